using System.Numerics;
using CityDrive.Automation;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Benchmarks;

/// <summary>
/// Keeps the player's vehicle driving for as long as a benchmark runs: the autopilot drives it along the course's route
/// towards a goal, and short of the goal (which would end the level) it is put back where it started to drive the way again.
/// </summary>
internal sealed class EndlessDrive
{
    private readonly Autopilot _autopilot;
    private readonly SceneObject _vehicle;
    private readonly SceneObject _goal;
    private readonly Vector3 _startPosition;
    private readonly Quaternion _startRotation;
    private readonly float _turnBackAt;
    private IEnumerator<int>? _drive;

    /// <param name="turnBackAt">Far enough from the goal's centre that the vehicle never touches it, which would start its scene.</param>
    public EndlessDrive(GameSession session, string goal, float turnBackAt)
    {
        _turnBackAt = turnBackAt;
        var scene = session.Runtime.Scenes.Active!;
        _autopilot = new Autopilot(session);
        _vehicle = _autopilot.Vehicle ?? throw new InvalidOperationException("No vehicle tagged \"Player\" is active.");
        _goal = scene.Find(goal) ?? throw new InvalidOperationException($"No {goal} in {scene.Name}.");
        (_startPosition, _startRotation) = (_vehicle.Transform.Position, _vehicle.Transform.Rotation);
    }

    /// <summary>Lets the autopilot work the controls for the coming frame.</summary>
    public void BeforeFrame()
    {
        if (_drive is not null && Vector3.Distance(_vehicle.Transform.Position, _goal.Transform.Position) > _turnBackAt && _drive.MoveNext()) return;
        _drive?.Dispose();
        BackToStart();
        _drive = _autopilot.DriveTo(_vehicle, _goal, seconds: float.MaxValue, message => throw new InvalidOperationException(message), _goal.Path).GetEnumerator();
        _drive.MoveNext();
    }

    /// <summary>Runs frames before a benchmark measures, so the vehicle is under way.</summary>
    public void WarmUp(Action frame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame();
            frame();
        }
    }

    private void BackToStart()
    {
        _vehicle.Transform.SetPositionAndRotation(_startPosition, _startRotation);
        if (_vehicle.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
