using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>
/// The door controller of a two-pad car level: the pick-up tap freezes the car, opens the doors and lets the passenger in;
/// the drop-off tap lets the other passenger out and completes the level.
/// </summary>
public class door_animation : DoorController
{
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

    private protected override DoorMission CreateMission() =>
        new DoorMission(this, anim, obj1, drop_obj1, door1, pick_cam, cube, drop_cube, drop_cam, drop_obj, complete, car, canvass);

    private protected override void FindDoors() => anim = Owner.GetComponentInChildren<Animator>();

    public void door_btn() => Mission.door_btn(freezeCar: true);
}
