using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

/// <summary>
/// A road laid along ground points (local to the parent): asphalt with a dashed centre line and edge lines, and the kerbs
/// and pavements of <see cref="RoadSides"/>. Flat at the path's heights; a straight road needs two points.
/// </summary>
public static class RoadModel
{
    public static readonly RoadLook Look = new(Palette.Asphalt, Palette.Marking, Palette.Kerb, Palette.KerbSide) { KerbWidth = 0 };

    public static SceneObject Build(Scene scene, SceneObject? parent, IReadOnlyList<Vector3> path, float width = 8f, float pavement = 2.5f, string name = "Road") =>
        Build(scene, parent, path, width, RoadSides.Along(path, width, pavement, []), name);

    /// <summary>A road with its sides already worked out (cut at the roads that cross it).</summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, IReadOnlyList<Vector3> path, float width, IReadOnlyList<SidePiece> sides, string name)
    {
        var root = ModelParts.Root(scene, parent, name);
        var b = new MeshBuilder();
        b.Road(path.ToArray(), width, Look);
        foreach (var piece in sides)
            b.Prism(piece.Outline, piece.Height, piece.Kerb ? Palette.Kerb : Palette.Pavement, Palette.KerbSide);
        ModelParts.Part(root, "Surface", b.Build(name), Material.White);
        return Layers.OnMap(root);
    }

    /// <summary>A straight road from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static SceneObject Straight(Scene scene, SceneObject? parent, Vector3 from, Vector3 to, float width = 8f, float pavement = 2.5f, string name = "Road") =>
        Build(scene, parent, [from, to], width, pavement, name);

    /// <summary>A square of plain asphalt where roads meet, with stop lines where each road joins it.</summary>
    public static SceneObject Junction(Scene scene, SceneObject? parent, Vector3 centre, float width = 8f, string name = "Junction")
    {
        var root = ModelParts.Root(scene, parent, name);
        var b = new MeshBuilder();
        b.Plane(centre, width, width, Palette.Asphalt);
        float h = width / 2;
        foreach (var (dir, side) in new[] { (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, -Vector3.UnitX), (Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ) })
        {
            var lineCentre = centre + dir * (h - 0.3f) + side * (h / 2) + new Vector3(0, 0.015f, 0);
            b.Box(lineCentre, Vector3.Abs(dir) * 0.3f + Vector3.Abs(side) * (h - 0.4f) + new Vector3(0, 0.005f, 0), Palette.Marking);
        }
        ModelParts.Part(root, "Surface", b.Build(name), Material.White);
        return Layers.OnMap(root);
    }
}
