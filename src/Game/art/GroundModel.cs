using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A square of grass centred on its origin, in tiles of two greens so the ground shows movement. It is laid in square
/// patches of a few tiles each, so a camera draws only the patches in its view: the radar sees one or two of them.
/// </summary>
public static class GroundModel
{
    private const int PatchTiles = 4;

    private static readonly Dictionary<(float, float), Mesh[]> Patches = new();

    // The roads, pavements and pads lie on the grass, a couple of centimetres up.
    private static readonly Material Grass = new(Color32.White) { Underlay = true };

    public static SceneObject Build(Scene scene, SceneObject? parent, float size = 400f, float tile = 20f, string name = "Ground")
    {
        var root = ModelParts.Root(scene, parent, name);
        Mesh[] patches;
        lock (Patches)
        {
            if (!Patches.TryGetValue((size, tile), out patches!)) Patches[(size, tile)] = patches = BuildPatches(size, tile);
        }
        foreach (var patch in patches) ModelParts.Part(root, "Grass", patch, Grass);
        return Layers.OnMap(root);
    }

    private static Mesh[] BuildPatches(float size, float tile)
    {
        int count = Math.Max(1, (int)MathF.Round(size / tile));
        int across = (count + PatchTiles - 1) / PatchTiles;
        var patches = new Mesh[across * across];
        for (int pi = 0; pi < across; pi++)
            for (int pj = 0; pj < across; pj++)
            {
                var b = new MeshBuilder();
                for (int i = pi * PatchTiles; i < Math.Min(count, (pi + 1) * PatchTiles); i++)
                    for (int j = pj * PatchTiles; j < Math.Min(count, (pj + 1) * PatchTiles); j++)
                        Tile(b, count, tile, i, j);
                patches[pi * across + pj] = b.Build($"ground {size} patch {pi},{pj}");
            }
        return patches;
    }

    private static void Tile(MeshBuilder b, int count, float tile, int i, int j)
    {
        float start = -count * tile / 2;
        var light = Palette.Grass;
        var dark = new Color32(100, 164, 80);
        b.Plane(new Vector3(start + (i + 0.5f) * tile, -0.02f, start + (j + 0.5f) * tile), tile, tile, (i + j) % 2 == 0 ? light : dark);
    }
}
