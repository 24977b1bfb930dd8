using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A turn arrow painted on the asphalt of a lane, pointing ahead and then off to one side: long along the lane, as road
/// markings are, so it still reads from a driver's low view.
/// </summary>
public static class RoadArrowModel
{
    private static readonly Lazy<Mesh> Right = new(() => Build(mirror: false));
    private static readonly Lazy<Mesh> Left = new(() => Build(mirror: true));

    // Above the road's own markings, so the two never fight over the same depth.
    private const float Lift = 0.025f;

    /// <summary>The arrow lying at <paramref name="at"/>, its shaft along <paramref name="ahead"/>, turning left or right.</summary>
    public static SceneObject Add(SceneObject parent, string name, Vector3 at, Vector3 ahead, bool left)
    {
        var part = ModelParts.Part(parent, name, (left ? Left : Right).Value, Material.White, at + new Vector3(0, Lift, 0));
        part.Transform.Rotation = Rotations.LookRotation(ahead, Vector3.UnitY);
        return part;
    }

    private static Mesh Build(bool mirror)
    {
        var b = new MeshBuilder();
        // Laid out for a right turn, x to the right and z ahead, in metres, centred across the lane.
        Face(b, mirror, new(-1.2f, -4.5f), new(-1.2f, 1.8f), new(-0.6f, 1.8f), new(-0.6f, -4.5f));
        Face(b, mirror, new(-0.6f, 0.8f), new(-0.6f, 1.8f), new(0.2f, 1.8f), new(0.2f, 0.8f));
        Face(b, mirror, new(0.2f, -0.4f), new(0.2f, 3.0f), new(1.2f, 1.3f));
        return b.Build(mirror ? "road arrow left" : "road arrow right");
    }

    /// <summary>A flat face facing up, its corners given counter-clockwise seen from above; a mirrored one is turned back to keep facing up.</summary>
    private static void Face(MeshBuilder b, bool mirror, params Vector2[] corners)
    {
        var points = corners.Select(c => new Vector3(mirror ? -c.X : c.X, 0, c.Y)).ToArray();
        if (mirror) Array.Reverse(points);
        b.AddPolygon(points, Palette.Marking);
    }
}
