using CityDrive.Car;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Scenes;

/// <summary>Puts the four-station level's door buttons component and station watcher on one car and binds that car's door buttons.</summary>
internal static class CarLevelFourStations
{
    public static void Wire(SceneObject car, CarStation[] stations, SceneObject[] doorButtons, CarLevelHud hud)
    {
        var roles = new Dictionary<string, object>
        {
            ["pick_obj1"] = stations[0].Passenger, ["drop_obj1"] = stations[1].Passenger,
            ["pick_obj2"] = stations[2].Passenger, ["drop_obj2"] = stations[3].Passenger,
            ["level_complete"] = hud.Complete, ["car"] = car, ["canvass"] = hud.Controls,
            ["obj1"] = stations[0].Passenger.Owner, ["obj2"] = stations[2].Passenger.Owner,
            // The car's poses: station 1, then 3, 2 and 4, as the watcher's fields run.
            ["cube"] = stations[0].Marker, ["cube2"] = stations[2].Marker, ["cube3"] = stations[1].Marker, ["cube4"] = stations[3].Marker,
        };
        for (int s = 1; s <= 4; s++)
        {
            roles["btn" + s] = roles["door_btn" + s] = doorButtons[s - 1];
            roles["cam" + s] = stations[s - 1].Camera;
            roles["radar" + s] = stations[s - 1].Radar;
        }
        // The station markers, in visiting order, are the buttons component's cube1 to cube4.
        var markers = new Dictionary<string, object>(roles);
        for (int s = 1; s <= 4; s++) markers["cube" + s] = stations[s - 1].Marker;

        var buttons = car.AddComponent<Door_Btn_Level6>().Wire(markers);
        car.AddComponent<Game_Play_Level6>().Wire(roles);
        for (int s = 1; s <= 4; s++) doorButtons[s - 1].GetComponent<Button>()!.Bind(buttons, "door_btn" + s);
    }
}
