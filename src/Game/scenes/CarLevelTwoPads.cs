using CityDrive.Car;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>Puts a two-pad level's door controller and pad component on one car and binds that car's own door buttons to it.</summary>
internal static class CarLevelTwoPads
{
    public static void Wire(DoorKit kit, SceneObject car, CarStation[] stations, SceneObject[] doorButtons, CarLevelHud hud)
    {
        var (pick, drop) = (stations[0], stations[1]);
        var (pickButton, dropButton) = (doorButtons[0], doorButtons[1]);
        if (kit == DoorKit.FreeCar) car.AddComponent(new Game_Play_Car2 { door_btn2 = dropButton, door_btn = pickButton });
        else
        {
            ParkingPad pads = kit switch
            {
                DoorKit.FreezingDoorsParkingPads => new Door_btn_Car1(),
                DoorKit.PadFrozenDoorsLingeringPose => new Door_btn_Car2(),
                _ => new Door_btn_Car3(),
            };
            pads.door_btn2 = dropButton;
            pads.door_btn = pickButton;
            pads.obj1 = pick.Passenger.Owner;
            pads.radar1 = pick.Radar;
            pads.radar2 = drop.Radar;
            pads.car = car;
            pads.cube = pick.Marker;
            pads.canvass = hud.Controls;
            pads.cube2 = drop.Marker;
            car.AddComponent(pads);
        }

        // The free car's pads park nothing, so its doors must hold it: under the close-up a rolling car went on unseen.
        DoorController controller = kit == DoorKit.PadFrozenDoorsLingeringPose ? new Door_Animation_Car2() : new door_animation();
        controller.obj1 = pick.Passenger;
        controller.drop_obj1 = drop.Passenger;
        controller.door1 = pickButton;
        controller.pick_cam = pick.Camera;
        controller.cube = pick.Marker;
        controller.drop_cube = drop.Marker;
        controller.drop_cam = drop.Camera;
        controller.drop_obj = drop.Marker.Parent!;
        controller.complete = hud.Complete;
        controller.car = car;
        controller.canvass = hud.Controls;
        car.AddComponent(controller);

        pickButton.GetComponent<Button>()!.Bind(controller.door_btn);
        // The drop-off door sequence hides neither its button nor the pad, and each run pays again: the press puts both away.
        dropButton.GetComponent<Button>()!.Bind(controller.door_btn2)
            .Bind(hud.Switcher.Hide, dropButton).Bind(hud.Switcher.Hide, drop.Pad);
        // A car left free could touch the pick-up pad again and start the pick-up over.
        if (kit == DoorKit.FreeCar) pickButton.GetComponent<Button>()!.Bind(hud.Switcher.Hide, pick.Pad);
    }
}
