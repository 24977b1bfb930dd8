using System.Collections;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;
using CityDrive.Engine.UI;
using CityDrive.Progress;

namespace CityDrive.Bus;

/// <summary>
/// The passenger trip, on the bus: parks it at the pick-up, plays the boarding scene, sends the player on to the drop-off,
/// plays the alighting scene and completes the level with its reward.
/// </summary>
public class Bus_GamePlay : Component
{
    public const int DropOffReward = 300;

    public PassengerScript obj1 = null!;
    public PassengerScript obj2 = null!;
    public PassengerScript obj3 = null!;
    public PassengerScript drop_obj1 = null!;
    public PassengerScript drop_obj2 = null!;
    public PassengerScript drop_obj3 = null!;
    public SceneObject pick_cam = null!;
    public SceneObject main_cam = null!;
    public SceneObject drop_cam = null!;
    public SceneObject pick_cube = null!;
    public SceneObject drop_cube = null!;
    public SceneObject bus = null!;
    public SceneObject radar1 = null!;
    public SceneObject radar2 = null!;
    public SceneObject complete = null!;

    /// <summary>The level's score label, brought up to date with the reward.</summary>
    public Label cash_text = null!;

    private PassengerScript[] Boarding => new[] { obj1, obj2, obj3 };
    private PassengerScript[] Alighting => new[] { drop_obj1, drop_obj2, drop_obj3 };

    protected override void OnSetUp()
    {
        foreach (var passenger in Boarding) passenger.Enabled = false;
        foreach (var passenger in Alighting)
        {
            passenger.Enabled = false;
            passenger.Owner.SetActive(false);
        }
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.Tag == "pick")
        {
            radar1.SetActive(false);
            Park(pick_cube);
            main_cam.SetActive(false);
            pick_cam.SetActive(true);
            pick_cube.SetActive(false);
            StartRoutine(pick_passenger());
        }
        if (contact.Tag == "drop")
        {
            radar2.SetActive(false);
            Park(drop_cube);
            main_cam.SetActive(false);
            drop_cam.SetActive(true);
            StartRoutine(drop_passenger());
        }
    }

    private void Park(SceneObject marker)
    {
        bus.Transform.Position = marker.Transform.Position;
        bus.Transform.Rotation = marker.Transform.Rotation;
        SetFrozen(true);
    }

    private void SetFrozen(bool frozen)
    {
        if (bus.GetComponent<RigidBody>() is { } body) body.IsKinematic = frozen;
    }

    private IEnumerator pick_passenger()
    {
        yield return Wait.ForSeconds(1);
        foreach (var passenger in Boarding) passenger.Enabled = true;
        StartRoutine(cam_destroy());
    }

    private IEnumerator cam_destroy()
    {
        yield return Wait.ForSeconds(2);
        SetFrozen(false);
        pick_cam.SetActive(false);
        main_cam.SetActive(true);
        drop_cube.SetActive(true);
        radar2.SetActive(true);
    }

    private IEnumerator drop_passenger()
    {
        yield return Wait.ForSeconds(1);
        foreach (var passenger in Alighting)
        {
            passenger.Enabled = true;
            passenger.Owner.SetActive(true);
        }
        StartRoutine(level_complete());
    }

    private IEnumerator level_complete()
    {
        yield return Wait.ForSeconds(4);
        drop_cam.SetActive(false);
        main_cam.SetActive(true);
        complete.SetActive(true);
        cash_text.Text = this.AddToScore(DropOffReward).ToString();
        // A trip opens the next level as a finish does; without it the level map would stop at the first trip for good.
        Unlocking.AfterCompleting(this.Store());
        Runtime.Clock.TimeScale = 0;
    }
}
