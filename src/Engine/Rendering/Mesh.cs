using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// A triangle list kept on the CPU: three vertices a triangle, each with its own normal and colour, so faces stay flat.
/// Triangles are stored in the order the drawing back end treats as front-facing (see <see cref="MeshBuilder"/>).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color32[] colors)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh \"{name}\" needs three vertices a triangle and one normal and colour a vertex.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color32[] Colors { get; }
    public int TriangleCount => Positions.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by whoever rewrites the arrays, so a back end knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after rewriting the arrays in place: the box round them is measured again and the back end uploads them.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>Whether the straight line from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        var way = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = way[axis], low = Min[axis], high = Max[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float a = (low - start) / step, b = (high - start) / step;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            if (enter > leave) return false;
        }
        return true;
    }

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }
}
