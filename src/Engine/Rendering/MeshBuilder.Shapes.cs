using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

public sealed partial class MeshBuilder
{
    // Each face: outward normal and two tangents with u × v = normal.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };

    public MeshBuilder Box(Vector3 center, Vector3 size, Color32 color)
    {
        var half = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            var c = center + n * half;
            var du = u * half;
            var dv = v * half;
            AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, color);
        }
        return this;
    }

    /// <summary>A box with bevelled edges and corners: <paramref name="segments"/> flat bands round each edge.</summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float radius, Color32 color, int segments = 2)
    {
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        foreach (var (n, u, v) in BoxFaces)
        {
            var steps = EdgeSteps(Vector3.Dot(Vector3.Abs(u), half), radius, segments);
            var stepsV = EdgeSteps(Vector3.Dot(Vector3.Abs(v), half), radius, segments);
            float depth = Vector3.Dot(Vector3.Abs(n), half);
            for (int i = 0; i + 1 < steps.Length; i++)
                for (int j = 0; j + 1 < stepsV.Length; j++)
                {
                    Vector3 P(int a, int b) => center + Round(n * depth + u * steps[a] + v * stepsV[b], inner, radius);
                    AddQuad(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), color);
                }
        }
        return this;
    }

    /// <summary>A solid of revolution about the Y axis through <paramref name="center"/>: profile points (radius, height) from bottom to top.</summary>
    public MeshBuilder Lathe(Vector3 center, ReadOnlySpan<Vector2> profile, int segments, Color32 color)
    {
        segments = Math.Max(3, segments);
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            for (int i = 0; i + 1 < profile.Length; i++)
                AddQuad(OnLathe(center, profile[i], a0), OnLathe(center, profile[i + 1], a0), OnLathe(center, profile[i + 1], a1), OnLathe(center, profile[i], a1), color);
        }
        return this;
    }

    /// <summary>Upright cylinder (axis Y) centred on <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color32 color, int segments = 12)
    {
        float h = height * 0.5f;
        return Lathe(center, [new(0, -h), new(radius, -h), new(radius, h), new(0, h)], segments, color);
    }

    /// <summary>Upright cone standing on its base centre.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, Color32 color, int segments = 10) =>
        Lathe(baseCenter, [new(0, 0), new(radius, 0), new(0, height)], segments, color);

    public MeshBuilder Sphere(Vector3 center, float radius, Color32 color, int rings = 6, int segments = 10)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings;
            profile[i] = new Vector2(radius * MathF.Sin(t), -radius * MathF.Cos(t));
        }
        return Lathe(center, profile, segments, color);
    }

    /// <summary>Upright capsule: total <paramref name="height"/> from the bottom of one cap to the top of the other.</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, Color32 color, int segments = 10, int capRings = 3)
    {
        float straight = MathF.Max(0, height * 0.5f - radius);
        Span<Vector2> profile = stackalloc Vector2[2 * (capRings + 1)];
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI * 0.5f * i / capRings;
            profile[i] = new Vector2(radius * MathF.Sin(t), -straight - radius * MathF.Cos(t));
            profile[profile.Length - 1 - i] = new Vector2(radius * MathF.Sin(t), straight + radius * MathF.Cos(t));
        }
        return Lathe(center, profile, segments, color);
    }

    /// <summary>
    /// A box whose top is smaller than its bottom (a car's glass house, a roof): the bottom of <paramref name="bottom"/> size
    /// (x, z) stands on <paramref name="baseCentre"/>, the top of <paramref name="top"/> size is <paramref name="height"/>
    /// above it and moved by <paramref name="topShiftZ"/> along z.
    /// </summary>
    public MeshBuilder TaperedBox(Vector3 baseCentre, Vector2 bottom, Vector2 top, float height, Color32 color, float topShiftZ = 0)
    {
        var topCentre = baseCentre + new Vector3(0, height, topShiftZ);
        Vector3 B(float sx, float sz) => baseCentre + new Vector3(sx * bottom.X / 2, 0, sz * bottom.Y / 2);
        Vector3 T(float sx, float sz) => topCentre + new Vector3(sx * top.X / 2, 0, sz * top.Y / 2);
        AddQuad(T(-1, -1), T(-1, 1), T(1, 1), T(1, -1), color);
        AddQuad(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), color);
        AddQuad(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), color);
        AddQuad(B(1, -1), B(-1, -1), T(-1, -1), T(1, -1), color);
        AddQuad(B(1, 1), B(1, -1), T(1, -1), T(1, 1), color);
        AddQuad(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), color);
        return this;
    }

    /// <summary>
    /// A flat ellipse facing up whose colour runs from <paramref name="centre"/> to <paramref name="rim"/>: with a see-through
    /// rim it makes a soft shadow or a glow on the ground.
    /// </summary>
    public MeshBuilder Disc(Vector3 center, float radiusX, float radiusZ, Color32 centre, Color32 rim, int segments = 16)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = center + new Vector3(radiusX * MathF.Cos(a0), 0, radiusZ * MathF.Sin(a0));
            var p1 = center + new Vector3(radiusX * MathF.Cos(a1), 0, radiusZ * MathF.Sin(a1));
            AddTriangle(center, p1, p0, centre, rim, rim);
        }
        return this;
    }

    /// <summary>A flat ring facing up, between two radii.</summary>
    public MeshBuilder Ring(Vector3 center, float inner, float outer, Color32 color, int segments = 32)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var (c0, s0, c1, s1) = (MathF.Cos(a0), MathF.Sin(a0), MathF.Cos(a1), MathF.Sin(a1));
            var (i0, i1) = (center + new Vector3(inner * c0, 0, inner * s0), center + new Vector3(inner * c1, 0, inner * s1));
            var (o0, o1) = (center + new Vector3(outer * c0, 0, outer * s0), center + new Vector3(outer * c1, 0, outer * s1));
            AddTriangle(i0, o1, o0, color);
            AddTriangle(i0, i1, o1, color);
        }
        return this;
    }

    /// <summary>A flat rectangle facing up.</summary>
    public MeshBuilder Plane(Vector3 center, float sizeX, float sizeZ, Color32 color)
    {
        var dx = new Vector3(sizeX * 0.5f, 0, 0);
        var dz = new Vector3(0, 0, sizeZ * 0.5f);
        AddQuad(center - dz - dx, center + dz - dx, center + dz + dx, center - dz + dx, color);
        return this;
    }

    private static Vector3 OnLathe(Vector3 center, Vector2 point, float angle) =>
        center + new Vector3(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));

    private static float[] EdgeSteps(float half, float radius, int segments)
    {
        if (radius <= 0) return [-half, half];
        var steps = new List<float>();
        for (int i = 0; i <= segments; i++) steps.Add(-half + radius * i / segments);
        for (int i = segments; i >= 0; i--) steps.Add(half - radius * i / segments);
        return steps.Distinct().ToArray();
    }

    private static Vector3 Round(Vector3 p, Vector3 inner, float radius)
    {
        var core = Vector3.Clamp(p, -inner, inner);
        var offset = p - core;
        return offset.LengthSquared() < 1e-12f ? p : core + Vector3.Normalize(offset) * radius;
    }
}
