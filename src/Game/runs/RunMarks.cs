using CityDrive.Engine.Scenes;

namespace CityDrive.Runs;

/// <summary>
/// On each vehicle of a level: the one switched on hands itself to the run clock, and tells it of every checkpoint it
/// passes and every stop it reaches.
/// </summary>
public class RunMarks : Component
{
    /// <summary>The contact tags of the level's stops; checkpoints are the trigger volumes tagged "chekpoint".</summary>
    public string[] stops = Array.Empty<string>();
    public RunClock clock = null!;

    protected override void OnSetUp() => clock.Follow(Owner.Transform);

    protected override void OnContact(Contact contact)
    {
        if (Array.IndexOf(stops, contact.Tag) >= 0) clock.Pass(contact.Other.Path);
    }

    protected override void OnTrigger(SceneObject volume)
    {
        if (volume.Tag == "chekpoint") clock.Pass(volume.Path);
    }
}
