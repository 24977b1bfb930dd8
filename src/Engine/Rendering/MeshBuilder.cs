using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles into a <see cref="Mesh"/>. Faces are given counter-clockwise as seen from outside, so that
/// (b − a) × (c − a) is the outward normal; they are stored the other way round, which is what faces the camera once the
/// projection has flipped z (see <see cref="Camera.ProjectionMatrix"/>). Shapes are placed through <see cref="Placement"/>.
/// A builder builds one mesh.
/// </summary>
public sealed partial class MeshBuilder
{
    private VertexLists? _vertices = VertexLists.Take();

    private VertexLists Vertices => _vertices ?? throw new InvalidOperationException("This mesh builder has built its mesh: start a new one.");

    /// <summary>Applied to every vertex added from now on (rotate a cylinder onto the X axis for a wheel, and so on).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => Vertices.Positions.Count / 3;

    /// <summary>Sets <see cref="Placement"/> until the returned scope is disposed.</summary>
    public PlacementScope Place(Vector3 position, Quaternion rotation)
    {
        var scope = new PlacementScope(this, Placement);
        Placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * Placement;
        return scope;
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color) => AddTriangle(a, b, c, color, color, color);

    /// <summary>A triangle whose colour (and see-through-ness) blends from corner to corner: fades, glows, soft shadows.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 colorA, Color32 colorB, Color32 colorC)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f) return;
        var normal = Vector3.Normalize(cross);
        Emit(a, normal, colorA);
        Emit(c, normal, colorC);
        Emit(b, normal, colorB);
    }

    /// <summary>A four-cornered face, counter-clockwise from outside; split along a–c.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>A convex polygon, counter-clockwise from outside, as a fan.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Color32 color)
    {
        for (int i = 1; i + 1 < corners.Length; i++) AddTriangle(corners[0], corners[i], corners[i + 1], color);
    }

    public Mesh Build(string name)
    {
        var vertices = Vertices;
        var mesh = new Mesh(name, vertices.Positions.ToArray(), vertices.Normals.ToArray(), vertices.Colors.ToArray());
        _vertices = null;
        vertices.GiveBack();
        return mesh;
    }

    private void Emit(Vector3 position, Vector3 normal, Color32 color)
    {
        var vertices = Vertices;
        vertices.Positions.Add(position);
        vertices.Normals.Add(normal);
        vertices.Colors.Add(color);
    }

    /// <summary>
    /// A builder's lists. A level load builds its large meshes (roads, hedges) one after another, and lists grown afresh for
    /// each allocated about three times what the meshes keep, so the lists of the last mesh built on a thread wait there for
    /// the next builder.
    /// </summary>
    private sealed class VertexLists
    {
        [ThreadStatic] private static VertexLists? _spare;

        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color32> Colors = new();

        public static VertexLists Take()
        {
            var lists = _spare ?? new VertexLists();
            _spare = null;
            return lists;
        }

        public void GiveBack()
        {
            Positions.Clear();
            Normals.Clear();
            Colors.Clear();
            _spare = this;
        }
    }

    public readonly struct PlacementScope : IDisposable
    {
        private readonly MeshBuilder _builder;
        private readonly Matrix4x4 _previous;

        internal PlacementScope(MeshBuilder builder, Matrix4x4 previous)
        {
            _builder = builder;
            _previous = previous;
        }

        public void Dispose() => _builder.Placement = _previous;
    }
}
