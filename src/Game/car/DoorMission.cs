/*
 * Runs the pick-up and drop-off as chains of timed routines, all started on the controller passed
 * in. SetUp gives both passengers their starting state, so it belongs before either tap. The
 * pick-up tap leads through door_idle to door_close, 4 + 3 seconds after the tap, which releases
 * the car and shows the drop-off object. The drop-off tap leads through door_open to
 * level_complete, 4 + 4 seconds after the tap, which pays the reward and stops the clock.
 */
using System.Collections;
using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;

namespace CityDrive.Car;

/// <summary>
/// The pick-up and drop-off door sequences of the two-pad car levels. Both door controllers hand in their scene
/// references and run these steps; they differ only in whether the pick-up tap freezes the car.
/// </summary>
internal sealed class DoorMission(
    Component controller, Animator? anim, PassengerScript obj1, PassengerScript drop_obj1, SceneObject door1,
    SceneObject pick_cam, SceneObject cube, SceneObject drop_cube, SceneObject drop_cam, SceneObject drop_obj,
    SceneObject complete, SceneObject car, SceneObject canvass)
{
    public const float DoorsOpenBeforeBoarding = 4f;
    public const float BoardingBeforeDoorsClose = 3f;
    public const float DoorsOpenBeforeGettingOut = 4f;
    public const float GettingOutBeforeComplete = 4f;

    public void SetUp()
    {
        obj1.Enabled = false;
        CarDoors.Hide(drop_obj1);
    }

    public void door_btn(bool freezeCar)
    {
        CarDoors.OpenDoors(anim);
        pick_cam.SetActive(true);
        if (freezeCar) CarBody.Freeze(car);
        door1.SetActive(false);
        controller.StartRoutine(door_idle());
    }

    /// <summary>
    /// Unlike the pick-up tap, this one hides no button, and nothing in its sequence freezes or
    /// releases the car.
    /// </summary>
    public void door_btn2()
    {
        CarDoors.OpenDoors(anim);
        drop_cam.SetActive(true);
        controller.StartRoutine(door_open());
    }

    private IEnumerator door_idle()
    {
        yield return Wait.ForSeconds(DoorsOpenBeforeBoarding);
        obj1.Enabled = true;
        controller.StartRoutine(door_close());
    }

    private IEnumerator door_close()
    {
        yield return Wait.ForSeconds(BoardingBeforeDoorsClose);
        // Runs whatever freezeCar was: when the tap froze nothing, the pad may already have done
        // so, and the car must still be let go here.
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
        controller.StartRoutine(level_complete());
    }

    private IEnumerator level_complete()
    {
        yield return Wait.ForSeconds(GettingOutBeforeComplete);
        CarDoors.CloseDoors(anim);
        drop_cam.SetActive(false);
        CarDoors.PayReward(controller);
        complete.SetActive(true);
        CarDoors.StopClock(controller);
    }
}
