using System.Numerics;
using CityDrive.Art;
using CityDrive.Automation;
using CityDrive.Bus;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Tests.Scenes;

/// <summary>The level scene in the whole game's session, with real physics: the bus drives and its touches reach the level.</summary>
public class LevelScenePhysicsTests
{
    private sealed record Level(GameSession Session, HeadlessHost Host, SceneObject Course, SceneObject Bus)
    {
        public RigidBody Body => Bus.GetComponent<RigidBody>()!;
        public Log Log => Session.Runtime.Log;
        public bool Shown(string path) => Course.Find(path)!.ActiveInHierarchy;
        public bool HitSomething => Log.Lines.Any(l => l.Text.StartsWith("Game Over:", StringComparison.Ordinal));
    }

    private static Level Play(int level)
    {
        var (session, host) = HeadlessGame.Start(GameScenes.LevelScene, store =>
        {
            store.SetInt(Prefs.level_No, level);
            store.SetInt(Prefs.bus_selected, 2);
        });
        host.RunSeconds(1.5f);
        var scene = session.Runtime.Scenes.Active!;
        return new Level(session, host, scene.Find($"Levels/Level{level}")!, scene.FindWithTag("Player")!);
    }

    /// <summary>Puts the bus on the ground <paramref name="before"/> metres short of an object, facing it, rolling towards it.</summary>
    private static void RollInto(Level level, SceneObject target, float before, float speed = 4f)
    {
        var at = target.Transform.Position;
        var from = level.Bus.Transform.Position with { Y = 0 };
        var towards = Vector3.Normalize((at - from) with { Y = 0 });
        level.Bus.Transform.SetPositionAndRotation(at - towards * before + Vector3.UnitY * 0.2f, Rotations.LookRotation(towards, Vector3.UnitY));
        level.Body.Velocity = towards * speed;
    }

    /// <summary>Puts the bus on the ground at (<paramref name="x"/>, <paramref name="z"/>) facing a heading, rolling ahead; gives the way it faces.</summary>
    private static Vector3 RollFrom(Level level, float x, float z, float heading, float speed)
    {
        var towards = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, heading, 0));
        level.Bus.Transform.SetPositionAndRotation(new Vector3(x, 0.3f, z), Rotations.LookRotation(towards, Vector3.UnitY));
        level.Body.Velocity = towards * speed;
        return towards;
    }

    private static HeldPedals Hold(Level level, float throttle, float steer) =>
        new(level.Bus.GetComponent<VehicleKit.VehicleDriverInput>()!) { Ask = new VehicleKit.VehicleInput(throttle, steer) };

    [Fact]
    public void The_bus_stands_on_its_wheels_and_drives_ahead_when_the_player_holds_up()
    {
        var level = Play(5);
        var start = level.Bus.Transform.Position;
        Assert.InRange(start.Y, -0.3f, 0.5f);
        level.Session.Virtual!.HoldKey(Key.Up);
        level.Host.RunSeconds(4);
        var moved = level.Bus.Transform.Position - start;
        Assert.True(moved.Z > 5, $"the bus moved only {moved}");
        Assert.True(MathF.Abs(moved.X) < 2, $"the bus drifted sideways {moved}");
        Assert.True(Vector3.Dot(level.Bus.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    /// <summary>The player's Space reaches the bus in a level (the interface reads it too, as a menu key) and stops it.</summary>
    [Fact]
    public void Space_held_with_no_pedal_stops_the_bus_from_20_kmh_within_a_second_and_a_half()
    {
        var level = Play(0);
        var bus = level.Bus.GetComponent<VehicleKit.VehicleController>()!;
        var keys = level.Session.Virtual!;
        keys.HoldKey(Key.Up);
        for (int frame = 0; bus.SpeedKmh < 20f; frame++)
        {
            Assert.True(frame < 600, $"the bus reached only {bus.SpeedKmh} km/h");
            level.Host.RunFrame();
        }
        keys.ReleaseKey(Key.Up);
        keys.HoldKey(Key.Space);
        level.Host.RunSeconds(1.5f);
        Assert.InRange(bus.SpeedKmh, -0.5f, 0.5f);
    }

    [Fact]
    public void Rolling_into_a_cone_fails_the_level_through_the_physics_contact()
    {
        var level = Play(5);
        var cone = level.Course.Find("World")!.Children.First(c => c.Tag == "fail" && c.Name.StartsWith("Cone"));
        RollInto(level, cone, before: 8f);
        level.Host.RunSeconds(3);
        Assert.True(level.Log.Contains($"Game Over: fail ({cone.Name})"));
        Assert.True(level.Shown("Hud/LevelFailed"));
        Assert.Equal(0f, level.Session.Runtime.Clock.TimeScale);
        Assert.True(level.Body.IsKinematic);
    }

    [Fact]
    public void Driving_through_a_checkpoint_takes_it_and_the_pick_up_zone_parks_the_bus_for_the_boarding_scene()
    {
        var level = Play(5);
        var checkpoint = level.Course.Find("Checkpoint0")!;
        RollInto(level, checkpoint, before: 9f, speed: 6f);
        level.Host.RunSeconds(3);
        Assert.False(checkpoint.ActiveSelf);
        Assert.Same(checkpoint.Transform, Game_Control.check_point);

        var pickup = level.Course.Find("PickUp")!;
        RollInto(level, pickup, before: 16f);
        level.Host.RunSeconds(2);
        Assert.True(level.Shown("PickCamera"));
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(pickup.Transform.Position, level.Bus.Transform.Position);
        level.Host.RunSeconds(3);
        Assert.False(level.Body.IsKinematic);
        Assert.True(level.Shown("DropOff") && level.Shown("Guide2"));
    }

    /// <summary>
    /// The first course's first road runs north with its right-hand kerb at x = -193 and a pavement beyond it; near the start
    /// nothing stands behind the pavement. The bus rolls, coasting, from the middle of the road at a heading (0 up the road,
    /// 90 straight at the kerb) for two seconds.
    /// </summary>
    private static (float Lift, float Speed, Vector3 At, bool Upright) Coast(float heading, float speed = 6f)
    {
        var level = Play(0);
        var towards = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, heading, 0));
        level.Bus.Transform.SetPositionAndRotation(new Vector3(-199f, 0.02f, -200f), Rotations.LookRotation(towards, Vector3.UnitY));
        level.Body.Velocity = towards * speed;
        level.Host.RunFrames(2);
        float ground = level.Bus.Transform.Position.Y, lift = 0;
        for (int i = 0; i < 120; i++)
        {
            level.Host.RunFrame();
            lift = MathF.Max(lift, level.Bus.Transform.Position.Y - ground);
        }
        var vehicle = level.Bus.GetComponent<VehicleKit.VehicleController>()!;
        return (lift, vehicle.Speed, level.Bus.Transform.Position, level.Bus.Transform.Up.Y > 0.95f);
    }

    [Theory]
    [InlineData(90f, -191f)]
    [InlineData(35f, -194f)]
    public void A_bus_rolling_over_the_kerb_is_lifted_and_slowed_a_little_and_rolls_on_up_the_pavement(float heading, float across)
    {
        var road = Coast(0f);
        var kerb = Coast(heading);

        Assert.True(road.Lift < 0.02f, $"lifted {road.Lift:0.000} m on the flat road");
        Assert.InRange(kerb.Lift, 0.05f, 0.3f);
        Assert.InRange(kerb.Speed, road.Speed * 0.7f, road.Speed * 0.97f);
        Assert.True(kerb.At.X > across, $"stopped at {kerb.At}");
        Assert.True(kerb.Upright);
    }

    /// <summary>
    /// Heading into the wall (90 head-on, less at a glance) and speed, how the bus is pushed into it (the gas held with the
    /// wheels turned into it or straight), then what the player does to get away: back off with the wheels straight or
    /// turned either way, or drive on steering away. With the nose against the wall and the wheels still pointing into it,
    /// only backing off frees a bus, as it does a real one, so steering away is tried from a glancing push.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Pinnings()
    {
        var cases = new TheoryData<float, float, float, float, float>();
        foreach (var (heading, speed) in new[] { (90f, 8f), (45f, 8f), (60f, 2f) })
            foreach (var steer in new[] { 0f, 1f, -1f }) cases.Add(heading, speed, 1f, -1f, steer);
        // Pushed round until its side lies along the wall: backing off with the wheels turned left would swing the nose
        // into it, so it backs off straight or turned right.
        foreach (var steer in new[] { 0f, 1f }) cases.Add(20f, 8f, 1f, -1f, steer);
        foreach (var (heading, speed) in new[] { (20f, 8f), (30f, 3f) }) cases.Add(heading, speed, 0f, 1f, -1f);
        return cases;
    }

    /// <summary>
    /// The side of a long building by the first course's first road, standing in the road's right half so that no kerb
    /// comes between. The bus runs at it from the left half and is pushed into it for three seconds, then the player tries
    /// to get away for four.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pinnings))]
    public void A_bus_pushed_into_a_buildings_side_is_freed_by_reversing_or_steering_away(float heading, float speed, float pushSteer,
        float throttle, float steer)
    {
        var level = Play(0);
        var side = level.Course.Find("World")!.CreateChild("LongBuilding");
        side.Transform.Position = new Vector3(-191f, 0, -100f);
        side.AddComponent(new BoxCollider { Size = new Vector3(8f, 9f, 120f), Center = new Vector3(0, 4.5f, 0) });
        var towards = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, heading, 0));
        level.Bus.Transform.SetPositionAndRotation(new Vector3(-195f, 0.02f, -120f) - towards * 10f, Rotations.LookRotation(towards, Vector3.UnitY));
        level.Body.Velocity = towards * speed;
        var hands = Hold(level, 1f, pushSteer);
        level.Host.RunSeconds(3);
        var pinned = level.Bus.Transform.Position;
        float reach = Bounds.ReachAlong(level.Bus, pinned, Vector3.UnitX);
        Assert.True(pinned.X + reach > -195.2f, $"the bus never reached the building: {pinned}, reaching {reach:0.00} m");

        hands.Ask = new VehicleKit.VehicleInput(throttle, steer);
        level.Host.RunSeconds(4);

        var away = level.Bus.Transform.Position - pinned;
        Assert.True(away.Length() > 3f, $"moved only {away.Length():0.00} m from {pinned}");
        Assert.True(float.IsFinite(away.X) && Vector3.Dot(level.Bus.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    /// <summary>
    /// Along the first course's second road, running east, the shops on the left stand back from the pavement with gaps
    /// between them; a bus run wide onto that pavement has its front corner reach the corner of the next shop (at x = -133, its
    /// front at z = 111.5). The player holds the gas and steers right, back down to the road, for 1.5 s, then
    /// drives on straight.
    /// </summary>
    [Theory]
    [InlineData(-140f, 110.2f, 88f, 6f)]
    [InlineData(-140.5f, 110.1f, 86f, 7f)]
    public void A_bus_whose_front_corner_meets_a_shops_corner_beside_the_pavement_glances_off_and_steers_back_onto_the_road(
        float x, float z, float heading, float speed)
    {
        var level = Play(0);
        RollFrom(level, x, z, heading, speed);
        var hands = Hold(level, 1f, 1f);
        level.Host.RunSeconds(1.5f);
        hands.Ask = new VehicleKit.VehicleInput(1f, 0f);
        level.Host.RunSeconds(2f);

        var at = level.Bus.Transform.Position;
        var vehicle = level.Bus.GetComponent<VehicleKit.VehicleController>()!;
        Assert.True(at.Z < 105f, $"still beside the shops at {at}");
        Assert.True(vehicle.SpeedKmh > 10f, $"held to {vehicle.SpeedKmh:0.0} km/h at {at}");
        Assert.True(Vector3.Dot(level.Bus.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    private static float Heading(SceneObject bus) => MathF.Atan2(bus.Transform.Forward.X, bus.Transform.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// From the chase camera, a cone in the bus's own path shows over the front of the roof from <paramref name="ahead"/>
    /// metres beyond the bus's nose, time enough at town speeds to steer round it. The first course's cones stand just left
    /// of the middle of the road after its first checkpoint; from a lower camera, a bus closing on them straddling the
    /// middle line had them hidden behind its own roof for the last 16 m.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(13f)]
    public void A_cone_in_the_path_of_the_bus_shows_over_its_roof_from_the_chase_camera(float ahead)
    {
        var level = Play(0);
        var cone = level.Course.Find("World/Cone1")!.Transform.Position;
        RollFrom(level, cone.X - BusModel.Length / 2 - ahead, cone.Z, 90f, 0f);
        level.Host.RunSeconds(2f);

        var eye = level.Course.GetComponentsInChildren<VehicleKit.ChaseCamera>().Single().Transform.Position;
        var top = cone + Vector3.UnitY * 0.75f;
        var nose = level.Bus.Transform.Position + level.Bus.Transform.Forward * (BusModel.Length / 2);
        float t = Vector3.Dot(nose - eye, Vector3.UnitX) / Vector3.Dot(top - eye, Vector3.UnitX);
        float sightOverNose = (eye + (top - eye) * t).Y - level.Bus.Transform.Position.Y;
        Assert.True(sightOverNose > BusModel.Height, $"the sight line passes the nose {sightOverNose:0.00} m up, under the roof");
    }

    /// <summary>
    /// Coming up the first course's first road in the right-hand lane, the player turns right for the first junction well
    /// before the plate says so, on full lock with the gas held, then straightens up at 60 degrees. The bus cuts over the
    /// pavement and the open corner lot, climbs the side road's pavement from behind and comes down onto that road.
    /// </summary>
    [Theory]
    [InlineData(72f, 1.5f)]
    [InlineData(78f, 4f)]
    public void A_bus_turned_in_early_at_the_first_junction_cuts_across_the_corner_lot_and_out_onto_the_side_road(float z, float speed)
    {
        var level = Play(0);
        RollFrom(level, -196.5f, z, 0f, speed);
        var hands = Hold(level, 1f, 1f);
        for (int frame = 0; frame < 6 * 60 && Heading(level.Bus) < 60f; frame++) level.Host.RunFrame();
        hands.Ask = new VehicleKit.VehicleInput(1f, 0f);
        for (int frame = 0; frame < 6 * 60 && level.Bus.Transform.Position.Z < 96f; frame++) level.Host.RunFrame();

        var at = level.Bus.Transform.Position;
        var vehicle = level.Bus.GetComponent<VehicleKit.VehicleController>()!;
        Assert.True(at.Z >= 96f, $"held up at {at}, heading {Heading(level.Bus):0}");
        Assert.True(vehicle.SpeedKmh > 10f, $"down to {vehicle.SpeedKmh:0.0} km/h at {at}");
        Assert.False(level.HitSomething);
    }

    /// <summary>
    /// The first course's four junctions (right, right, left, left), each come up to in the right-hand lane with the way in
    /// and the way out as headings.
    /// </summary>
    private static readonly (Vector3 At, float Heading, float Exit)[] Junctions =
    [
        (new Vector3(-196.5f, 0, 50f), 0f, 90f),
        (new Vector3(-110f, 0, 96.5f), 90f, 180f),
        (new Vector3(-63.5f, 0, -10f), 180f, 90f),
        (new Vector3(70f, 0, -63.5f), 90f, 0f),
    ];

    public static TheoryData<int, float> JunctionSpeeds()
    {
        var cases = new TheoryData<int, float>();
        for (int junction = 0; junction < Junctions.Length; junction++)
            foreach (float kmh in new[] { 15f, 25f }) cases.Add(junction, kmh);
        return cases;
    }

    /// <summary>
    /// A player keeps the speed with the gas by feel, is told TURN NOW, puts on full lock as the bus comes to 8 m before the
    /// corner's middle and holds it until the bus points down the new road. The bus may ride over the pavement on the inside or the outside of the corner,
    /// but no further, touches nothing and comes out on the new road.
    /// </summary>
    [Theory]
    [MemberData(nameof(JunctionSpeeds))]
    public void Each_junction_of_the_first_course_is_taken_on_full_lock_from_8_m_before_its_middle_at_town_speeds(int junction, float kmh)
    {
        var level = Play(0);
        var course = CourseLoader.Load(Path.Combine(AppContext.BaseDirectory, "courses", "level00.json"));
        var plate = level.Session.Runtime.Scenes.Active!.FindAll<CityDrive.Camera.TurnGuide>().Single();
        var vehicle = level.Bus.GetComponent<VehicleKit.VehicleController>()!;
        var (at, heading, exit) = Junctions[junction];
        RollFrom(level, at.X, at.Z, heading, kmh / 3.6f);
        var hands = Hold(level, 0f, 0f);
        float lockTo = MathF.Sign(MathF.IEEERemainder(exit - heading, 360f));
        float widest = 0, turning = -1, straight = -1;
        for (int frame = 0; frame < 20 * 60 && (straight < 0 || frame < straight + 3 * 60); frame++)
        {
            float offExit = MathF.Abs(MathF.IEEERemainder(Heading(level.Bus) - exit, 360f));
            if (turning < 0 && plate.Reading.Sign != CityDrive.Camera.GuideSign.None && plate.Reading.Distance <= CityDrive.Camera.RouteGuide.NowDistance)
            {
                Assert.True(plate.Reading.Now, "full lock before the plate said TURN NOW");
                turning = frame;
            }
            if (turning >= 0 && straight < 0 && offExit < 12f) straight = frame;
            float gas = vehicle.SpeedKmh < kmh ? 1f : 0f;
            hands.Ask = new VehicleKit.VehicleInput(gas, turning >= 0 && straight < 0 ? lockTo : 0f);
            level.Host.RunFrame();
            foreach (var corner in new[] { new Vector3(-1.25f, 0, 5.5f), new Vector3(1.25f, 0, 5.5f), new Vector3(-1.25f, 0, -5.5f), new Vector3(1.25f, 0, -5.5f) })
            {
                var p = level.Bus.Transform.TransformPoint(corner) with { Y = 0 };
                widest = MathF.Max(widest, course.Roads.Min(road => CourseGeometry.DistanceToPath(p, road)) - course.RoadWidth / 2);
            }
        }

        Assert.True(straight >= 0, $"never came round to {exit} degrees: heading {Heading(level.Bus):0}, at {level.Bus.Transform.Position}");
        Assert.False(level.HitSomething, "touched an obstacle");
        // A kerb and a town pavement: 3.4 m beyond the carriageway's edge.
        Assert.True(widest < 3.4f, $"a corner of the bus went {widest:0.00} m beyond the carriageway");
        Assert.True(MathF.Abs(MathF.IEEERemainder(Heading(level.Bus) - exit, 360f)) < 20f, $"heading {Heading(level.Bus):0} on the way out");
    }

    /// <summary>
    /// A player who drove straight on past the first course's first junction is told TURN BACK, then backs up to it with
    /// the brake key in short goes, standing between them: the plate tells of the corner again once the bus is back at the
    /// junction, and never flips to and fro on the way, as it did each time the bus stood well down the wrong road.
    /// </summary>
    [Fact]
    public void Backing_to_a_missed_junction_in_short_goes_turns_the_plate_from_turn_back_to_the_corner_once()
    {
        var level = Play(0);
        var plate = level.Session.Runtime.Scenes.Active!.FindAll<CityDrive.Camera.TurnGuide>().Single();
        RollFrom(level, -196.5f, 60f, 0f, 8f);
        var hands = Hold(level, 1f, 0f);
        var told = new List<CityDrive.Camera.GuideSign>();
        void Frame()
        {
            level.Host.RunFrame();
            if (told.Count == 0 || told[^1] != plate.Reading.Sign) told.Add(plate.Reading.Sign);
        }
        while (level.Bus.Transform.Position.Z < 140) Frame();
        // Each go: the brake key held a second (it stops the bus, then backs it), then the handbrake to a stand.
        for (int go = 0; go < 40 && level.Bus.Transform.Position.Z > 100; go++)
        {
            hands.Ask = new VehicleKit.VehicleInput(-1f, 0f);
            for (int frame = 0; frame < 60; frame++) Frame();
            hands.Ask = new VehicleKit.VehicleInput(0f, 0f, Handbrake: true);
            for (int frame = 0; frame < 60; frame++) Frame();
        }

        Assert.True(level.Bus.Transform.Position.Z <= 100, $"never backed to the junction: at {level.Bus.Transform.Position}");
        var changes = told.SkipWhile(s => s != CityDrive.Camera.GuideSign.TurnBack).ToList();
        Assert.True(changes.Count == 2 && changes[1] == CityDrive.Camera.GuideSign.Right, $"told {string.Join(", ", told)}");
    }

    /// <summary>
    /// Near the first course's start nothing stands beyond the right-hand pavement (its kerb's road edge at x = -193, its
    /// back at x = -189.6). The bus stands still with one axle just at a kerb or at the pavement's back edge, facing across
    /// it (90 is head-on into the pavement, 270 down off it onto the road); the player holds the gas alone.
    /// </summary>
    [Theory]
    [InlineData(-196.6f, 90f)] // front wheels at the kerb
    [InlineData(-189.8f, 90f)] // rear wheels at the kerb
    [InlineData(-191.2f, 50f)] // rear wheel at the kerb, at a slant
    [InlineData(-193.1f, 90f)] // front wheels at the pavement's back edge
    [InlineData(-186.5f, 90f)] // rear wheels at the pavement's back edge
    [InlineData(-189.1f, 270f)] // front wheels at the kerb, on the pavement facing the road
    public void From_a_standstill_with_the_gas_held_the_bus_moves_off_over_a_kerb_and_off_a_pavement(float x, float heading)
    {
        var level = Play(0);
        var towards = RollFrom(level, x, -200f, heading, 0f);
        level.Host.RunSeconds(1f);
        var from = level.Bus.Transform.Position;
        Hold(level, 1f, 0f);
        level.Host.RunSeconds(3f);

        float moved = Vector3.Dot(level.Bus.Transform.Position - from, towards);
        Assert.True(moved > 5f, $"moved {moved:0.00} m from {from}");
    }

    /// <summary>
    /// On the first course's fourth road, running east, a bus run onto the left pavement with its nose a little towards the
    /// shops, gas held and the wheels straight: it scrapes along the fronts and the hedges between them and keeps going,
    /// rather than nosing into a gap and stopping against the next shop's side.
    /// </summary>
    [Theory]
    [InlineData(-10f, 84f)]
    [InlineData(10f, 78f)]
    [InlineData(10f, 84f)]
    [InlineData(10f, 88f)]
    [InlineData(30f, 84f)]
    [InlineData(30f, 86f)]
    public void A_bus_scraping_along_the_shop_fronts_beside_the_pavement_keeps_moving(float x, float heading)
    {
        var level = Play(0);
        RollFrom(level, x, -50.3f, heading, 4f);
        Hold(level, 1f, 0f);
        level.Host.RunSeconds(4.5f);

        var at = level.Bus.Transform.Position;
        Assert.True(at.X > x + 14f, $"got only to {at}");
        Assert.True(level.Bus.GetComponent<VehicleKit.VehicleController>()!.SpeedKmh > 5f, $"held at {at}");
    }

    private static Course CourseFile(int level) => CourseLoader.Load(Path.Combine(AppContext.BaseDirectory, "courses", $"level{level:00}.json"));

    /// <summary>
    /// Where a bus comes up the road to a finish, as a share of half the carriageway from the centre line: -0.5 is the middle
    /// of the left-hand lane, 0.75 close to the right-hand kerb, 1.2 up on the pavement with the gate's post inside the bus.
    /// Every finish course in the left lane, the first town and country ones close to either kerb and on either pavement too.
    /// </summary>
    public static TheoryData<int, float> FinishApproaches()
    {
        var cases = new TheoryData<int, float>();
        foreach (int course in FinishCourses) cases.Add(course, -0.5f);
        foreach (int course in new[] { 0, 1 })
            foreach (float across in new[] { -1.2f, -0.75f, 0.75f, 1.2f }) cases.Add(course, across);
        return cases;
    }

    private static readonly int[] FinishCourses = [0, 1, 2, 3, 4];

    /// <summary>
    /// The course gives the finish in the middle of the right-hand lane, facing along the road. The bus is put 30 m before it
    /// at <paramref name="across"/>, facing the same way at town speed, and held there with the gas.
    /// </summary>
    private static Level ComeUpToTheFinish(int course, float across, out Pose finish)
    {
        var level = Play(course);
        var file = CourseFile(course);
        finish = file.Finish!.Value;
        var at = finish.Local((across - 0.5f) * file.RoadWidth / 2, -30f);
        RollFrom(level, at.X, at.Z, finish.Heading, 25f / 3.6f);
        return level;
    }

    [Theory]
    [MemberData(nameof(FinishApproaches))]
    public void A_bus_driving_through_the_finish_in_either_lane_completes_the_level(int course, float across)
    {
        var level = ComeUpToTheFinish(course, across, out _);
        var hands = Hold(level, 1f, 0f);
        for (int frame = 0; frame < 8 * 60 && !level.Shown("Hud/LevelComplete"); frame++)
        {
            hands.Ask = hands.Ask with { Throttle = level.Bus.GetComponent<VehicleKit.VehicleController>()!.SpeedKmh < 25f ? 1f : 0f };
            level.Host.RunFrame();
        }

        Assert.True(level.Shown("Hud/LevelComplete"), $"drove past at {level.Bus.Transform.Position}");
        Assert.False(level.HitSomething);
        Assert.Equal(0f, level.Session.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The bus 40 m short of a goal, on its way and facing it: the goal's mark shows on the radar where the goal lies on the
    /// ground. Seen from the radar's height, a mark far above the ground stood three times as far out, and came into view
    /// only 18 m from the goal.
    /// </summary>
    [Theory]
    [InlineData(0, "Guide", "Finish")]
    [InlineData(5, "Guide1", "PickUp")]
    [InlineData(5, "Guide2", "DropOff")]
    public void A_goals_mark_shows_on_the_radar_over_the_goal_itself(int course, string guide, string pad)
    {
        var level = Play(course);
        var goal = level.Course.Find(pad)!.Transform;
        var from = goal.Position - goal.Forward * 40f;
        RollFrom(level, from.X, from.Z, MathF.Atan2(goal.Forward.X, goal.Forward.Z) * 180f / MathF.PI, 0f);
        level.Course.Find(guide)!.SetActive(true);
        level.Host.RunSeconds(0.5f);

        var radar = level.Session.Runtime.Scenes.Active!.Find("Radar/RadarCamera")!.GetComponent<Engine.Rendering.Camera>()!;
        var shown = radar.WorldToViewport(level.Course.Find(guide)!.Transform.Position, 1f);
        var ground = radar.WorldToViewport(goal.Position, 1f);
        Assert.InRange(Vector2.Distance(new(shown.X, shown.Y), new(ground.X, ground.Y)), 0f, 0.03f);
        Assert.True(shown.X is > 0 and < 1 && shown.Y is > 0 and < 1, $"the mark is off the radar at {shown}");
    }

    /// <summary>The bus is braked to a stop with its nose a couple of metres short of the painted gate, which starts 4 m before the finish.</summary>
    [Theory]
    [InlineData(0, -0.5f)]
    [InlineData(1, -0.5f)]
    [InlineData(0, 0.5f)]
    public void A_bus_that_stops_short_of_the_finish_does_not_complete_the_level(int course, float across)
    {
        var level = ComeUpToTheFinish(course, across, out var finish);
        var hands = Hold(level, 0f, 0f);
        float Along() => Vector3.Dot(level.Bus.Transform.Position - finish.Position, finish.Local(0, 1) - finish.Position);
        for (int frame = 0; frame < 8 * 60 && Along() < -14f; frame++) level.Host.RunFrame();
        hands.Ask = new VehicleKit.VehicleInput(0f, 0f, Handbrake: true);
        level.Host.RunSeconds(4f);

        float nose = Along() + BusModel.Length / 2;
        Assert.InRange(nose, -7f, -4.2f);
        Assert.False(level.Shown("Hud/LevelComplete"));
        Assert.Equal(1f, level.Session.Runtime.Clock.TimeScale);
    }
}
