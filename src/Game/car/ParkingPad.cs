using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>
/// What the pad components of the two-pad car levels share: on the car, each pad contact parks and freezes the car on the pad's pose,
/// moves the radar on and shows the pad's door button. The classes differ only in the pick-up steps they leave out or reorder.
/// </summary>
public abstract class ParkingPad : Component
{
    public const string PickUpTag = "collide";
    public const string DropOffTag = "drop";

    public SceneObject door_btn2 = null!;
    public SceneObject door_btn = null!;
    public SceneObject obj1 = null!;
    public SceneObject radar1 = null!;
    public SceneObject radar2 = null!;
    public SceneObject car = null!;
    public SceneObject cube = null!;
    public SceneObject canvass = null!;
    public SceneObject cube2 = null!;

    /// <summary>Whether the pick-up pose goes out as the car lands on it.</summary>
    private protected abstract bool HidesPickUpPose { get; }

    /// <summary>Whether the pick-up door button is shown before the passenger.</summary>
    private protected abstract bool ShowsButtonBeforePassenger { get; }

    protected override void OnContact(Contact contact)
    {
        if (contact.Tag == DropOffTag) ArriveAtDropOff();
        if (contact.Tag == PickUpTag) ArriveAtPickUp();
    }

    private void ArriveAtDropOff()
    {
        CarBody.ParkOn(car, cube2);
        door_btn.SetActive(false);
        door_btn2.SetActive(true);
        radar2.SetActive(false);
    }

    private void ArriveAtPickUp()
    {
        CarBody.ParkOn(car, cube);
        if (HidesPickUpPose) cube.SetActive(false);
        if (ShowsButtonBeforePassenger) door_btn.SetActive(true);
        obj1.SetActive(true);
        door_btn.SetActive(true);
        radar1.SetActive(false);
        radar2.SetActive(true);
        canvass.SetActive(false);
    }
}
