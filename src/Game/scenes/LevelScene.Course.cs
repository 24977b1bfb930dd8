using System.Numerics;
using CityDrive.Art;
using CityDrive.Automation;
using CityDrive.Bus;
using CityDrive.Camera;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Runs;
using CityDrive.Scenes.Courses;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

public static partial class LevelScene
{
    public const int BusCount = 5;

    /// <summary>
    /// One course, hidden until the container shows it. Its content is built when it is first shown, as a load shows only
    /// one of the fifteen: the five buses (first in the tree, so the doors found by name are the bus's), the manager on the
    /// course object, the goals, the world, the course's own panels and its route.
    /// </summary>
    private static void BuildCourse(Scene scene, SceneObject container, Course course, SharedHud shared)
    {
        var root = container.CreateChild($"Level{course.Level}");
        root.AddComponent(new LazyContent(content => BuildCourseContent(scene, content, course, shared)));
        root.SetActive(false);
    }

    private static void BuildCourseContent(Scene scene, SceneObject root, Course course, SharedHud shared)
    {
        var start = root.CreateChild("Start");
        start.Transform.SetPositionAndRotation(course.Start.Position, course.Start.Rotation);
        var buses = Enumerable.Range(1, BusCount).Select(n => BuildBus(scene, root, course.Start, n)).ToArray();
        var manager = new Game_Play_Bus();
        var panels = BuildCoursePanels(root, course, shared, manager);
        (manager.p1, manager.p2, manager.p3, manager.p4, manager.p5) = (buses[0], buses[1], buses[2], buses[3], buses[4]);
        manager.car_transform = start.Transform;
        manager.cash_text = shared.Score;
        manager.level_fail = panels.Failed;
        foreach (var bus in buses) NoticeHits(bus, panels);
        manager.level_complete = panels.Complete;
        manager.no_cash = panels.NoVideo;
        root.AddComponent(manager);

        var route = root.AddComponent<CourseRoute>();
        var closeUps = new List<SceneObject>();
        var guides = course.Goal == GoalKind.Trip
            ? BuildTrip(scene, root, course, buses, panels.Complete, shared.Score, route, closeUps)
            : BuildFinish(scene, root, course, route);
        root.AddComponent(new RadarGoal { guides = guides });
        panels.Guide.guides = guides;
        panels.Guide.marks = BuildTurnMarks(root, panels.Guide.ways);
        BuildRouteLine(root, panels.Guide, panels.Guide.ways);
        BuildRunClock(root, course, buses, panels, closeUps);
        foreach (var (checkpoint, i) in course.Checkpoints.Select((c, i) => (c, i))) BuildCheckpoint(root, course.AlongRoute(checkpoint), course.RoadWidth, i);
        BuildWorld(scene, root, course);
        BuildTimeLimit(scene, root, course, shared.Buttons);
        // Only the bus chosen in the garage is switched on by the manager; with none chosen, the first one drives.
        for (int i = 1; i < buses.Length; i++) buses[i].SetActive(false);
    }

    private static SceneObject BuildBus(Scene scene, SceneObject root, Pose start, int number)
    {
        var bus = BusModel.Build(scene, root, Palette.Paints[(number - 1) % Palette.Paints.Length], $"Bus{number}");
        bus.Tag = "Player";
        bus.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        bus.AddComponent(new RigidBody { Mass = VehiclePreset.Bus.Mass });
        const float clearance = 0.45f;
        bus.AddComponent(new ConvexCollider
        {
            Points = BusModel.BodyHull(BusModel.Height - clearance),
            Center = new Vector3(0, clearance + (BusModel.Height - clearance) / 2, 0),
        });
        bus.AddComponent<VehicleDriverInput>();
        var vehicle = bus.AddComponent(new VehicleController { Preset = VehiclePreset.Bus });
        bus.AddComponent<RearLights>();
        RadarMarkModel.Add(bus, RadarMarkHeight, RadarMarkRadius);
        bus.AddComponent(new BusEngine { engine = bus.AddComponent(new EngineSound { IdlePitch = 0.6f, TopPitch = 1.4f }), vehicle = vehicle });
        bus.AddComponent<Game_Control>();
        var view = bus.CreateChild("DriveCamera");
        view.Transform.Rotation = Rotations.FromEuler(DriveCameraPitch, start.Heading, 0);
        var camera = view.AddComponent(new Engine.Rendering.Camera { FieldOfView = DriveCameraView.FieldOfView, Far = 700 });
        SkyModel.Dress(camera);
        DriveCameraView.Dress(view, bus.Transform, DriveCameraView.Bus);
        return bus;
    }

    private const float DriveCameraPitch = 16f;

    /// <summary>What makes a bus's hit plain: its crunch, its driving camera's view of the hit, the failed panel's line.</summary>
    private static void NoticeHits(SceneObject bus, CoursePanels panels)
    {
        var view = bus.Find("DriveCamera")!.AddComponent(new HitView { vehicle = bus.Transform, size = new Vector3(BusModel.Width, BusModel.Height, BusModel.Length) });
        // On an object of its own: the engine takes whatever audio source its own object carries.
        var crunch = bus.CreateChild("Crunch").AddComponent(new AudioSource { Clip = "crunch", Volume = 0.7f });
        bus.AddComponent(new HitNotice { crunch = crunch, view = view, level_fail = panels.Failed, reason = panels.FailedLine });
    }

    /// <summary>Each leg's way in world space, from its start to its goal, knowing where the course's streets meet.</summary>
    internal static RoutePath[] GuideWays(Course course)
    {
        var junctions = CourseGeometry.Junctions(course.Roads, course.RoadWidth).ToArray();
        return course.Route.Select(leg => new RoutePath(leg.Points.Append(course.GoalPose(leg.Goal).Position), junctions, course.RoadWidth)).ToArray();
    }

    /// <summary>
    /// Arrows painted in the lane before each corner the turn plate tells of, one set for each leg, so the way shows on the
    /// road itself as the vehicle comes up to a junction.
    /// </summary>
    internal static SceneObject[] BuildTurnMarks(SceneObject root, RoutePath[] ways) =>
        ways.Select((path, leg) =>
        {
            var marks = root.CreateChild($"TurnMarks{leg}");
            foreach (var (turn, n) in path.Turns.Select((t, n) => (t, n)))
                foreach (float before in TurnMarkDistances.Where(d => d < turn.At))
                {
                    var (at, ahead) = path.PointAt(turn.At - before);
                    RoadArrowModel.Add(marks, $"Arrow{n}", at, ahead, left: turn.Degrees < 0);
                }
            marks.SetActive(leg == 0);
            return marks;
        }).ToArray();

    /// <summary>The chevrons on the road (and the radar) from the vehicle along the leg the plate follows, for ways along the lane.</summary>
    internal static RouteLine BuildRouteLine(SceneObject parent, TurnGuide plate, RoutePath[] lanes)
    {
        var line = parent.CreateChild("RouteLine");
        var renderer = line.AddComponent(new MeshRenderer { Material = RouteLineMaterial, Layer = Layers.Map });
        return line.AddComponent(new RouteLine { plate = plate, ways = lanes, line = renderer });
    }

    private static readonly Material RouteLineMaterial = new(Color32.White) { Blended = true, Emission = 0.9f };

    // Metres before a corner's middle: the nearer just short of where its curve begins.
    private static readonly float[] TurnMarkDistances = [28f, 50f];

    /// <summary>The course's run clock with its ghost, and on every bus what tells the clock of the checkpoints and stops.</summary>
    private static void BuildRunClock(SceneObject root, Course course, SceneObject[] buses, CoursePanels panels, List<SceneObject> closeUps)
    {
        var clock = root.AddComponent(new RunClock
        {
            level = GameRecords.BusLevel(course.Level),
            course = CourseFingerprint.Of(course),
            complete = panels.Complete,
            closeUps = closeUps.ToArray(),
            banner = panels.Split,
            ghost = root.CreateChild("Ghost").AddComponent<GhostCar>(),
            result = panels.RunTime,
            newBest = panels.NewBest,
        });
        string[] stops = course.Goal == GoalKind.Trip ? ["pick", "drop"] : [];
        foreach (var bus in buses) bus.AddComponent(new RunMarks { stops = stops, clock = clock });
    }

    /// <summary>The pick-up and drop-off with their passengers, close-up cameras and guides; returns the guides in trip order.</summary>
    private static SceneObject[] BuildTrip(Scene scene, SceneObject root, Course course, SceneObject[] buses, SceneObject complete, Label score,
        CourseRoute route, List<SceneObject> closeUps)
    {
        var pickup = course.Pickup!.Value;
        var dropoff = course.Dropoff!.Value;
        var pickCube = Zone(scene, root, "PickUp", pickup, PadSymbol.PickUp, "pick", course.RoadWidth);
        var dropCube = Zone(scene, root, "DropOff", dropoff, PadSymbol.DropOff, "drop", course.RoadWidth);
        dropCube.SetActive(false);
        var waiting = WaitingPassengers.Select((spot, i) => Passenger(scene, root, $"Waiting{i + 1}", pickup.Local(spot.X, spot.Y), pickup.Heading - 90, course.Level * 3 + i)).ToArray();
        var leaving = LeavingPassengers.Select((spot, i) => Passenger(scene, root, $"Leaving{i + 1}", dropoff.Local(spot.X, spot.Y), dropoff.Heading + 90, course.Level * 3 + i + 7)).ToArray();
        var exits = new Transform?[] { Point(root, "Exit1", dropoff.Local(9.5f, 8f)), Point(root, "Exit2", dropoff.Local(9.5f, -4f)) };
        foreach (var passenger in leaving)
        {
            passenger.busDoor = exits;
            passenger.speedMoving = 1.3f;
            passenger.disappearAfter = 8f;
        }
        var pickCam = CloseUp(root, "PickCamera", pickup);
        var dropCam = CloseUp(root, "DropCamera", dropoff);
        closeUps.AddRange([pickCam, dropCam]);
        var guide1 = Guide(root, "Guide1", pickup.Position, ZoneMarkerModel.PickUp, shown: true, PadSymbol.PickUp);
        var guide2 = Guide(root, "Guide2", dropoff.Position, ZoneMarkerModel.DropOff, shown: false, PadSymbol.DropOff);
        foreach (var bus in buses)
            bus.AddComponent(new Bus_GamePlay
            {
                obj1 = waiting[0], obj2 = waiting[1], obj3 = waiting[2],
                drop_obj1 = leaving[0], drop_obj2 = leaving[1], drop_obj3 = leaving[2],
                pick_cam = pickCam, main_cam = bus.Find("DriveCamera")!, drop_cam = dropCam,
                pick_cube = pickCube, drop_cube = dropCube,
                bus = bus, radar1 = guide1, radar2 = guide2, complete = complete, cash_text = score,
            });
        route.Leg(pickCube.Find("Zone")!, Local(root, course.Route[0].Points));
        route.Leg(dropCube.Find("Zone")!, Local(root, course.Route[1].Points));
        return [guide1, guide2];
    }

    // Where the passengers stand, in the zone's frame (x to the kerb side, z ahead): waiting on the pavement a few steps
    // from the doors, and leaving from just outside them.
    private static readonly Vector2[] WaitingPassengers = [new(6.0f, 5.2f), new(6.4f, 1.2f), new(5.8f, -1.6f)];
    private static readonly Vector2[] LeavingPassengers = [new(2.7f, 4.6f), new(2.7f, 0.4f), new(3.3f, -0.8f)];

    /// <summary>
    /// The finish gate stands across the whole carriageway, where the course puts the finish along its road, so a bus in
    /// either lane drives through it; it reaches out to its posts, so a bus with a wheel on the pavement that passes under the
    /// banner, or even through a post, has finished too.
    /// </summary>
    private static SceneObject[] BuildFinish(Scene scene, SceneObject root, Course course, CourseRoute route)
    {
        var finish = course.Finish!.Value;
        var centre = course.Roads.Select(road => CourseGeometry.NearestOnPath(finish.Position, road))
            .MinBy(p => Vector2.DistanceSquared(new(p.X, p.Z), new(finish.Position.X, finish.Position.Z))) with { Y = finish.Position.Y };
        float width = course.RoadWidth;
        var pad = ZoneMarkerModel.Build(scene, root, ZoneMarkerModel.Finish, width, 8f, "Finish");
        pad.Transform.SetPositionAndRotation(centre, finish.Rotation);
        // The posts stand just beyond the kerbs, the banner between them.
        float post = width / 2 + RoadSides.KerbWidth + 0.4f;
        var line = pad.CreateChild("Line");
        line.Tag = "collide";
        line.AddComponent(new BoxCollider { Size = new Vector3(2 * post + 0.4f, 2.5f, 8f), Center = new Vector3(0, 1.25f, 0) });
        foreach (var side in new[] { -1f, 1f })
            ModelParts.Part(pad, "Post", FinishPost.Value, Material.Glowing(ZoneMarkerModel.Finish, 0.5f), new Vector3(side * post, 0, 4f));
        ModelParts.Part(pad, "Banner", FinishBanner(2 * post), Material.White, new Vector3(0, 5.2f, 4f));
        route.Leg(line, Local(root, course.Route[0].Points));
        return [Guide(root, "Guide", centre, ZoneMarkerModel.Finish, shown: true)];
    }

    private static readonly Lazy<Mesh> FinishPost = new(() => new MeshBuilder().Cylinder(new Vector3(0, 2.9f, 0), 0.25f, 5.8f, Color32.White).Build("finish post"));

    private static Mesh FinishBanner(float width)
    {
        var b = new MeshBuilder();
        int squares = (int)(width / 0.8f);
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                b.Box(new Vector3(-width / 2 + (i + 0.5f) * width / squares, row * 0.6f, 0), new Vector3(width / squares, 0.6f, 0.1f), (i + row) % 2 == 0 ? Color32.White : Palette.Trim);
        return b.Build("finish banner");
    }

    /// <summary>A parking pad with the zone on it: touching the zone parks the bus on the pad's pose.</summary>
    private static SceneObject Zone(Scene scene, SceneObject root, string name, Pose pose, PadSymbol symbol, string tag, float roadWidth)
    {
        float width = MathF.Min(roadWidth / 2, 4.5f);
        var color = symbol == PadSymbol.PickUp ? ZoneMarkerModel.PickUp : ZoneMarkerModel.DropOff;
        var pad = ZoneMarkerModel.Build(scene, root, color, width, BusModel.Length + 2, name, symbol);
        pad.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var zone = pad.CreateChild("Zone");
        zone.Tag = tag;
        zone.AddComponent(new BoxCollider { Size = new Vector3(width, 2.5f, BusModel.Length + 2), Center = new Vector3(0, 1.25f, 0) });
        return pad;
    }

    private static PassengerScript Passenger(Scene scene, SceneObject root, string name, Vector3 at, float heading, int look)
    {
        bool female = look % 2 == 1;
        var figure = PassengerModel.Build(scene, root, PassengerLook.Pick(look, female), name);
        figure.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0, heading, 0));
        return figure.AddComponent(new PassengerScript { speedMoving = 1.5f, disappearAfter = 4f, Gender = female ? gender.Female : gender.Male });
    }

    /// <summary>The close-up of a zone: from the pavement ahead of the bus, looking back at its doors.</summary>
    private static SceneObject CloseUp(SceneObject root, string name, Pose pose)
    {
        var view = root.CreateChild(name);
        var eye = pose.Local(11f, 9f, 4.2f);
        view.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(pose.Local(2.5f, 1.5f, 1.2f) - eye, Vector3.UnitY));
        var camera = view.AddComponent(new Engine.Rendering.Camera { FieldOfView = 50, Far = 600 });
        SkyModel.Dress(camera);
        view.SetActive(false);
        return view;
    }

    /// <summary>A gate across the road, turned the way a CONTINUE faces the bus it puts back there.</summary>
    private static void BuildCheckpoint(SceneObject root, Pose pose, float roadWidth, int index)
    {
        var gate = root.CreateChild($"Checkpoint{index}");
        gate.Tag = "chekpoint";
        gate.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(roadWidth + 2, 6f, 3f), Center = new Vector3(0, 3f, 0) });
        // A post at each kerb shows the gate; it goes with the gate once the bus has passed.
        foreach (var side in new[] { -1f, 1f })
            ModelParts.Part(gate, "Post", FinishPost.Value, Material.Glowing(CheckpointColor, 0.7f), new Vector3(side * (roadWidth / 2 + 0.8f), 0, 0));
    }

    private static readonly Color32 CheckpointColor = new(255, 214, 0);

    private static Transform Point(SceneObject root, string name, Vector3 at)
    {
        var point = root.CreateChild(name);
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>Course points given in the world, as the route keeps them: in the course object's space.</summary>
    private static Vector3[] Local(SceneObject root, IReadOnlyList<Vector3> world) =>
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toLocal) ? world.Select(p => Vector3.Transform(p, toLocal)).ToArray() : world.ToArray();
}
