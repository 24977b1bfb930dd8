using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>
/// The door controller of the car levels whose pads freeze the car themselves: the pick-up tap leaves the car's body as the pad left it.
/// </summary>
public class Door_Animation_Car2 : DoorController
{
    private Animator? anim;
    public PassengerScript obj1 = null!;
    public PassengerScript drop_obj1 = null!;
    public SceneObject door1 = null!;
    public SceneObject pick_cam = null!;
    public SceneObject car = null!;
    public SceneObject cube = null!;
    public SceneObject drop_cube = null!;
    public SceneObject drop_cam = null!;
    public SceneObject drop_obj = null!;
    public SceneObject complete = null!;
    public SceneObject canvass = null!;

    private protected override DoorMission CreateMission() =>
        new DoorMission(this, anim, obj1, drop_obj1, door1, pick_cam, cube, drop_cube, drop_cam, drop_obj, complete, car, canvass);

    private protected override void FindDoors() => anim = Owner.GetComponentInChildren<Animator>();

    public void door_btn() => Mission.door_btn(freezeCar: false);
}
