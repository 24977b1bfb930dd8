using System.Numerics;

namespace CityDrive.Scenes.Courses;

/// <summary>Distances on the ground plane, heights ignored.</summary>
public static class CourseGeometry
{
    public static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b) => Vector2.Distance(Flat(point), Flat(NearestOnSegment(point, a, b)));

    /// <summary>The point of the segment nearest <paramref name="point"/> on the ground, at the segment's own height there.</summary>
    public static Vector3 NearestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var from = Flat(a);
        var along = Flat(b) - from;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared == 0 ? 0 : Math.Clamp(Vector2.Dot(Flat(point) - from, along) / lengthSquared, 0, 1);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>The point of the path nearest <paramref name="point"/> on the ground.</summary>
    public static Vector3 NearestOnPath(Vector3 point, IReadOnlyList<Vector3> path)
    {
        var best = path[0];
        for (int i = 1; i < path.Count; i++)
        {
            var near = NearestOnSegment(point, path[i - 1], path[i]);
            if (Vector2.DistanceSquared(Flat(point), Flat(near)) < Vector2.DistanceSquared(Flat(point), Flat(best))) best = near;
        }
        return best;
    }

    /// <summary>The way the path runs at its point nearest <paramref name="point"/>, on the ground, of unit length.</summary>
    public static Vector3 DirectionNear(Vector3 point, IReadOnlyList<Vector3> path)
    {
        int nearest = 1;
        for (int i = 2; i < path.Count; i++)
            if (DistanceToSegment(point, path[i - 1], path[i]) < DistanceToSegment(point, path[nearest - 1], path[nearest])) nearest = i;
        var along = Flat(path[nearest]) - Flat(path[nearest - 1]);
        return along == Vector2.Zero ? Vector3.UnitZ : Vector3.Normalize(new Vector3(along.X, 0, along.Y));
    }

    public static float DistanceToPath(Vector3 point, IReadOnlyList<Vector3> path)
    {
        if (path.Count == 1) return Vector2.Distance(Flat(point), Flat(path[0]));
        float best = float.PositiveInfinity;
        for (int i = 1; i < path.Count; i++) best = MathF.Min(best, DistanceToSegment(point, path[i - 1], path[i]));
        return best;
    }

    /// <summary>Points along a path at most <paramref name="step"/> apart, ends included.</summary>
    public static IEnumerable<Vector3> Sample(IReadOnlyList<Vector3> path, float step)
    {
        if (path.Count > 0) yield return path[0];
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
            for (int k = 1; k <= pieces; k++) yield return Vector3.Lerp(a, b, k / (float)pieces);
        }
    }

    public static float Length(IReadOnlyList<Vector3> path)
    {
        float length = 0;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>
    /// The radius of the bend at <paramref name="b"/> on the way from <paramref name="a"/> to <paramref name="c"/>: of the arc
    /// that meets both legs halfway along the shorter one. Infinite where the way runs straight on.
    /// </summary>
    public static float CornerRadius(Vector3 a, Vector3 b, Vector3 c)
    {
        var (first, second) = (Flat(b) - Flat(a), Flat(c) - Flat(b));
        float shorter = MathF.Min(first.Length(), second.Length());
        if (shorter < 1e-4f) return float.PositiveInfinity;
        float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(first), Vector2.Normalize(second)), -1f, 1f));
        return turn < 1e-3f ? float.PositiveInfinity : shorter / (2f * MathF.Tan(turn / 2f));
    }

    /// <summary>The roads' points (ends and bends) that lie on another road, within <paramref name="reach"/> of its middle line: where streets meet.</summary>
    public static IEnumerable<Vector3> Junctions(IReadOnlyList<IReadOnlyList<Vector3>> roads, float reach) =>
        roads.SelectMany(road => road.Where(point => roads.Any(other => !ReferenceEquals(other, road) && DistanceToPath(point, other) < reach)));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
