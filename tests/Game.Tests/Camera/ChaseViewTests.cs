using System.Numerics;
using CityDrive.Art;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Camera;

/// <summary>What the chase camera shows of the road ahead, in the levels, with the vehicles as they are drawn.</summary>
public class ChaseViewTests
{
    private const float ConeHeight = 0.75f;
    private const float Aspect = 16f / 9f;

    /// <summary>Share of the picture at each edge that does not count as on screen.</summary>
    private const float EdgeMargin = 0.03f;

    private static readonly float[] ConesAhead = [8f, 10f, 13f, 18f, 25f, 35f, 45f, 60f];

    public static TheoryData<string, float, CameraDistance> Drives()
    {
        var drives = new TheoryData<string, float, CameraDistance>();
        foreach (var vehicle in new[] { "bus", "car" })
            foreach (float kmh in new[] { 0f, 25f, 50f })
                foreach (var distance in Enum.GetValues<CameraDistance>())
                    drives.Add(vehicle, kmh, distance);
        return drives;
    }

    /// <summary>
    /// A cone standing in the middle of the vehicle's lane, from 8 m past its nose to 60 m ahead, shows inside the picture,
    /// and the line from its top back to the camera passes clear of every triangle of the vehicle as drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drives))]
    public void A_cone_in_the_lane_ahead_is_in_the_picture_and_not_hidden_by_the_vehicle(string vehicle, float kmh, CameraDistance distance)
    {
        var drive = Drive.Start(vehicle, distance);
        drive.HoldSpeed(kmh, seconds: 2f);

        var eye = drive.Camera.Transform.Position;
        var ahead = Vector3.Normalize(drive.Vehicle.Transform.Forward with { Y = 0 });
        var nose = drive.Vehicle.Transform.Position + ahead * drive.Length / 2;
        var faults = new List<string>();
        foreach (float metres in ConesAhead)
        {
            var top = (nose + ahead * metres) with { Y = ConeHeight };
            var seen = drive.Camera.WorldToViewport(top, Aspect);
            if (seen.Z <= 0 || seen.X < EdgeMargin || seen.X > 1 - EdgeMargin || seen.Y < EdgeMargin || seen.Y > 1 - EdgeMargin)
                faults.Add($"{metres} m: off the picture at {seen}");
            else if (drive.DrawnHit(top, eye) is { } part)
                faults.Add($"{metres} m: behind the {part}");
        }
        Assert.True(faults.Count == 0, $"at {drive.SpeedKmh:0} km/h: " + string.Join("; ", faults));
    }

    [Fact]
    public void The_look_back_key_and_the_camera_distance_reach_the_chase_camera_at_once()
    {
        var drive = Drive.Start("bus", CameraDistance.Normal);
        var chase = drive.Camera.GetComponent<ChaseCamera>()!;
        float Ahead() => Vector3.Dot(drive.Camera.Transform.Position - drive.Vehicle.Transform.Position, drive.Vehicle.Transform.Forward);

        drive.Input.HoldKey(Key.B);
        drive.Frames(1);
        Assert.True(chase.LookingBack);
        Assert.True(Ahead() > 10f, $"the camera is {Ahead():0.0} m ahead");
        drive.Input.ReleaseKey(Key.B);
        drive.Frames(1);
        Assert.True(Ahead() < -10f, $"the camera is {-Ahead():0.0} m behind");

        drive.Options.CameraDistance = CameraDistance.Far;
        drive.Frames(1);
        Assert.Equal(DriveCameraView.Bus.Far, new DriveCameraView.Reach(chase.Distance, chase.Height, chase.LookAhead));
    }

    /// <summary>
    /// In a car level, a sight line to the car that passes a tree a metre from its trunk, through the crown only, or under a
    /// lamp's arm near its end, far from the pole, cuts that tree or lamp away; the collider the line misses is only its trunk or pole.
    /// </summary>
    [Theory]
    [InlineData("Tree")]
    [InlineData("Lamp")]
    public void A_tree_crown_or_a_lamp_arm_across_the_sight_line_is_cut_away(string thing)
    {
        var drive = Drive.Start("car", CameraDistance.Normal);
        var scene = drive.Vehicle.Scene;
        var pivot = drive.Vehicle.Transform.Position + Vector3.UnitY * DriveCameraView.Car.LookHeight;
        var near = scene.AllObjects().Where(o => o.Name == thing && o.ActiveInHierarchy && o.GetComponent<Engine.Physics.Collider>() is not null)
            .MinBy(o => Vector3.Distance(o.Transform.Position, pivot))!;
        // A metre beside the trunk, at the crown's middle; or on the arm 1.5 m out from the pole, where the lamp hangs.
        var across = thing == "Tree"
            ? near.Transform.Position + new Vector3(0, 3.2f * near.Transform.LocalScale.Y, 0) + Vector3.Normalize(Vector3.Cross(near.Transform.Position - pivot, Vector3.UnitY)) * 1f
            : near.Transform.TransformPoint(new Vector3(1.5f, 5.9f, 0));
        var eye = scene.CreateObject("Eye");
        eye.Transform.Position = pivot + (across - pivot) * 1.5f;
        eye.AddComponent(new ViewCutaway { Target = drive.Vehicle.Transform, LookHeight = DriveCameraView.Car.LookHeight });
        drive.Frames(1);

        var physics = scene.Runtime.GetSystem<Engine.Physics.PhysicsSystem>()!;
        var way = pivot - eye.Transform.Position;
        bool trunkHit = physics.Raycast(eye.Transform.Position, way, way.Length(), out var hit) && hit.Object == near;
        Assert.False(trunkHit, $"the sight line meets the {thing}'s collider itself");
        Assert.All(near.GetComponentsInChildren<MeshRenderer>(includeInactive: true), part => Assert.False(part.Enabled, $"{part.Owner.Name} still drawn"));
    }

    private sealed class Drive
    {
        private readonly HeadlessHost _host;
        private readonly HeldPedals _pedals;

        private Drive(GameSession session, HeadlessHost host, SceneObject vehicle, float length)
        {
            Input = session.Virtual!;
            Options = session.Runtime.Services.Get<PlayerOptions>();
            _host = host;
            Vehicle = vehicle;
            Length = length;
            _pedals = new HeldPedals(vehicle.GetComponent<VehicleDriverInput>()!);
            Camera = vehicle.Scene.FindAll<ChaseCamera>().Single(c => c.IsActiveAndEnabled).GetComponent<Engine.Rendering.Camera>()!;
        }

        public VirtualInput Input { get; }
        public PlayerOptions Options { get; }
        public SceneObject Vehicle { get; }
        public float Length { get; }
        public Engine.Rendering.Camera Camera { get; }
        public float SpeedKmh => Vehicle.GetComponent<VehicleController>()!.SpeedKmh;

        /// <summary>The first bus level or the first car level, started with the vehicle at its start and the camera at this distance.</summary>
        public static Drive Start(string vehicle, CameraDistance distance)
        {
            var (session, host) = HeadlessGame.Start(vehicle == "bus" ? GameScenes.LevelScene : "Car_Level_1", store => store.SetInt(Prefs.level_No, 0));
            session.Runtime.Services.Get<PlayerOptions>().CameraDistance = distance;
            host.RunSeconds(0.5f);
            var player = session.Runtime.Scenes.Active!.FindWithTag("Player")!;
            return new Drive(session, host, player, vehicle == "bus" ? BusModel.Length : CarModel.Length);
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) _host.RunFrame();
        }

        /// <summary>Sets the vehicle going at the speed along its heading and keeps it there with the pedals.</summary>
        public void HoldSpeed(float kmh, float seconds)
        {
            var body = Vehicle.GetComponent<Engine.Physics.RigidBody>()!;
            body.Velocity = Vector3.Normalize(Vehicle.Transform.Forward with { Y = 0 }) * (kmh / 3.6f);
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                float throttle = kmh == 0 ? 0f : Math.Clamp((kmh - SpeedKmh) * 0.3f, -1f, 1f);
                _pedals.Ask = new VehicleInput(throttle, 0f, Handbrake: kmh == 0);
                _host.RunFrame();
            }
            Assert.InRange(SpeedKmh, kmh - 3f, kmh + 3f);
        }

        /// <summary>The name of the first drawn part of the vehicle the segment passes through, as this camera draws it.</summary>
        public string? DrawnHit(Vector3 from, Vector3 to)
        {
            foreach (var renderer in Vehicle.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh || !Camera.Draws(renderer.Layer)) continue;
                var world = renderer.Transform.LocalToWorld;
                var p = mesh.Positions;
                for (int i = 0; i + 2 < p.Length; i += 3)
                    if (Crosses(from, to, Vector3.Transform(p[i], world), Vector3.Transform(p[i + 1], world), Vector3.Transform(p[i + 2], world)))
                        return renderer.Owner.Name;
            }
            return null;
        }

        /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the triangle (a, b, c).</summary>
        private static bool Crosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
        {
            var way = to - from;
            var (ab, ac) = (b - a, c - a);
            var p = Vector3.Cross(way, ac);
            float det = Vector3.Dot(ab, p);
            if (MathF.Abs(det) < 1e-9f) return false;
            var s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) return false;
            var q = Vector3.Cross(s, ab);
            float v = Vector3.Dot(way, q) / det;
            if (v < 0 || u + v > 1) return false;
            float t = Vector3.Dot(ac, q) / det;
            return t > 0 && t < 1;
        }
    }
}
