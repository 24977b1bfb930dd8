/*
 * Equips one car for the level with two pick-ups and two drop-offs. CarLevelScene calls it once
 * per car, passing the same stations and HUD each time but that car's own row of door buttons.
 * Both components must refer to the same stations, so one set of locals fills them.
 */
using CityDrive.Car;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Scenes;

/// <summary>Puts the four-station level's door buttons component and station watcher on one car and binds that car's door buttons.</summary>
internal static class CarLevelFourStations
{
    public static void Wire(SceneObject car, CarStation[] stations, SceneObject[] doorButtons, CarLevelHud hud)
    {
        // Stations alternate, pick-up first: first and third hold waiting passengers, second and
        // fourth those getting out. An array shorter than four throws here.
        var (first, second, third, fourth) = (stations[0], stations[1], stations[2], stations[3]);
        var buttons = car.AddComponent(new Door_Btn_Level6
        {
            pick_obj1 = first.Passenger, pick_obj2 = third.Passenger, drop_obj1 = second.Passenger, drop_obj2 = fourth.Passenger,
            btn1 = doorButtons[0], btn2 = doorButtons[1], btn3 = doorButtons[2], btn4 = doorButtons[3],
            cam1 = first.Camera, cam2 = second.Camera, cam3 = third.Camera, cam4 = fourth.Camera,
            level_complete = hud.Complete,
            // The station markers, in visiting order.
            cube1 = first.Marker, cube2 = second.Marker, cube3 = third.Marker, cube4 = fourth.Marker,
            car = car, canvass = hud.Controls,
        });
        // Don't copy the cube fields across: cube2 is station 3 here but station 2 in the buttons
        // component. Radars and door buttons keep visiting order.
        car.AddComponent(new Game_Play_Level6
        {
            door_btn1 = doorButtons[0], door_btn2 = doorButtons[1], door_btn3 = doorButtons[2], door_btn4 = doorButtons[3],
            radar1 = first.Radar, radar2 = second.Radar, radar3 = third.Radar, radar4 = fourth.Radar,
            obj1 = first.Passenger.Owner, obj2 = third.Passenger.Owner, car = car,
            // The car's poses: station 1, then 3, 2 and 4, as the watcher's fields run.
            cube = first.Marker, cube2 = third.Marker, cube3 = second.Marker, cube4 = fourth.Marker,
            canvass = hud.Controls,
        });
        // Bound to the instance just added, so a press reaches this car's component;
        // doorButtons[2] runs door_btn3.
        ButtonBinding[] operations =
            [ButtonBinding.Of(buttons.door_btn1), ButtonBinding.Of(buttons.door_btn2), ButtonBinding.Of(buttons.door_btn3), ButtonBinding.Of(buttons.door_btn4)];
        for (int s = 0; s < 4; s++) doorButtons[s].GetComponent<Button>()!.Bind(operations[s]);
    }
}
