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
        var pads = new Dictionary<string, object>
        {
            ["door_btn2"] = dropButton, ["door_btn"] = pickButton, ["obj1"] = pick.Passenger.Owner, ["radar1"] = pick.Radar,
            ["radar2"] = drop.Radar, ["car"] = car, ["cube"] = pick.Marker, ["canvass"] = hud.Controls, ["cube2"] = drop.Marker,
        };
        switch (kit)
        {
            case DoorKit.FreezingDoorsParkingPads: car.AddComponent<Door_btn_Car1>().Wire(pads); break;
            case DoorKit.PadFrozenDoorsLingeringPose: car.AddComponent<Door_btn_Car2>().Wire(pads); break;
            case DoorKit.FreezingDoorsParkingPads3: car.AddComponent<Door_btn_Car3>().Wire(pads); break;
            default: car.AddComponent<Game_Play_Car2>().Wire(pads); break;
        }

        var doors = new Dictionary<string, object>
        {
            ["obj1"] = pick.Passenger, ["drop_obj1"] = drop.Passenger, ["door1"] = pickButton, ["pick_cam"] = pick.Camera,
            ["cube"] = pick.Marker, ["drop_cube"] = drop.Marker, ["drop_cam"] = drop.Camera, ["drop_obj"] = drop.Marker.Parent!,
            ["complete"] = hud.Complete, ["car"] = car, ["canvass"] = hud.Controls,
        };
        DoorController controller = kit is DoorKit.PadFrozenDoorsLingeringPose or DoorKit.FreeCar
            ? car.AddComponent<Door_Animation_Car2>().Wire(doors)
            : car.AddComponent<door_animation>().Wire(doors);
        pickButton.GetComponent<Button>()!.Bind(controller, "door_btn");
        // The drop-off door sequence hides neither its button nor the pad, and each run pays again: the press puts both away.
        dropButton.GetComponent<Button>()!.Bind(controller, nameof(DoorController.door_btn2))
            .Bind(hud.Switcher, nameof(PanelSwitcher.Hide), dropButton).Bind(hud.Switcher, nameof(PanelSwitcher.Hide), drop.Pad);
        // A car left free could touch the pick-up pad again and start the pick-up over.
        if (kit == DoorKit.FreeCar) pickButton.GetComponent<Button>()!.Bind(hud.Switcher, nameof(PanelSwitcher.Hide), pick.Pad);
    }
}
