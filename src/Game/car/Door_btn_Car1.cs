using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>The pads of a car level, on the car: each pad parks and freezes the car, moves the radar on and shows its door button.</summary>
public class Door_btn_Car1 : Component
{
    public SceneObject door_btn2 = null!;
    public SceneObject door_btn = null!;
    public SceneObject obj1 = null!;
    public SceneObject radar1 = null!;
    public SceneObject radar2 = null!;
    public SceneObject car = null!;
    public SceneObject cube = null!;
    public SceneObject canvass = null!;
    public SceneObject cube2 = null!;

    protected override void OnContact(Contact contact)
    {
        var pad = new DoorPad(door_btn2, door_btn, obj1, radar1, radar2, car, cube, canvass, cube2);
        if (contact.Tag == DoorPad.DropOffTag) pad.ArriveAtDropOff();
        if (contact.Tag == DoorPad.PickUpTag) pad.ArriveAtPickUp(hidePose: true, buttonBeforePassenger: false);
    }
}
