using System.Collections;
using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;

namespace CityDrive.Car;

/// <summary>
/// The door controller of a two-pad car level: the pick-up tap opens the doors and lets the passenger in; the drop-off tap
/// lets the other passenger out and completes the level. The two controllers differ only in whether the pick-up tap freezes the car.
/// </summary>
public abstract class DoorController : Component
{
    public const float DoorsOpenBeforeBoarding = 4f;
    public const float BoardingBeforeDoorsClose = 3f;
    public const float DoorsOpenBeforeGettingOut = 4f;
    public const float GettingOutBeforeComplete = 4f;

    private Animator? anim;
    public PassengerScript obj1 = null!;
    public PassengerScript drop_obj1 = null!;
    public SceneObject door1 = null!;
    public SceneObject pick_cam = null!;
    public SceneObject cube = null!;
    public SceneObject drop_cube = null!;
    public SceneObject drop_cam = null!;
    public SceneObject drop_obj = null!;
    public SceneObject complete = null!;
    public SceneObject car = null!;
    public SceneObject canvass = null!;

    /// <summary>Whether the pick-up tap freezes the car, or leaves it as the pad left it.</summary>
    private protected abstract bool FreezesCarAtPickUp { get; }

    protected override void OnSetUp()
    {
        obj1.Enabled = false;
        anim = Owner.GetComponentInChildren<Animator>();
        CarDoors.Hide(drop_obj1);
    }

    public void door_btn()
    {
        CarDoors.OpenDoors(anim);
        pick_cam.SetActive(true);
        if (FreezesCarAtPickUp) CarBody.Freeze(car);
        door1.SetActive(false);
        StartRoutine(door_idle());
    }

    public void door_btn2()
    {
        CarDoors.OpenDoors(anim);
        drop_cam.SetActive(true);
        StartRoutine(door_open());
    }

    private IEnumerator door_idle()
    {
        yield return Wait.ForSeconds(DoorsOpenBeforeBoarding);
        obj1.Enabled = true;
        StartRoutine(door_close());
    }

    private IEnumerator door_close()
    {
        yield return Wait.ForSeconds(BoardingBeforeDoorsClose);
        CarBody.Release(car);
        canvass.SetActive(true);
        pick_cam.SetActive(false);
        cube.SetActive(false);
        CarDoors.CloseDoors(anim);
        drop_obj.SetActive(true);
    }

    private IEnumerator door_open()
    {
        yield return Wait.ForSeconds(DoorsOpenBeforeGettingOut);
        drop_cube.SetActive(false);
        CarDoors.Walk(drop_obj1);
        StartRoutine(level_complete());
    }

    private IEnumerator level_complete()
    {
        yield return Wait.ForSeconds(GettingOutBeforeComplete);
        CarDoors.CloseDoors(anim);
        drop_cam.SetActive(false);
        CarDoors.PayReward(this);
        complete.SetActive(true);
        CarDoors.StopClock(this);
    }
}
