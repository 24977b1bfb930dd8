using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat band along a path on the ground, between two side offsets (negative is left, positive right, looking along the path).
    /// With <paramref name="dash"/> set, only dashes of that length with gaps of the same length are laid.
    /// </summary>
    public MeshBuilder Strip(ReadOnlySpan<Vector3> path, float left, float right, float lift, Color32 color, float dash = 0)
    {
        float along = 0;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var (a, b) = (path[i], path[i + 1]);
            float length = Vector3.Distance(a, b);
            if (length < 1e-5f) continue;
            var ra = SideOf(path, i);
            var rb = SideOf(path, i + 1);
            var up = new Vector3(0, lift, 0);
            if (dash <= 0)
            {
                AddQuad(a + ra * left + up, b + rb * left + up, b + rb * right + up, a + ra * right + up, color);
            }
            else
            {
                for (float s = DashStart(along, dash); s < along + length; s += 2 * dash)
                {
                    float t0 = Math.Max(0, (s - along) / length), t1 = Math.Min(1, (s + dash - along) / length);
                    if (t1 <= t0) continue;
                    var p0 = Vector3.Lerp(a, b, t0);
                    var p1 = Vector3.Lerp(a, b, t1);
                    var r0 = Vector3.Lerp(ra, rb, t0);
                    var r1 = Vector3.Lerp(ra, rb, t1);
                    AddQuad(p0 + r0 * left + up, p1 + r1 * left + up, p1 + r1 * right + up, p0 + r0 * right + up, color);
                }
            }
            along += length;
        }
        return this;
    }

    /// <summary>A raised band along a path (a kerb or a low wall): top, both sides and the two ends.</summary>
    public MeshBuilder Wall(ReadOnlySpan<Vector3> path, float left, float right, float height, Color32 top, Color32 side)
    {
        var up = new Vector3(0, height, 0);
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var (a, b) = (path[i], path[i + 1]);
            var ra = SideOf(path, i);
            var rb = SideOf(path, i + 1);
            Vector3 al = a + ra * left, ar = a + ra * right, bl = b + rb * left, br = b + rb * right;
            AddQuad(al + up, bl + up, br + up, ar + up, top);
            AddQuad(ar, ar + up, br + up, br, side);
            AddQuad(bl, bl + up, al + up, al, side);
        }
        if (path.Length >= 2)
        {
            var (s, e) = (path[0], path[^1]);
            var rs = SideOf(path, 0);
            var re = SideOf(path, path.Length - 1);
            AddQuad(s + rs * left, s + rs * left + up, s + rs * right + up, s + rs * right, side);
            AddQuad(e + re * right, e + re * right + up, e + re * left + up, e + re * left, side);
        }
        return this;
    }

    /// <summary>
    /// A road along a path: asphalt, a dashed centre line, solid edge lines and kerbs on both sides.
    /// </summary>
    public MeshBuilder Road(ReadOnlySpan<Vector3> path, float width, RoadLook look)
    {
        float h = width * 0.5f;
        Strip(path, -h, h, 0, look.Asphalt);
        Strip(path, -h + 0.35f, -h + 0.5f, 0.015f, look.Marking);
        Strip(path, h - 0.5f, h - 0.35f, 0.015f, look.Marking);
        if (look.CentreDash > 0) Strip(path, -0.08f, 0.08f, 0.015f, look.Marking, look.CentreDash);
        if (look.KerbWidth > 0)
        {
            Wall(path, -h - look.KerbWidth, -h, look.KerbHeight, look.Kerb, look.KerbSide);
            Wall(path, h, h + look.KerbWidth, look.KerbHeight, look.Kerb, look.KerbSide);
        }
        return this;
    }

    /// <summary>An upright block on a convex outline on the ground (corners in either order round it): top, sides, no bottom.</summary>
    public MeshBuilder Prism(ReadOnlySpan<Vector3> outline, float height, Color32 top, Color32 side)
    {
        if (outline.Length < 3) return this;
        var up = new Vector3(0, height, 0);
        // Counter-clockwise seen from above, so every face turns outwards.
        float turn = Vector3.Cross(outline[1] - outline[0], outline[2] - outline[0]).Y;
        Span<Vector3> corners = stackalloc Vector3[outline.Length];
        for (int i = 0; i < outline.Length; i++) corners[i] = (turn >= 0 ? outline[i] : outline[^(i + 1)]) + up;
        AddPolygon(corners, top);
        for (int i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            AddQuad(a - up, b - up, b, a, side);
        }
        return this;
    }

    /// <summary>
    /// The horizontal right-hand offset at point <paramref name="i"/> of a path: along the bisector of the two segments that
    /// meet there, lengthened so the band keeps its width round a bend (up to three times, for hairpins).
    /// </summary>
    public static Vector3 SideOf(ReadOnlySpan<Vector3> path, int i)
    {
        var incoming = i > 0 ? Flat(path[i] - path[i - 1]) : Vector3.Zero;
        var outgoing = i + 1 < path.Length ? Flat(path[i + 1] - path[i]) : Vector3.Zero;
        var dir = incoming + outgoing;
        if (dir.LengthSquared() < 1e-10f) dir = incoming.LengthSquared() > 0 ? incoming : outgoing;
        if (dir.LengthSquared() < 1e-10f) return Vector3.UnitX;
        dir = Vector3.Normalize(dir);
        var side = new Vector3(dir.Z, 0, -dir.X);
        var segment = incoming.LengthSquared() > 0 ? incoming : outgoing;
        float cos = Vector3.Dot(side, new Vector3(segment.Z, 0, -segment.X));
        return side / MathF.Max(cos, 1f / 3f);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(v);
    }

    private static float DashStart(float along, float dash) => MathF.Floor(along / (2 * dash)) * 2 * dash;
}

/// <summary>Colours and sizes of a road laid by <see cref="MeshBuilder.Road"/>.</summary>
public sealed record RoadLook(Color32 Asphalt, Color32 Marking, Color32 Kerb, Color32 KerbSide)
{
    public float CentreDash { get; init; } = 2.5f;
    public float KerbWidth { get; init; } = 0.4f;
    public float KerbHeight { get; init; } = 0.18f;
}
