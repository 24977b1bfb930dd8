using System.Numerics;

namespace CityDrive.Automation;

/// <summary>What the autopilot asks of the vehicle for one step, in the vehicle kit's ranges.</summary>
public readonly record struct DriveAsk(float Throttle, float Steer, bool Handbrake = false);

/// <summary>
/// Follows a path of ground points by pure pursuit: it aims at a point a little way along the path ahead of the vehicle,
/// steers towards it, and keeps a speed that drops for corners and for the end of the path, where the goal is.
/// Its only state is how far along the path it has got, so it never turns back for a point it has passed.
/// </summary>
public sealed class RouteFollower
{
    /// <summary>Speed on straight road, metres a second.</summary>
    public const float CruiseSpeed = 13f;

    /// <summary>Speed through a right-angle corner and at the goal: slow enough to stop on a pad, fast enough to touch it.</summary>
    public const float SlowSpeed = 3f;

    private readonly IReadOnlyList<Vector3> _path;
    private readonly float _fullLock;
    private int _segment;
    private bool _backing;

    /// <param name="path">Ground points from near the vehicle to the goal, at least one.</param>
    /// <param name="fullLock">The vehicle's largest steering angle in radians: the angle that asks for full lock.</param>
    public RouteFollower(IReadOnlyList<Vector3> path, float fullLock)
    {
        if (path.Count == 0) throw new ArgumentException("A path needs a point.", nameof(path));
        _path = path;
        _fullLock = fullLock;
    }

    public Vector3 Goal => _path[^1];

    /// <summary>The length of the whole path on the ground.</summary>
    public float Length => Remaining(0, 0);

    /// <summary>The ask for a vehicle at this place, facing this way, moving at this signed forward speed.</summary>
    public DriveAsk Next(Vector3 position, Vector3 forward, float speed)
    {
        var heading = Autopilot.Flat(forward);
        var at = Progress(position, out float along);
        float lookahead = Math.Clamp(MathF.Abs(speed) * 1.1f, 5f, 14f);
        var aim = PointAlong(at, along + lookahead);
        var toAim = Autopilot.Flat(aim - position);
        if (toAim == Vector3.Zero) toAim = heading;
        var right = Vector3.Cross(Vector3.UnitY, heading);
        float angle = MathF.Atan2(Vector3.Dot(toAim, right), Vector3.Dot(toAim, heading));

        // A target behind: back up with the wheels turned the other way, which swings the nose round towards it. Once
        // backing, it backs on until the target is well ahead, so it does not rock to and fro on the edge of the turn.
        _backing = MathF.Abs(angle) > MathF.PI * (_backing ? 0.4f : 0.6f) && Remaining(at, along) > 3f;
        if (_backing) return new DriveAsk(speed > 1f ? -1f : -0.6f, -MathF.Sign(angle));

        float target = MathF.Min(CornerSpeed(at, along), MathF.Max(SlowSpeed, Remaining(at, along) * 0.45f));
        // Below the speed wanted: some gas always, more the slower; above it: coast, then brake the faster.
        float error = target - speed;
        float throttle = error > 0 ? Math.Clamp(0.3f + error * 0.5f, 0f, 1f) : Math.Clamp(error * 0.5f, -1f, 0f);
        return new DriveAsk(throttle, Math.Clamp(angle / _fullLock, -1f, 1f));
    }

    /// <summary>Moves the progress on to the segment nearest the vehicle, from where it was, and gives the distance into it.</summary>
    private int Progress(Vector3 position, out float along)
    {
        var flat = position with { Y = 0 };
        float best = float.MaxValue;
        int bestSegment = _segment;
        along = 0;
        int last = Math.Min(_segment + 2, Math.Max(0, _path.Count - 2));
        for (int i = _segment; i <= last; i++)
        {
            var (a, b) = Segment(i);
            var ab = b - a;
            float length = ab.Length();
            float t = length < 1e-4f ? 0 : Math.Clamp(Vector3.Dot(flat - a, ab) / (length * length), 0, 1);
            float distance = Vector3.Distance(flat, a + ab * t);
            // On a near tie (at a corner) the later segment wins, so progress moves on.
            if (distance <= best + 0.01f)
            {
                best = distance;
                bestSegment = i;
                along = t * length;
            }
        }
        _segment = bestSegment;
        return _segment;
    }

    private (Vector3 A, Vector3 B) Segment(int i)
    {
        var a = _path[Math.Min(i, _path.Count - 1)];
        var b = _path[Math.Min(i + 1, _path.Count - 1)];
        return (a with { Y = 0 }, b with { Y = 0 });
    }

    private Vector3 PointAlong(int segment, float distance)
    {
        for (int i = segment; i < _path.Count - 1; i++)
        {
            var (a, b) = Segment(i);
            float length = Vector3.Distance(a, b);
            if (distance <= length) return a + (b - a) * (length < 1e-4f ? 0 : distance / length);
            distance -= length;
        }
        return Goal with { Y = 0 };
    }

    private float Remaining(int segment, float along)
    {
        float total = -along;
        for (int i = segment; i < _path.Count - 1; i++)
        {
            var (a, b) = Segment(i);
            total += Vector3.Distance(a, b);
        }
        return MathF.Max(0, total);
    }

    /// <summary>
    /// Slower the more the path turns within the next stretch of road: a corner drawn as two or three gentle bends needs the
    /// same steering as one sharp one.
    /// </summary>
    private float CornerSpeed(int segment, float along)
    {
        float turning = 0;
        float reach = 25f + along;
        for (int i = segment; i < _path.Count - 2 && reach > 0; i++)
        {
            var (a, b) = Segment(i);
            var (_, c) = Segment(i + 1);
            reach -= Vector3.Distance(a, b);
            var d1 = Autopilot.Flat(b - a);
            var d2 = Autopilot.Flat(c - b);
            if (d1 == Vector3.Zero || d2 == Vector3.Zero) continue;
            turning += MathF.Acos(Math.Clamp(Vector3.Dot(d1, d2), -1f, 1f));
        }
        float share = Math.Clamp(turning / (MathF.PI / 2), 0, 1);
        return CruiseSpeed + (SlowSpeed + 1f - CruiseSpeed) * share;
    }
}
