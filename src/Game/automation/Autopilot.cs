using System.Globalization;
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Automation;

/// <summary>Moves the player's vehicle for scripts: drives it along the course's route, or puts it just before an object.</summary>
public sealed class Autopilot
{
    /// <summary>Speed a placed vehicle rolls at, in metres a second: slow enough to stop where the scene stops it.</summary>
    public const float PlaceSpeed = 2f;

    /// <summary>Room left between a placed vehicle and the object it faces.</summary>
    public const float PlaceGap = 1f;

    /// <summary>A placed vehicle that has not touched its object after this long has missed it.</summary>
    public const float PlaceSeconds = 5f;

    private readonly GameSession _session;

    public Autopilot(GameSession session) => _session = session;

    private Scene Scene => _session.Runtime.Scenes.Active!;

    /// <summary>The vehicle the player drives now: the first active object tagged "Player".</summary>
    public SceneObject? Vehicle => Scene.FindWithTag("Player");

    /// <summary>Puts the vehicle before the target and keeps it rolling until it touches it (a frozen vehicle stays frozen).</summary>
    public IEnumerable<int> Place(PlaceCommand command, Action<ScriptCommand, string> fail)
    {
        if (Prepare(command, command.Target, fail) is not var (vehicle, target)) return [];
        return PlaceAt(vehicle, target, message => fail(command, message), command.Target.ToString());
    }

    public IEnumerable<int> PlaceAt(SceneObject vehicle, SceneObject target, Action<string> fail, string name)
    {
        var watch = ContactWatch.On(vehicle);
        int mark = watch.Count;
        var direction = PlaceBefore(vehicle, target, ApproachTo(target));
        double start = _session.Runtime.Clock.UnscaledTime;
        while (!watch.Met(target, mark))
        {
            if (_session.Runtime.Clock.UnscaledTime - start >= PlaceSeconds)
            {
                fail($"expected the vehicle to touch {name}, found it {Gap(vehicle, target)} from it");
                yield break;
            }
            if (vehicle.GetComponent<RigidBody>() is { IsKinematic: false } body)
                body.Velocity = direction * PlaceSpeed + Vector3.UnitY * body.Velocity.Y;
            yield return 0;
        }
    }

    /// <summary>
    /// Puts the vehicle on its own level just before the target, facing it and rolling towards it; gives that direction.
    /// It comes in from <paramref name="approach"/> (the route's last point before the target), else from where it stands.
    /// </summary>
    public static Vector3 PlaceBefore(SceneObject vehicle, SceneObject target, Vector3? approach = null)
    {
        var goal = Bounds.Centre(target);
        var from = vehicle.Transform.Position;
        var direction = Flat(goal - (approach ?? from));
        if (direction == Vector3.Zero) direction = Flat(vehicle.Transform.Forward);
        if (direction == Vector3.Zero) direction = Vector3.UnitZ;
        // The vehicle's nose, measured along its own forward since it is about to face the target.
        float nose = Bounds.ReachAlong(vehicle, from, vehicle.Transform.Forward);
        float distance = Bounds.ReachAlong(target, goal, -direction) + nose + PlaceGap;
        var position = goal - direction * distance;
        position.Y = from.Y;
        vehicle.Transform.SetPositionAndRotation(position, Rotations.LookRotation(direction, Vector3.UnitY));
        if (vehicle.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = direction * PlaceSpeed;
            body.AngularVelocity = Vector3.Zero;
        }
        return direction;
    }

    public IEnumerable<int> Drive(DriveCommand command, Action<ScriptCommand, string> fail)
    {
        if (Prepare(command, command.Target, fail) is not var (vehicle, target)) return [];
        return DriveTo(vehicle, target, command.Seconds, message => fail(command, message), command.Target.ToString(), command.Keys, command.Reaction);
    }

    /// <summary>
    /// Drives the vehicle through its kit's driver input, as a player's controls would, along the leg of the course's route that
    /// ends at the target (straight at it when no route leads there), until the vehicle touches or enters the target.
    /// While the game holds the vehicle frozen the autopilot waits with its foot off the pedals. It lets go when it ends.
    /// </summary>
    /// <param name="seconds">Frame time allowed; null allows what the route's length needs at a slow pace.</param>
    /// <param name="keys">Drive with the arrow keys only, as a person at a keyboard (<see cref="KeyHands"/>).</param>
    /// <param name="reaction">With the keys, seconds of game time between what the driver sees and its hands acting on it.</param>
    public IEnumerable<int> DriveTo(SceneObject vehicle, SceneObject target, float? seconds, Action<string> fail, string name, bool keys = false,
        float reaction = 0f)
    {
        if (vehicle.GetComponent<VehicleDriverInput>() is not { } driver || vehicle.GetComponent<VehicleController>() is not { } controller)
        {
            fail($"expected the vehicle kit's controller and driver input on {vehicle.Path}, found none");
            yield break;
        }
        var watch = ContactWatch.On(vehicle);
        int mark = watch.Count;
        var follower = new RouteFollower(PathTo(vehicle, target), controller.Preset.MaxSteerAngle * MathF.PI / 180f);
        float limit = seconds ?? 30f + follower.Length / SlowPace;
        var body = vehicle.GetComponent<RigidBody>();
        var clock = _session.Runtime.Clock;
        double start = clock.UnscaledTime, stuckSince = start, reverseUntil = 0;
        // Hands off the screen: a pointer resting to one side would steer a vehicle set to tilt steering.
        if (_session.Virtual is { PointerHeld: false } pointer) pointer.MoveTo(_session.Ui.ScreenSize / 2);
        using (IDriverHands hands = keys ? new KeyHands(new ScriptPointer(_session).Input, clock, () => controller.SteerShare, reaction) : new PedalHands(driver))
        {
            while (!watch.Met(target, mark))
            {
                double now = clock.UnscaledTime;
                if (!vehicle.Exists() || !target.Exists())
                {
                    fail($"expected the vehicle to reach {name}, found the scene gone from under it");
                    yield break;
                }
                if (now - start + 1e-4 >= limit)
                {
                    fail($"expected the vehicle to reach {name} within {limit.ToString("0.#", CultureInfo.InvariantCulture)} s, found it {Gap(vehicle, target)} from it");
                    yield break;
                }
                var ask = follower.Next(vehicle.Transform.Position, vehicle.Transform.Forward, controller.Speed);
                // Frozen by the game, or an advert over the screen: a player's hands would be off the controls too.
                if (body is { IsKinematic: true } || clock.TimeScale == 0 || _session.Runtime.Input.Blocked) { ask = default; stuckSince = now; }
                else if (MathF.Abs(controller.Speed) > StuckSpeed || ask.Throttle <= 0) stuckSince = now;
                // Pushing against something and going nowhere: back off with the wheels turned the other way, then try again.
                if (now - stuckSince > StuckSeconds) { reverseUntil = now + ReverseSeconds; stuckSince = now + ReverseSeconds; }
                if (now < reverseUntil) ask = new DriveAsk(-0.7f, -ask.Steer);
                hands.Apply(ask);
                yield return 0;
            }
        }
    }

    /// <summary>The vehicle's position, then the route's points from the nearest one it has not yet passed, then the goal.</summary>
    private List<Vector3> PathTo(SceneObject vehicle, SceneObject target)
    {
        var from = vehicle.Transform.Position;
        var path = new List<Vector3> { from };
        var points = RoutePointsTo(target);
        if (points.Count > 0)
        {
            int nearest = 0;
            for (int i = 1; i < points.Count; i++)
                if (Vector3.DistanceSquared(points[i], from) < Vector3.DistanceSquared(points[nearest], from)) nearest = i;
            // Already past the nearest point when the vehicle is a good way along the road on from it.
            var next = nearest + 1 < points.Count ? points[nearest + 1] : Bounds.Centre(target);
            if (Vector3.Dot(Flat(next - points[nearest]), from - points[nearest]) > PassedBy) nearest++;
            path.AddRange(points.Skip(nearest));
        }
        path.Add(Bounds.Centre(target));
        return path;
    }

    /// <summary>The last route point before the target, the way a driver comes in to it.</summary>
    private Vector3? ApproachTo(SceneObject target) => RoutePointsTo(target) is { Count: > 0 } points ? points[^1] : null;

    /// <summary>The world points of the active route's leg that ends at the target; none when no route leads there.</summary>
    private List<Vector3> RoutePointsTo(SceneObject target)
    {
        foreach (var route in Scene.FindAll<CourseRoute>())
            if (route.LegTo(target) is { } leg) return route.WorldPoints(leg).ToList();
        return [];
    }

    /// <summary>Metres a second a route is allowed at when no time is given: well below what the autopilot drives.</summary>
    private const float SlowPace = 4f;

    /// <summary>How far along the road beyond a route point the vehicle must be for the point to count as passed.</summary>
    private const float PassedBy = 2f;

    private const float StuckSpeed = 0.4f;
    private const double StuckSeconds = 1.5;
    private const double ReverseSeconds = 1.5;

    private (SceneObject Vehicle, SceneObject Target)? Prepare(ScriptCommand command, ObjectRef name, Action<ScriptCommand, string> fail)
    {
        var target = ObjectQuery.Find(Scene, name);
        if (target is not { ActiveInHierarchy: true })
        {
            fail(command, $"expected {name} active, found {(target is null ? "no such object" : "it inactive")}");
            return null;
        }
        if (Vehicle is not { } vehicle)
        {
            fail(command, "expected a vehicle tagged \"Player\", found none active");
            return null;
        }
        return (vehicle, target);
    }

    private static string Gap(SceneObject vehicle, SceneObject target) =>
        Vector3.Distance(vehicle.Transform.Position, Bounds.Centre(target)).ToString("0.0 m", CultureInfo.InvariantCulture)
        + (vehicle.GetComponent<RigidBody>() is { IsKinematic: true } ? " (held frozen by the game)" : "");

    internal static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
