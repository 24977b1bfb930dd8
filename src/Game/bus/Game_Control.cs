using System.Collections;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;

namespace CityDrive.Bus;

/// <summary>On the bus: a finish completes the level, an obstacle fails it a tenth of a second later, a checkpoint becomes the restore point.</summary>
public class Game_Control : Component
{
    public const float FailDelay = 0.1f;

    /// <summary>Where a restore after failure puts the vehicle, for the life of the process; each level resets it to its start.</summary>
    public static Transform? check_point;

    protected override void OnContact(Contact contact)
    {
        if (contact.Tag == "collide") Manager()?.game_complete();
        if (contact.Tag == "fail")
        {
            StartRoutine(level_Fail());
            // The line's colon waits for what was touched: the tag, and the object's name to tell which one it was.
            Runtime.Log.Info($"Game Over: {contact.Tag} ({contact.Other.Name})");
        }
    }

    protected override void OnTrigger(SceneObject volume)
    {
        if (volume.Tag != "chekpoint") return;
        check_point = volume.Transform;
        volume.SetActive(false);
    }

    private IEnumerator level_Fail()
    {
        yield return Wait.ForSeconds(FailDelay);
        Manager()?.game_over();
    }

    private Game_Play_Bus? Manager() => Owner.Scene.FindFirst<Game_Play_Bus>();
}
