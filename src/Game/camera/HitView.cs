using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>
/// On a driving camera, the view of a hit. At the touch the view shakes a moment. Once the level has failed it cuts to a
/// spot out beyond what was hit, looking back past it at the vehicle (from behind, the vehicle hides whatever its nose
/// touched), tipped so that the vehicle and the hit stand above <see cref="keepAbove"/>, the failed panel's top edge. It
/// works on top of wherever the chase or free camera put the view this frame, and in frame time, since the game clock
/// stops when the level fails.
/// </summary>
public class HitView : Component
{
    public Transform vehicle = null!;

    /// <summary>The vehicle's width, height and length, about its base.</summary>
    public Vector3 size;

    /// <summary>How far down the picture, as a share of its height, the lowest point of the vehicle and the hit may show.</summary>
    public float keepAbove = 0.55f;

    public const float ShakeSeconds = 0.45f;
    public const float ShakeMetres = 0.3f;

    // The spot: this far out from the hit and up, turned this far either side of straight out from the vehicle, tried in this order.
    private const float SpotDistance = 12f;
    private const float SpotHeight = 6f;
    private static readonly float[] SpotTurns = [35f, -35f, 70f, -70f, 0f, 110f, -110f];

    // How high above the ground the spot looks, and how far between the vehicle's middle and the hit.
    private const float LookHeight = 1f;
    private const float LookTowardsHit = 0.6f;

    private const float MostTip = 40f;

    // A thing hit further than this from its middle (a long wall, the hedge round the ground) is shown by the touch alone.
    private const float NearHit = 8f;

    private Transform? _hit;
    private Vector3 _point;
    private Vector3? _spot;
    private float _since = -1;
    private bool _cut;

    protected override bool LateStepLast => true;

    public bool IsShowing => _since >= 0;

    /// <summary>Whether the view has cut to the hit.</summary>
    public bool HasCut => _cut;

    /// <summary>Where the view is looked from after the cut, if a spot with a clear view was found.</summary>
    public Vector3? Spot => _spot;

    /// <summary>A touch on <paramref name="hit"/> at <paramref name="point"/>: the view shakes.</summary>
    public void Hit(Transform hit, Vector3 point) => (_hit, _point, _since, _cut, _spot) = (hit, point, 0, false, null);

    /// <summary>The level has failed: the view cuts to the hit.</summary>
    public void ShowHit()
    {
        if (_since < 0) return;
        _cut = true;
        _spot = FindSpot();
    }

    /// <summary>The hit is over: the camera is its own again.</summary>
    public void End() => (_hit, _spot, _since, _cut) = (null, null, -1, false);

    protected override void OnLateUpdate()
    {
        if (_since < 0) return;
        _since += Runtime.Clock.UnscaledDeltaTime;
        if (_cut && GetComponent<Engine.Rendering.Camera>() is { } camera)
        {
            if (_spot is { } spot) Transform.SetPositionAndRotation(spot, Rotations.LookRotation(Focus() - spot, Vector3.UnitY));
            Transform.Rotation *= Rotations.FromEuler(WantedTip(camera), 0, 0);
        }
        Transform.Position += Shake(_since);
    }

    /// <summary>What the view after the cut looks at: between the vehicle's middle and the hit, a little above the ground.</summary>
    private Vector3 Focus() => Vector3.Lerp(vehicle.Position, _point, LookTowardsHit) with { Y = vehicle.Position.Y + LookHeight };

    /// <summary>
    /// The first spot out beyond the hit from which nothing but the vehicle and the thing hit stands between the eye and what
    /// it looks at, and which is not inside anything; none when every one is blocked.
    /// </summary>
    private Vector3? FindSpot()
    {
        if (!vehicle.Exists() || Runtime.GetSystem<PhysicsSystem>() is not { } physics) return null;
        var outward = (_point - vehicle.Position) with { Y = 0 };
        outward = outward.LengthSquared() > 0.01f ? Vector3.Normalize(outward) : vehicle.Forward;
        var focus = Focus();
        foreach (float turn in SpotTurns)
        {
            var way = Vector3.Transform(outward, Rotations.FromEuler(0, turn, 0));
            var spot = _point with { Y = vehicle.Position.Y } + way * SpotDistance + Vector3.UnitY * SpotHeight;
            if (InSight(physics, spot, focus)) return spot;
        }
        return null;
    }

    private bool InSight(PhysicsSystem physics, Vector3 eye, Vector3 focus)
    {
        var body = vehicle.Owner.GetComponent<RigidBody>();
        var from = eye;
        // Past the thing hit, which may stand between the two; a few steps are all one thing needs.
        for (int step = 0; step < 4; step++)
        {
            var way = focus - from;
            float length = way.Length();
            if (length < 0.1f) return true;
            if (!physics.Raycast(from, way / length, length, out var hit, includeTriggers: false, ignore: body)) return true;
            if (hit.StartedInside || _hit is not { } thing || !IsPartOf(hit.Object, thing.Owner)) return false;
            from = hit.Point + way / length * 0.5f;
        }
        return false;
    }

    private static bool IsPartOf(SceneObject? part, SceneObject whole)
    {
        for (; part is not null; part = part.Parent)
            if (part == whole) return true;
        return false;
    }

    /// <summary>A quick rattle that dies away: across and up and down at two unrelated rates.</summary>
    private Vector3 Shake(float t)
    {
        if (t >= ShakeSeconds) return Vector3.Zero;
        float fade = 1f - t / ShakeSeconds;
        float amount = ShakeMetres * fade * fade;
        return Transform.Right * (amount * MathF.Sin(MathF.Tau * 19f * t)) + Transform.Up * (0.7f * amount * MathF.Sin(MathF.Tau * 27f * t + 1.3f));
    }

    /// <summary>How far to tip the view down, as it stands, for the lowest point of interest to show just above the line.</summary>
    private float WantedTip(Engine.Rendering.Camera camera)
    {
        var view = camera.ViewMatrix;
        float lowest = float.PositiveInfinity;
        foreach (var point in PointsOfInterest())
        {
            var seen = Vector3.Transform(point, view);
            if (seen.Z > 0.5f) lowest = MathF.Min(lowest, Degrees(MathF.Atan2(seen.Y, seen.Z)));
        }
        if (float.IsInfinity(lowest)) return 0;
        float line = Degrees(MathF.Atan((1f - 2f * keepAbove) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)));
        return Math.Clamp(line - lowest, -MostTip, MostTip);
    }

    private IEnumerable<Vector3> PointsOfInterest()
    {
        if (vehicle.Exists())
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -size.X / 2 : size.X / 2, (corner & 2) == 0 ? 0 : size.Y, (corner & 4) == 0 ? -size.Z / 2 : size.Z / 2);
                yield return vehicle.TransformPoint(local);
            }
        yield return _point;
        if (_hit is { } hit && hit.Exists() && Vector3.Distance(hit.Position, _point) < NearHit) yield return hit.Position;
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
