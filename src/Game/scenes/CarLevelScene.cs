using System.Numerics;
using CityDrive.Ads;
using CityDrive.Automation;
using CityDrive.Camera;
using CityDrive.Car;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.Runs;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>
/// Builds a car level from its plan. The buttons component comes first in the scene, so the chosen car is switched on before the
/// set-up steps that look for the player's car (the radar's, the passengers'); the cars come before the passengers, so their door controllers still the passengers first.
/// </summary>
internal static class CarLevelScene
{
    private static readonly string[] FourStationTags = { Game_Play_Level6.FirstPickUp, Game_Play_Level6.FirstDropOff, Game_Play_Level6.SecondPickUp, Game_Play_Level6.SecondDropOff };

    public static Action<Scene> Builder(int level) => scene => Build(scene, CarLevelPlans.All[level], level);

    /// <param name="level">The level's place among the car levels, from 0: it keys the best run and places the town's blocks
    /// and trees, the same on every load.</param>
    public static void Build(Scene scene, CarLevelPlan plan, int level)
    {
        var buttons = scene.CreateObject("GamePlay").AddComponent<Game_play>();
        var start = RoutePoint.Along(plan.Route, 0);
        var cars = CarLevelCars.Build(scene, start);
        var radar = LevelScene.BuildRadar(scene);
        CarLevelTown.Build(scene, plan, level);
        var stations = BuildStations(scene, plan);
        var course = BuildRoute(scene, plan, stations);
        var music = scene.CreateObject("Sound").AddComponent(new AudioSource { Clip = "music", Loop = true, PlayOnSetUp = true });
        var hud = CarLevelHud.Build(scene, plan, buttons, cars.Length, radar, music);
        BuildTurnGuide(course, plan, stations, hud);
        AdObjects.AddTo(scene);

        buttons.pause = hud.Pause;
        buttons.canvas = hud.Controls;
        (buttons.p1, buttons.p2, buttons.p3, buttons.p4) = (cars[0].Group, cars[1].Group, cars[2].Group, cars[3].Group);
        for (int k = 0; k < cars.Length; k++)
        {
            var doorButtons = Enumerable.Range(0, plan.StationCount).Select(s => hud.DoorButtons[k, s]).ToArray();
            if (plan.Kit == DoorKit.FourStations) CarLevelFourStations.Wire(cars[k].Car, stations, doorButtons, hud);
            else CarLevelTwoPads.Wire(plan.Kit, cars[k].Car, stations, doorButtons, hud);
        }
        BuildRunClock(scene, plan, level, cars.Select(c => c.Car), stations, hud);
    }

    /// <summary>The level's run clock with its ghost, and on every car what tells the clock of the stops.</summary>
    private static void BuildRunClock(Scene scene, CarLevelPlan plan, int level, IEnumerable<SceneObject> cars, CarStation[] stations, CarLevelHud hud)
    {
        var run = scene.CreateObject("Run");
        var clock = run.AddComponent(new RunClock
        {
            level = GameRecords.CarLevel(level + 1),
            course = CourseFingerprint.Of(plan),
            complete = hud.Complete,
            closeUps = stations.Select(s => s.Camera).ToArray(),
            banner = RunPanel.Banner(hud.Canvas, -150),
            ghost = run.CreateChild("Ghost").AddComponent<GhostCar>(),
            result = hud.RunTime,
            newBest = hud.NewBest,
        });
        string[] stops = plan.Kit == DoorKit.FourStations ? FourStationTags : [ParkingPad.PickUpTag, ParkingPad.DropOffTag];
        foreach (var car in cars) car.AddComponent(new RunMarks { stops = stops, clock = clock });
    }

    /// <summary>The way to each stop for the autopilot: the corners passed since the last stop, then a point lined up with the pad.</summary>
    private static SceneObject BuildRoute(Scene scene, CarLevelPlan plan, CarStation[] stations)
    {
        var course = scene.CreateObject("Course");
        course.AddComponent(new RadarGoal { guides = stations.Select(s => s.Radar).ToArray() });
        var route = course.AddComponent<CourseRoute>();
        for (int i = 0; i < stations.Length; i++)
        {
            var approach = RoutePoint.Along(plan.Route, plan.Stops[i] - ApproachRun).Lane;
            route.Leg(stations[i].Pad, CornersBefore(plan, i).Select(c => c.Lane).Append(approach).ToArray());
        }
        return course;
    }

    /// <summary>
    /// The plate under the radar and the arrows painted before each corner, as on the bus levels: from a driver's seat a
    /// junction shows late, and a pad round a corner not at all until the car has turned.
    /// </summary>
    private static void BuildTurnGuide(SceneObject course, CarLevelPlan plan, CarStation[] stations, CarLevelHud hud)
    {
        RoutePath[] Legs(Func<RoutePoint, Vector3> at, Func<(Vector3 Middle, Vector3 Lane), Vector3> corner) =>
            stations.Select((station, i) => new RoutePath(WithMiddles(CornersBefore(plan, i).Select(corner)
                .Prepend(at(RoutePoint.Along(plan.Route, i == 0 ? 0 : plan.Stops[i - 1]))).Append(at(station.Place)).ToArray()))).ToArray();
        // The plate counts down to where the streets' middles cross, so a left turn and a right turn are told alike; the
        // lane's own corner lies 2 m short of it on a right turn and 2 m past it on a left.
        var guide = LevelScene.TurnPlate(hud.Canvas, Legs(p => p.Position, c => c.Middle), RoutePoint.RoadWidth);
        guide.nowDistance = TurnNowDistance;
        guide.guides = stations.Select(s => s.Radar).ToArray();
        var lanes = Legs(p => p.Lane, c => c.Lane);
        guide.marks = LevelScene.BuildTurnMarks(course, lanes);
        LevelScene.BuildRouteLine(course, guide, lanes);
    }

    /// <summary>
    /// The way with a point put halfway along each stretch: made of its corners alone, two corners one street apart would
    /// read as one bend, told of at the street's middle.
    /// </summary>
    private static Vector3[] WithMiddles(Vector3[] way) =>
        [.. way.Zip(way.Skip(1), (from, to) => new[] { from, (from + to) / 2 }).SelectMany(p => p), way[^1]];

    /// <summary>"TURN NOW" for a car comes no later than this far before the junction's middle: a car turns tighter than a bus.</summary>
    private const float TurnNowDistance = 3f;

    /// <summary>The corners passed on the way from the stop before station <paramref name="station"/> (or the start) to it.</summary>
    private static IEnumerable<(Vector3 Middle, Vector3 Lane)> CornersBefore(CarLevelPlan plan, int station)
    {
        float from = station == 0 ? 0 : plan.Stops[station - 1];
        return Corners(plan.Route).Where(c => c.Distance > from && c.Distance < plan.Stops[station]).Select(c => (c.Middle, c.Lane));
    }

    /// <summary>Run-up before a pad, long enough to come in straight.</summary>
    private const float ApproachRun = 12f;

    /// <summary>Each corner of the route: where the streets' middles meet, where their right-hand lanes cross, and how far along.</summary>
    private static IEnumerable<(Vector3 Middle, Vector3 Lane, float Distance)> Corners(Vector3[] route)
    {
        float distance = 0;
        for (int i = 1; i < route.Length - 1; i++)
        {
            distance += Vector3.Distance(route[i - 1], route[i]);
            var coming = new RoutePoint(route[i], Vector3.Normalize(route[i] - route[i - 1]));
            var going = new RoutePoint(route[i], Vector3.Normalize(route[i + 1] - route[i]));
            yield return (route[i], route[i] + (coming.Right + going.Right) * RoutePoint.LaneOffset, distance);
        }
    }

    private static CarStation[] BuildStations(Scene scene, CarLevelPlan plan)
    {
        var stops = scene.CreateObject("Stops");
        var stations = new CarStation[plan.StationCount];
        SceneObject parent = stops;
        for (int i = 0; i < stations.Length; i++)
        {
            bool boarding = i % 2 == 0;
            string tag = plan.Kit == DoorKit.FourStations ? FourStationTags[i] : boarding ? ParkingPad.PickUpTag : ParkingPad.DropOffTag;
            if (plan.Kit != DoorKit.FourStations && !boarding)
            {
                // The drop-off half waits switched off until the pick-up doors close.
                parent = stops.CreateChild("DropOffHalf");
                parent.SetActive(false);
            }
            stations[i] = CarStation.Build(scene, parent, RoutePoint.Along(plan.Route, plan.Stops[i]), i + 1, boarding, tag);
            // Where the pads park the car they also bring the waiting passenger out; on the free car's level the passenger waits in view.
            if (boarding && plan.Kit != DoorKit.FreeCar) stations[i].Passenger.Owner.SetActive(false);
            if (plan.Kit == DoorKit.FourStations && i > 0)
            {
                // Later stations light up one by one as the doors of the one before close.
                stations[i].Marker.SetActive(false);
                stations[i].Radar.SetActive(false);
            }
        }
        return stations;
    }
}
