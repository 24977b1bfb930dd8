using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>A square of grass centred on its origin, in tiles of two greens so the ground shows movement.</summary>
public static class GroundModel
{
    private static readonly Dictionary<(float, float), Mesh> Meshes = new();

    public static SceneObject Build(Scene scene, SceneObject? parent, float size = 400f, float tile = 20f, string name = "Ground")
    {
        var root = ModelParts.Root(scene, parent, name);
        Mesh mesh;
        lock (Meshes)
        {
            if (!Meshes.TryGetValue((size, tile), out mesh!)) Meshes[(size, tile)] = mesh = BuildMesh(size, tile);
        }
        ModelParts.Part(root, "Grass", mesh, Material.White);
        return Layers.OnMap(root);
    }

    private static Mesh BuildMesh(float size, float tile)
    {
        var b = new MeshBuilder();
        int count = Math.Max(1, (int)MathF.Round(size / tile));
        float start = -count * tile / 2;
        var light = Palette.Grass;
        var dark = new Color32(100, 164, 80);
        for (int i = 0; i < count; i++)
            for (int j = 0; j < count; j++)
                b.Plane(new Vector3(start + (i + 0.5f) * tile, -0.02f, start + (j + 0.5f) * tile), tile, tile, (i + j) % 2 == 0 ? light : dark);
        return b.Build($"ground {size}");
    }
}
