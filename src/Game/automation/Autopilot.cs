using System.Globalization;
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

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
        if (Prepare(command, command.Target, fail) is not var (vehicle, target)) yield break;
        var watch = ContactWatch.On(vehicle);
        int mark = watch.Count;
        var direction = PlaceBefore(vehicle, target);
        double start = _session.Runtime.Clock.UnscaledTime;
        while (!watch.Met(target, mark))
        {
            if (_session.Runtime.Clock.UnscaledTime - start >= PlaceSeconds)
            {
                fail(command, $"expected the vehicle to touch {command.Target}, found it {Gap(vehicle, target)} from it");
                yield break;
            }
            if (vehicle.GetComponent<RigidBody>() is { IsKinematic: false } body)
                body.Velocity = direction * PlaceSpeed + Vector3.UnitY * body.Velocity.Y;
            yield return 0;
        }
    }

    /// <summary>Puts the vehicle on its own level just before the target, facing it and rolling towards it; gives that direction.</summary>
    public static Vector3 PlaceBefore(SceneObject vehicle, SceneObject target)
    {
        var goal = Bounds.Centre(target);
        var from = vehicle.Transform.Position;
        var direction = Flat(goal - from);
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
        fail(command, "expected a vehicle kit input to drive with, found none in this build");
        return [];
    }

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
        Vector3.Distance(vehicle.Transform.Position, Bounds.Centre(target)).ToString("0.0 m", CultureInfo.InvariantCulture);

    internal static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
