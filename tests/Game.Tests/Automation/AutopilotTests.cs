/*
 * Plays short driving scripts in a yard built in code, then checks where the car ended up, what it
 * touched on the way and what a failed run reports. Yard builds the scene; its flags leave out the
 * vehicle kit or the route, or add a reload after one second. ScriptGame plays the script,
 * ContactWatch answers whether the car met a box, and KeyLog records which keys were held and
 * when. The tests look up Goal, Wall, Post and Car by the names given in Yard, so both must change
 * together.
 */
using System.Numerics;
using CityDrive.Automation;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Automation;

public class AutopilotTests
{
    /// <summary>
    /// A flat yard: the car just off the origin facing +Z, a wall straight ahead at z = 30 between it and the goal, a post
    /// beside the way, and a route that runs up to z = 20, turns right to x = 25 and goes on to the goal at (25, 0, 60).
    /// </summary>
    private static ScriptGame Yard(bool withKit = true, bool withRoute = true, bool reloads = false) => new(("Yard", scene =>
    {
        if (reloads) scene.CreateObject("Restart").AddComponent<ReloadsLater>();
        // The box is 1 high and centred at y = -0.5, so its top face lies at y = 0, the height at
        // which the car and the route points are placed.
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
        Box(scene, "Wall", new Vector3(0, 1.5f, 30), new Vector3(12, 3, 1), tag: "fail");
        Box(scene, "Goal", new Vector3(25, 1, 60), new Vector3(4, 2, 1), tag: "drop");
        // On the straight line from the start to the corner after the first point: only a car that skips the point meets it.
        Box(scene, "Post", new Vector3(12, 1.5f, 10), new Vector3(2, 3, 2), tag: "fail");
        // The leg looks up Goal at once, so the goal has to be created before this.
        if (withRoute)
            scene.CreateObject("Course").AddComponent<CourseRoute>()
                .Leg(scene.Find("Goal")!, new Vector3(0, 0, 20), new Vector3(25, 0, 20), new Vector3(25, 0, 50));
        Car(scene, withKit);
    }));

    /// <summary>Loads the scene again a second into it, as a restart button would.</summary>
    private sealed class ReloadsLater : Component
    {
        protected override void OnSetUp() => StartRoutine(Later());

        /// <summary>
        /// Waits on game time, not real time: one second is about 60 frames, which is where the
        /// reload test expects the drive to stop.
        /// </summary>
        private System.Collections.IEnumerator Later()
        {
            yield return Engine.Time.Wait.ForSeconds(1);
            // Build index 0 is the yard itself, the one scene given to ScriptGame, so its builder
            // runs again and a new Car and Goal replace those the drive was using.
            Runtime.Scenes.Load(0);
        }
    }

    private static SceneObject Box(Scene scene, string name, Vector3 at, Vector3 size, string tag)
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        // The position is the middle of the box: Wall is 3 high and placed at y = 1.5, so it
        // stands on the ground.
        box.Transform.Position = at;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>A car as the levels build one: body, chassis box and wheel objects, with the kit's controller and driver input.</summary>
    private static void Car(Scene scene, bool withKit)
    {
        var preset = VehiclePreset.Car;
        var car = scene.CreateObject("Car");
        car.Tag = "Player";
        // Starting 0.3 to the side of the route's first leg gives the follower a small error to
        // steer out.
        car.Transform.Position = new Vector3(0.3f, 0, 0);
        car.AddComponent(new RigidBody { Mass = preset.Mass });
        var chassis = car.CreateChild("Chassis");
        chassis.Transform.LocalPosition = new Vector3(0, preset.WheelHeight + 0.6f, 0);
        chassis.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 1f, 4.2f) });
        // Without the kit the car still has its body, chassis and tag, which is enough for place
        // but not for drive.
        if (!withKit) return;
        // The numbers are signs that pick the side and the axle: WheelFL (-1, 1) sits at half the
        // track to the left and half the wheelbase forward.
        foreach (var (name, x, z) in new[] { ("WheelFL", -1, 1), ("WheelFR", 1, 1), ("WheelRL", -1, -1), ("WheelRR", 1, -1) })
            car.CreateChild(name).Transform.LocalPosition = new Vector3(x * preset.Track / 2, preset.WheelHeight, z * preset.Wheelbase / 2);
        car.AddComponent(new VehicleController { Preset = preset });
        car.AddComponent<VehicleDriverInput>();
    }

    private static ContactWatch Watch(ScriptGame game) => ContactWatch.On(game.Scene.Find("Car")!);

    [Fact]
    public void Drive_follows_the_route_round_the_wall_to_the_goal_through_the_kits_driver_input()
    {
        var game = Yard();
        var watch = Watch(game);
        game.Pass("frames 30\ndrive Goal 40");

        Assert.True(watch.Met(game.Scene.Find("Goal")!, 0));
        Assert.False(watch.Met(game.Scene.Find("Wall")!, 0), "the car touched the wall");
        Assert.False(watch.Met(game.Scene.Find("Post")!, 0), "the car cut the first corner");
        var car = game.Scene.Find("Car")!;
        Assert.True(car.Transform.Up.Y > 0.9f, "the car rolled over");
        // The autopilot lets go once it has arrived: the player's devices drive again.
        Assert.Equal(VehicleInput.None, car.GetComponent<VehicleDriverInput>()!.Read());
    }

    [Fact]
    public void Drive_keys_follows_the_route_with_the_arrow_keys_alone_changing_them_at_most_every_fifth_of_a_second()
    {
        // The log is added before the script plays, so its first entry comes from the frames
        // before the drive.
        var game = Yard();
        var keys = game.Scene.CreateObject("Keys").AddComponent<KeyLog>();
        var watch = Watch(game);
        game.Pass("frames 30\ndrive-keys Goal 40");

        Assert.True(watch.Met(game.Scene.Find("Goal")!, 0));
        Assert.False(watch.Met(game.Scene.Find("Wall")!, 0), "the car touched the wall");
        Assert.False(watch.Met(game.Scene.Find("Post")!, 0), "the car cut the first corner");
        Assert.All(keys.Changes, c => Assert.Subset(new HashSet<Key> { Key.Up, Key.Down, Key.Left, Key.Right }, c.Held));
        // The route turns from +Z to +X, a right turn, so a drive on keys that never held Right
        // cannot have followed it.
        Assert.Contains(keys.Changes, c => c.Held.Contains(Key.Right));
        // Pairs each change with the one after it: changes at 0.0, 0.2 and 0.5 s give gaps of 0.2
        // and 0.3 s. The small tolerance below allows for rounding in the summed frame times.
        var gaps = keys.Changes.Zip(keys.Changes.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, gap => Assert.True(gap >= KeyHands.DecisionSeconds - 1e-4, $"keys changed {gap:0.000} s apart"));
        // Once there, every key is let go.
        game.Host.RunFrames(1);
        Assert.Empty(keys.Changes[^1].Held);
    }

    /// <summary>The driving keys held each frame, noted with the game time whenever they change.</summary>
    private sealed class KeyLog : Component
    {
        public List<(double Time, HashSet<Key> Held)> Changes { get; } = new();

        protected override void OnUpdate()
        {
            var held = Enum.GetValues<Key>().Where(Runtime.Input.IsHeld).ToHashSet();
            // The first frame is noted even with no key held, so there is a last entry to compare
            // with from then on.
            if (Changes.Count == 0 || !held.SetEquals(Changes[^1].Held)) Changes.Add((Runtime.Clock.Time, held));
        }
    }

    [Fact]
    public void Drive_without_a_route_heads_straight_for_the_object()
    {
        var game = Yard(withRoute: false);
        game.Pass("frames 30\ndrive Wall 20");
        Assert.True(Watch(game).Met(game.Scene.Find("Wall")!, 0));
    }

    [Fact]
    public void Drive_gives_up_after_its_time_saying_how_far_the_vehicle_is()
    {
        var game = Yard();
        string message = game.Failure("drive Goal 2");
        Assert.Matches(@"^script line 1: expected the vehicle to reach Goal within 2 s, found it \d+\.\d m from it$", message);
        // Two seconds at 60 frames a second are 120 frames, with one either way for rounding.
        Assert.InRange(game.Runtime.Clock.FrameCount, 119, 121);
    }

    [Fact]
    public void Drive_stops_at_once_when_the_scene_is_replaced_under_it()
    {
        var game = Yard(reloads: true);
        Assert.Equal("script line 1: expected the vehicle to reach Goal, found the scene gone from under it", game.Failure("drive Goal 30"));
        // The drive was allowed 30 s, about 1800 frames; ending just after frame 60 shows that the
        // reload stopped it and not the time limit.
        Assert.InRange(game.Runtime.Clock.FrameCount, 60, 63);
    }

    [Fact]
    public void Drive_needs_the_vehicle_kit_on_the_vehicle()
    {
        var game = Yard(withKit: false);
        Assert.Equal("script line 1: expected the vehicle kit's controller and driver input on Car, found none", game.Failure("drive Goal 5"));
    }

    [Fact]
    public void Place_puts_the_vehicle_before_the_object_facing_it_and_rolls_it_into_contact()
    {
        var game = Yard(withKit: false);
        game.Pass("frames 10\nplace Goal");

        var car = game.Scene.Find("Car")!;
        Assert.True(Watch(game).Met(game.Scene.Find("Goal")!, 0));
        // The "with" binds tighter than the minus, so only the car's position is flattened; the
        // goal's point already has y = 0.
        var toGoal = Vector3.Normalize(new Vector3(25, 0, 60) - car.Transform.Position with { Y = 0 });
        // A dot product of 0.95 between unit vectors allows about 18 degrees off the line to the
        // goal.
        Assert.True(Vector3.Dot(car.Transform.Forward, toGoal) > 0.95f, $"facing {car.Transform.Forward}");
        // Nose on, half the goal's depth and half the chassis come to 0.5 + 2.1 = 2.6 between
        // centres; against the goal's side it is 2 + 2.1 = 4.1. The range admits both.
        Assert.InRange(Vector3.Distance(car.Transform.Position with { Y = 0 }, new Vector3(25, 0, 60)), 2f, 5f);
    }

    /// <summary>
    /// Goal stands at the top of the scene and not under Course, so the path Course/Goal finds
    /// nothing although both names exist.
    /// </summary>
    [Theory]
    [InlineData("place Nowhere", "script line 1: expected Nowhere active, found no such object")]
    [InlineData("place tag:pick", "script line 1: expected tag:pick active, found no such object")]
    [InlineData("drive Course/Goal 5", "script line 1: expected Course/Goal active, found no such object")]
    public void Place_and_drive_name_what_is_missing(string script, string message) => Assert.Equal(message, Yard().Failure(script));
}
