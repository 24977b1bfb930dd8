/*
 * Puts a traffic cone into a scene as one part under a new root, from a single mesh made on first
 * use and shared by later cones, with its colours built into the mesh.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

/// <summary>A 0.75 m traffic cone on a square foot, with two reflective bands.</summary>
public static class TrafficConeModel
{
    private static readonly Lazy<Mesh> Mesh = new(BuildMesh);

    public static SceneObject Build(Scene scene, SceneObject? parent, string name = "Cone")
    {
        var root = ModelParts.Root(scene, parent, name);
        ModelParts.Part(root, "Cone", Mesh.Value, Material.White);
        return root;
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.025f, 0), new Vector3(0.42f, 0.05f, 0.42f), Palette.Trim);
        // Profile points are radius and height above the foot's top at 0.05 m. A call takes one
        // colour, so each band starts at the exact point where the last one ended; move both
        // together or a gap opens.
        b.Lathe(new Vector3(0, 0.05f, 0), [new(0, 0), new(0.17f, 0), new(0.135f, 0.22f)], 10, Palette.ConeOrange);
        b.Lathe(new Vector3(0, 0.05f, 0), [new(0.135f, 0.22f), new(0.115f, 0.34f)], 10, Palette.White);
        b.Lathe(new Vector3(0, 0.05f, 0), [new(0.115f, 0.34f), new(0.09f, 0.46f)], 10, Palette.ConeOrange);
        b.Lathe(new Vector3(0, 0.05f, 0), [new(0.09f, 0.46f), new(0.07f, 0.56f)], 10, Palette.White);
        // The last point returns to radius 0 to close the tip, at 0.05 + 0.7 = 0.75 m.
        b.Lathe(new Vector3(0, 0.05f, 0), [new(0.07f, 0.56f), new(0.03f, 0.7f), new(0, 0.7f)], 10, Palette.ConeOrange);
        return b.Build("traffic cone");
    }
}
