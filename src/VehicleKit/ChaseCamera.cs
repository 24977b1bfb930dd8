using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit;

/// <summary>
/// Keeps the camera behind a vehicle along its heading, looking a little down the road ahead. The heading is followed
/// smoothly, so a wiggle of the wheel barely moves the view and a corner is caught up in about a second; reversing keeps
/// the view behind, since it follows where the vehicle faces, not where it moves. A drag swings the view round, and it
/// eases back behind once let go. When something stands between the vehicle and the camera, the camera comes in closer.
/// A vehicle that jumps (put back at a checkpoint, reset) is looked at from behind again at once. While
/// <see cref="LookingBack"/> is set the camera rides ahead of the vehicle and looks back over it.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target { get; set; }

    /// <summary>How far behind the vehicle the camera rides, along the ground.</summary>
    public float Distance { get; set; } = 11f;

    /// <summary>How high above the vehicle's base the camera rides.</summary>
    public float Height { get; set; } = 4.5f;

    /// <summary>The camera looks at a point this far ahead of the vehicle and <see cref="LookHeight"/> above its base.</summary>
    public float LookAhead { get; set; } = 6f;
    public float LookHeight { get; set; } = 1.5f;

    /// <summary>Time constant of following the heading, in seconds: about a third of a second catches a corner in one.</summary>
    public float FollowSeconds { get; set; } = 0.35f;

    /// <summary>Degrees of swing per unit of the "Mouse X" axis: the free camera's drag.</summary>
    public float DragDegrees { get; set; } = 5f;

    /// <summary>Time constant of easing back behind after a drag, in seconds.</summary>
    public float ReturnSeconds { get; set; } = 0.6f;

    /// <summary>Looks back over the vehicle, from as far ahead of it as the camera otherwise rides behind.</summary>
    public bool LookingBack { get; set; }

    /// <summary>Closest the camera comes when something stands in the way.</summary>
    public float NearestDistance { get; set; } = 3f;

    /// <summary>Room kept between the camera and what stands in the way.</summary>
    private const float Clearance = 0.6f;

    /// <summary>A move or a turn of the vehicle this big within one frame is a jump, not driving.</summary>
    private const float JumpDistance = 6f;
    private const float JumpDegrees = 30f;

    private float _heading;
    private float _swing;
    private float _reach = 1f;
    private bool _dragging;
    private Vector3 _lastTarget;
    private float _lastHeading;

    /// <summary>The heading the view is behind now, in degrees (0 faces +Z, 90 faces +X), with the drag's swing.</summary>
    public float ViewHeading => Wrap(_heading + _swing + (LookingBack ? 180f : 0f));

    /// <summary>The share of <see cref="Distance"/> the camera is at now: below 1 while something stands in the way.</summary>
    public float Reach => _reach;

    protected override void OnEnable() => SnapBehind();

    protected override void OnLateUpdate()
    {
        if (Target is null || !Target.Exists()) return;
        float heading = HeadingOf(Target.Forward);
        if (Vector3.Distance(Target.Position, _lastTarget) > JumpDistance || MathF.Abs(Wrap(heading - _lastHeading)) > JumpDegrees) SnapBehind();
        float dt = Runtime.Clock.DeltaTime;
        _heading = Wrap(_heading + Wrap(heading - _heading) * Ease(dt, FollowSeconds));
        Swing(dt);
        Place(dt);
        _lastTarget = Target.Position;
        _lastHeading = heading;
    }

    /// <summary>Behind the vehicle now, at full distance, with no swing.</summary>
    public void SnapBehind()
    {
        _swing = 0f;
        _reach = 1f;
        if (Target is null || !Target.Exists()) return;
        _heading = _lastHeading = HeadingOf(Target.Forward);
        _lastTarget = Target.Position;
        Place(0f);
    }

    private void Swing(float dt)
    {
        var input = Runtime.Input;
        float drag = input.GetAxis("Mouse X");
        if (drag != 0f) _dragging = true;
        if (!input.PointerHeld) _dragging = false;
        _swing += drag * DragDegrees;
        if (!_dragging) _swing -= Wrap(_swing) * Ease(dt, ReturnSeconds);
        _swing = Wrap(_swing);
    }

    private void Place(float dt)
    {
        var target = Target!;
        float radians = ViewHeading * MathF.PI / 180f;
        var ahead = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        var pivot = target.Position + Vector3.UnitY * LookHeight;
        var wanted = target.Position - ahead * Distance + Vector3.UnitY * Height;
        float clear = ClearShare(target, pivot, wanted);
        // In at once, so no wall is ever looked through; out again gently.
        _reach = clear < _reach ? clear : _reach + (clear - _reach) * Ease(dt, ReturnSeconds);
        var eye = pivot + (wanted - pivot) * _reach;
        var look = target.Position + ahead * LookAhead + Vector3.UnitY * LookHeight;
        Transform.SetPositionAndRotation(eye, Rotations.LookRotation(look - eye, Vector3.UnitY));
    }

    /// <summary>How much of the way from the pivot to the wanted place is clear of solid things other than the vehicle.</summary>
    private float ClearShare(Transform target, Vector3 pivot, Vector3 wanted)
    {
        if (Runtime.GetSystem<PhysicsSystem>() is not { } physics) return 1f;
        var way = wanted - pivot;
        float length = way.Length();
        if (length < 1e-3f) return 1f;
        var body = target.Owner.GetComponent<RigidBody>();
        if (!physics.Raycast(pivot, way / length, length + Clearance, out var hit, includeTriggers: false, ignore: body)) return 1f;
        float nearest = MathF.Min(1f, NearestDistance / length);
        return Math.Clamp((hit.Distance - Clearance) / length, nearest, 1f);
    }

    /// <summary>The share of the way to go covered in <paramref name="dt"/> by an exponential ease of this time constant.</summary>
    private static float Ease(float dt, float seconds) => seconds <= 0f ? 1f : 1f - MathF.Exp(-dt / seconds);

    private static float HeadingOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    /// <summary>An angle in degrees brought into -180 to 180.</summary>
    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
