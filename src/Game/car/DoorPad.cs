using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>The arrival steps of the two-pad car levels' pads, shared by the pad components that park the car.</summary>
internal sealed class DoorPad(
    SceneObject door_btn2, SceneObject door_btn, SceneObject obj1, SceneObject radar1, SceneObject radar2,
    SceneObject car, SceneObject cube, SceneObject canvass, SceneObject cube2)
{
    public const string PickUpTag = "collide";
    public const string DropOffTag = "drop";

    public void ArriveAtDropOff()
    {
        CarBody.ParkOn(car, cube2);
        door_btn.SetActive(false);
        door_btn2.SetActive(true);
        radar2.SetActive(false);
    }

    /// <param name="hidePose">Whether the pick-up pose goes out as the car lands on it.</param>
    /// <param name="buttonBeforePassenger">Whether the door button is shown before the passenger.</param>
    public void ArriveAtPickUp(bool hidePose, bool buttonBeforePassenger)
    {
        CarBody.ParkOn(car, cube);
        if (hidePose) cube.SetActive(false);
        if (buttonBeforePassenger)
        {
            door_btn.SetActive(true);
            obj1.SetActive(true);
        }
        else
        {
            obj1.SetActive(true);
            door_btn.SetActive(true);
        }
        radar1.SetActive(false);
        radar2.SetActive(true);
        canvass.SetActive(false);
    }
}
