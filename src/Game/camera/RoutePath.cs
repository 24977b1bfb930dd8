using System.Numerics;

namespace CityDrive.Camera;

/// <summary>A corner of the way: how far along the way its middle lies, and how far it turns (degrees, right positive).</summary>
public readonly record struct RouteTurn(float At, float Degrees);

/// <summary>
/// The way through a course as a line on the ground: how far along it a point is, how far off it, and where it turns
/// enough for a driver to be told.
/// </summary>
public sealed class RoutePath
{
    /// <summary>Corners gentler than this are bends the road itself shows.</summary>
    public const float TurnDegrees = 45f;

    /// <summary>A sweep longer than this is a curving road, not a corner to be told of.</summary>
    public const float LongestTurn = 100f;

    /// <summary>
    /// Where another road leaves the junction, a bend this sharp is a choice of street and is told of: a fork taken 35
    /// degrees off to the right looks from a driver's seat much like the road going straight on.
    /// </summary>
    public const float ForkDegrees = 20f;

    // Steps of the line that change heading by less than this are straight.
    private const float StraightDegrees = 2f;

    private readonly Vector2[] _points;
    private readonly float[] _along;
    private readonly Vector2[] _junctions;
    private readonly float _junctionReach;

    /// <param name="junctions">Where other roads meet the way's road; a bend there is told of from <see cref="ForkDegrees"/>.</param>
    /// <param name="junctionReach">How near a bend's corner a junction must lie to be its junction.</param>
    public RoutePath(IEnumerable<Vector3> points, IEnumerable<Vector3>? junctions = null, float junctionReach = 0)
    {
        _junctions = (junctions ?? []).Select(j => new Vector2(j.X, j.Z)).ToArray();
        _junctionReach = junctionReach;
        var flat = new List<Vector2>();
        foreach (var p in points)
            if (flat.Count == 0 || Vector2.DistanceSquared(flat[^1], new Vector2(p.X, p.Z)) > 1e-4f) flat.Add(new Vector2(p.X, p.Z));
        if (flat.Count < 2) throw new ArgumentException("A way needs two points apart.", nameof(points));
        _points = flat.ToArray();
        _along = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        Turns = FindTurns();
    }

    public float Length => _along[^1];

    public int Segments => _points.Length - 1;

    public IReadOnlyList<RouteTurn> Turns { get; }

    /// <summary>Where a point lies against the way: distance along it, distance off it, and the way's direction there.</summary>
    public readonly record struct Place(float Along, float Off, Vector2 Direction, int Segment);

    /// <summary>The nearest place on the segments from <paramref name="first"/> to <paramref name="last"/> (clamped).</summary>
    public Place Locate(Vector3 point, int first = 0, int last = int.MaxValue)
    {
        var p = new Vector2(point.X, point.Z);
        first = Math.Clamp(first, 0, Segments - 1);
        last = Math.Clamp(last, first, Segments - 1);
        var best = new Place(0, float.PositiveInfinity, Vector2.UnitY, first);
        for (int i = first; i <= last; i++)
        {
            var (a, b) = (_points[i], _points[i + 1]);
            var step = b - a;
            float length = _along[i + 1] - _along[i];
            float t = Math.Clamp(Vector2.Dot(p - a, step) / (length * length), 0, 1);
            float off = Vector2.Distance(p, a + t * step);
            if (off < best.Off) best = new Place(_along[i] + t * length, off, step / length, i);
        }
        return best;
    }

    /// <summary>
    /// The nearest place for a vehicle moving along the way, looked for near where it was last (<paramref name="segment"/>,
    /// updated), so a way that passes near itself is not jumped across; over the whole way when the vehicle has been put
    /// somewhere else.
    /// </summary>
    public Place Follow(Vector3 point, ref int segment)
    {
        var place = Locate(point, segment - 2, segment + 6);
        if (place.Off > Lost) place = Locate(point);
        segment = place.Segment;
        return place;
    }

    // Farther than this from the way near where it was last, the vehicle was put somewhere else.
    private const float Lost = 30f;

    /// <summary>The point <paramref name="along"/> metres along the way (clamped to its ends) and the way's direction there.</summary>
    public (Vector3 At, Vector3 Direction) PointAt(float along)
    {
        int i = Array.BinarySearch(_along, Math.Clamp(along, 0, Length));
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, Segments - 1);
        var step = _points[i + 1] - _points[i];
        float t = Math.Clamp((along - _along[i]) / (_along[i + 1] - _along[i]), 0, 1);
        var at = _points[i] + t * step;
        var direction = Vector2.Normalize(step);
        return (new Vector3(at.X, 0, at.Y), new Vector3(direction.X, 0, direction.Y));
    }

    /// <summary>Runs of points that all turn the same way, each kept if it is a corner.</summary>
    private List<RouteTurn> FindTurns()
    {
        var turns = new List<RouteTurn>();
        float sum = 0;
        int start = 0;
        for (int i = 1; i < Segments; i++)
        {
            float change = Degrees(_points[i] - _points[i - 1], _points[i + 1] - _points[i]);
            bool turning = MathF.Abs(change) > StraightDegrees;
            if (sum != 0 && (!turning || MathF.Sign(change) != MathF.Sign(sum)))
            {
                Keep(turns, sum, start, i - 1);
                sum = 0;
            }
            if (!turning) continue;
            if (sum == 0) start = i;
            sum += change;
        }
        if (sum != 0) Keep(turns, sum, start, Segments - 1);
        return turns;
    }

    private void Keep(List<RouteTurn> turns, float degrees, int start, int end)
    {
        if (MathF.Abs(degrees) < ForkDegrees || _along[end] - _along[start] > LongestTurn) return;
        float at = CornerAlong(start, end);
        if (MathF.Abs(degrees) >= TurnDegrees || AtJunction(at)) turns.Add(new RouteTurn(at, degrees));
    }

    private bool AtJunction(float along)
    {
        var (corner, _) = PointAt(along);
        var point = new Vector2(corner.X, corner.Z);
        return _junctions.Any(j => Vector2.Distance(j, point) <= _junctionReach);
    }

    /// <summary>
    /// Where the straight before a run of turning points meets the straight after it, as a distance along the way: the
    /// corner a driver sees, which a rounded way passes a little inside of.
    /// </summary>
    private float CornerAlong(int start, int end)
    {
        var (a, before) = (_points[start], _points[start] - _points[start - 1]);
        var (b, after) = (_points[end], _points[end + 1] - _points[end]);
        float cross = before.X * after.Y - before.Y * after.X;
        // Nearly opposite straights (a hairpin) meet far off, or never: the middle of the run stands for the corner.
        if (MathF.Abs(cross) < 0.2f * before.Length() * after.Length()) return (_along[start] + _along[end]) / 2;
        var offset = b - a;
        float t = (offset.X * after.Y - offset.Y * after.X) / cross;
        var corner = a + t * before;
        return Locate(new Vector3(corner.X, 0, corner.Y), start - 1, end).Along;
    }

    /// <summary>The turn from one direction to the next, in degrees, right positive (headings grow from +Z towards +X).</summary>
    private static float Degrees(Vector2 before, Vector2 after)
    {
        float turn = MathF.Atan2(after.X, after.Y) - MathF.Atan2(before.X, before.Y);
        turn = MathF.IEEERemainder(turn, 2 * MathF.PI);
        return turn * 180f / MathF.PI;
    }
}
