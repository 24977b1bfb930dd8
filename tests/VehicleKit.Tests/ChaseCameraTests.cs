/*
 * Drives a simulated car on a road and measures where the camera ends up, first for the chase
 * camera and then for the cutaway that hides what blocks its view. The chase tests start from
 * Chasing, which builds car, camera and pointer into a Rig whose Lag and Behind are worked out
 * afresh from the live transforms at each read. The cutaway tests place a fixed eye and blocks or
 * trees by hand, run a frame and look at which renderers are still enabled.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.VehicleKit.Tests.Support;

namespace CityDrive.VehicleKit.Tests;

public class ChaseCameraTests
{
    /// <summary>
    /// Holds references, not readings: a value from before a drive has to be saved in a local, as
    /// the wiggle test does with the starting direction.
    /// </summary>
    private sealed record Rig(TestVehicle Vehicle, ChaseCamera Chase, VirtualInput Pointer)
    {
        public Transform Eye => Chase.Transform;

        /// <summary>Degrees between the way the vehicle faces and the way the camera looks, on the ground.</summary>
        public float Lag => Angle(Vehicle.Transform.Forward, Eye.Forward);

        /// <summary>How far behind the vehicle the camera is, along its heading: negative when the camera is ahead of it.</summary>
        public float Behind => -Vector3.Dot(Flat(Eye.Position - Vehicle.Transform.Position), Flat(Vehicle.Transform.Forward));
    }

    /// <summary>
    /// Builds the scene with a camera 9 m behind and 3.5 m up. The camera is created inside the
    /// scene callback, where the car can already be found by its tag, and extra objects from the
    /// caller go in after it.
    /// </summary>
    private static Rig Chasing(Action<Scene>? more = null)
    {
        ChaseCamera chase = null!;
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car, scene =>
        {
            var target = scene.FindWithTag("Player")!.Transform;
            chase = scene.CreateObject("Eye").AddComponent(new ChaseCamera { Target = target, Distance = 9f, Height = 3.5f });
            more?.Invoke(scene);
        });
        var pointer = new VirtualInput();
        vehicle.Game.Game.Runtime.AddSystem(new InputSystem(pointer));
        return new Rig(vehicle, chase, pointer);
    }

    [Fact]
    public void A_corner_is_caught_up_within_about_a_second_while_a_quick_wiggle_barely_turns_the_view()
    {
        var rig = Chasing();
        rig.Vehicle.Drive(throttle: 1f, steer: 0f, seconds: 3f);
        Assert.True(rig.Lag < 1f && rig.Behind > 8f, $"lag {rig.Lag}, behind {rig.Behind}");

        // A wiggle: the vehicle's heading swings a few degrees, the view much less.
        var start = rig.Eye.Forward;
        // Peaks over all four swings. Angle has no sign, so swings to the left and to the right
        // both count.
        float swung = 0, viewSwung = 0;
        for (int i = 0; i < 4; i++)
        {
            rig.Vehicle.Drive(throttle: 1f, steer: i % 2 == 0 ? 0.6f : -0.6f, seconds: 0.15f);
            swung = MathF.Max(swung, Angle(rig.Vehicle.Transform.Forward, start));
            viewSwung = MathF.Max(viewSwung, Angle(rig.Eye.Forward, start));
        }
        // If the car swung 5° at its widest, the view has to stay under 3.5°.
        Assert.True(viewSwung < swung * 0.7f, $"the vehicle swung {swung}°, the view {viewSwung}°");

        rig.Vehicle.Drive(throttle: 0.6f, steer: 1f, seconds: 2.5f);
        // Without this lower bound the catching up below could pass on a corner that never left
        // the camera behind.
        Assert.True(rig.Lag > 5f, "a hard turn should leave the view a little behind");
        rig.Vehicle.Drive(throttle: 0.3f, steer: 0f, seconds: 1.2f);
        Assert.True(rig.Lag < 5f, $"still {rig.Lag}° off the heading a second after the corner");
    }

    [Fact]
    public void Reversing_keeps_the_camera_behind_the_vehicle()
    {
        var rig = Chasing();
        rig.Vehicle.Drive(throttle: -1f, steer: 0.5f, seconds: 4f);
        Assert.True(rig.Vehicle.Controller.Speed < -1f);
        // Behind is taken along the car's heading, not its travel, so a camera that turned to face
        // the way the car rolls would give a negative number here.
        Assert.True(rig.Behind > 6f, $"the camera is {rig.Behind} m behind");
    }

    [Fact]
    public void A_drag_swings_the_view_round_and_it_eases_back_behind_once_let_go()
    {
        var rig = Chasing();
        var centre = new Vector2(640, 360);
        rig.Pointer.Drag(centre, centre + new Vector2(300, 0), 15);
        rig.Vehicle.Game.Frames(15);
        // No throttle is given, so the car stands and the whole angle comes from the camera
        // swinging round it.
        Assert.True(rig.Lag > 30f, $"dragged only {rig.Lag}°");

        rig.Vehicle.Game.Seconds(3f);
        Assert.True(rig.Lag < 3f, $"still {rig.Lag}° off behind");
    }

    [Fact]
    public void Looking_back_puts_the_camera_ahead_looking_back_at_the_vehicle_and_letting_go_puts_it_behind_at_once()
    {
        var rig = Chasing();
        rig.Vehicle.Drive(throttle: 1f, steer: 0f, seconds: 2f);
        rig.Chase.LookingBack = true;
        rig.Vehicle.Game.Frames(1);
        // One frame is enough to go from 9 m behind to 9 m ahead, give or take half a metre, which
        // rules out easing across.
        Assert.InRange(rig.Behind, -9.5f, -8.5f);
        // Neither vector is flattened, so any pitch of the camera keeps the product short of -1
        // even when it looks straight back.
        Assert.True(Vector3.Dot(rig.Eye.Forward, rig.Vehicle.Transform.Forward) < -0.9f, "the camera does not look back along the vehicle");

        rig.Chase.LookingBack = false;
        rig.Vehicle.Game.Frames(1);
        Assert.InRange(rig.Behind, 8.5f, 9.5f);
        Assert.True(rig.Lag < 1f, $"lag {rig.Lag}");
    }

    [Fact]
    public void Something_standing_between_brings_the_camera_in_and_a_jump_of_the_vehicle_snaps_it_behind()
    {
        // A wall across the road 5 m behind the vehicle, taller than the camera rides.
        var rig = Chasing(scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 3, -5);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20, 6, 0.5f) });
        });
        rig.Vehicle.Game.Frames(2);
        // The wall is 0.5 m thick around z = -5, so its near face is 4.75 m behind the starting
        // point. The lower limit catches a camera pulled right into the car.
        Assert.InRange(rig.Behind, 2f, 4.8f);
        Assert.True(rig.Chase.Reach < 1f);

        // Put back elsewhere, facing another way: behind it from the very next frame, at full distance.
        rig.Vehicle.Transform.SetPositionAndRotation(new Vector3(60, 0.5f, 60), Rotations.FromEuler(0, 90, 0));
        rig.Vehicle.Game.Frames(1);
        Assert.True(rig.Lag < 1f, $"lag {rig.Lag}");
        Assert.InRange(rig.Behind, 8.5f, 9.5f);
    }

    [Fact]
    public void The_cutaway_hides_what_stands_between_the_camera_and_the_vehicle_and_shows_it_again_once_clear()
    {
        MeshRenderer wall = null!, aside = null!;
        ViewCutaway cutaway = null!;
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car, scene =>
        {
            wall = Block(scene, "Wall", new Vector3(0, 2, -6));
            // The blocks are 6 m wide: the wall covers x from -3 to 3, across the sight line at x
            // = 0, and this one covers 12 to 18, well off it.
            aside = Block(scene, "Aside", new Vector3(15, 2, -6));
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 3, -12);
            cutaway = eye.AddComponent(new ViewCutaway { Target = scene.FindWithTag("Player")!.Transform });
        });
        vehicle.Game.Frames(1);
        Assert.False(wall.Enabled);
        Assert.True(aside.Enabled);
        Assert.Equal([wall], cutaway.Hidden);

        // From the side the sight line runs along z = 0, while the wall stays around z = -6, so it
        // has to come back.
        cutaway.Transform.Position = new Vector3(-12, 3, 0);
        vehicle.Game.Frames(1);
        Assert.True(wall.Enabled);
        Assert.Empty(cutaway.Hidden);
    }

    [Fact]
    public void A_tree_whose_crown_hangs_over_the_sight_line_is_cut_away_though_its_trunk_stands_beside_it()
    {
        SceneObject tree = null!, farTree = null!;
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car, scene =>
        {
            // Trunks 1.5 m and 6 m to the side of the sight line, crowns 2 m across from 2 m up.
            tree = Tree(scene, "Tree", new Vector3(1.5f, 0, -6));
            farTree = Tree(scene, "FarTree", new Vector3(6f, 0, -6));
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 3.5f, -12);
            eye.AddComponent(new ViewCutaway { Target = scene.FindWithTag("Player")!.Transform });
        });
        vehicle.Game.Frames(1);
        // The trunk goes too, though only the crown is in the way: a tree is hidden whole.
        Assert.All(tree.GetComponentsInChildren<MeshRenderer>(), part => Assert.False(part.Enabled));
        Assert.All(farTree.GetComponentsInChildren<MeshRenderer>(), part => Assert.True(part.Enabled));
    }

    private static SceneObject Tree(Scene scene, string name, Vector3 at)
    {
        var tree = scene.CreateObject(name);
        tree.Transform.Position = at;
        // Only the trunk has a collider, 0.4 m wide. For the near tree it starts 1.3 m from the
        // sight line, so a thin ray against colliders alone would miss the tree.
        tree.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 4, 0.4f), Center = new Vector3(0, 2, 0) });
        tree.CreateChild("Trunk").AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3, 0.3f), Color32.White).Build("trunk") });
        tree.CreateChild("Crown").AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, 3f, 0), new Vector3(4, 2, 4), Color32.White).Build("crown") });
        return tree;
    }

    /// <summary>
    /// Collider and mesh have the same size and sit on one object, so what blocks the view is
    /// exactly what is drawn.
    /// </summary>
    private static MeshRenderer Block(Scene scene, string name, Vector3 at)
    {
        var block = scene.CreateObject(name);
        block.Transform.Position = at;
        block.AddComponent(new BoxCollider { Size = new Vector3(6, 4, 1) });
        return block.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(6, 4, 1), Color32.White).Build("block") });
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// Unsigned, from 0 to 180 degrees, with height ignored. The clamp matters because rounding can
    /// take the product of two unit vectors just past 1, where Acos gives NaN. A vector pointing
    /// straight up or down has no direction left once flattened and also ends in NaN.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b)
    {
        var (fa, fb) = (Vector3.Normalize(Flat(a)), Vector3.Normalize(Flat(b)));
        return MathF.Acos(Math.Clamp(Vector3.Dot(fa, fb), -1f, 1f)) * 180f / MathF.PI;
    }
}
