using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A block of flats or offices standing on its origin, front (with the entrance) facing +Z: a facade in one colour,
/// rows of windows, a cornice and a roof with a small plant room. 3 m a floor.
/// </summary>
public static class BuildingModel
{
    public const float FloorHeight = 3f;

    private static readonly Dictionary<(float, float, int), Mesh> Shells = new();
    private static readonly Dictionary<(float, float, int), Mesh> Details = new();

    public static SceneObject Build(Scene scene, SceneObject? parent, float width, float depth, int floors, Color32 facade, string name = "Building")
    {
        floors = Math.Max(1, floors);
        var root = ModelParts.Root(scene, parent, name);
        var key = (width, depth, floors);
        ModelParts.Part(root, "Shell", Cached(Shells, key, () => BuildShell(width, depth, floors)), new Material(facade));
        ModelParts.Part(root, "Windows", Cached(Details, key, () => BuildDetails(width, depth, floors)), Material.White);
        return root;
    }

    private static Mesh Cached(Dictionary<(float, float, int), Mesh> cache, (float, float, int) key, Func<Mesh> build)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var mesh)) cache[key] = mesh = build();
            return mesh;
        }
    }

    private static Mesh BuildShell(float width, float depth, int floors)
    {
        float height = floors * FloorHeight;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), Color32.White);
        // A cornice in the facade colour, and a band over the ground floor a shade darker. The band stays nearly flush:
        // a ledge's lit top, seen edge on from the street, breaks up into dashes.
        b.Box(new Vector3(0, height + 0.15f, 0), new Vector3(width + 0.4f, 0.3f, depth + 0.4f), Color32.White);
        if (floors > 1) b.Box(new Vector3(0, FloorHeight, 0), new Vector3(width + 0.03f, 0.25f, depth + 0.03f), new Color32(212, 212, 212));
        return b.Build($"building {width}x{depth}x{floors}");
    }

    private static Mesh BuildDetails(float width, float depth, int floors)
    {
        float height = floors * FloorHeight;
        var b = new MeshBuilder();
        WindowRows(b, width, depth, floors, Vector3.UnitZ, Vector3.UnitX);
        WindowRows(b, width, depth, floors, -Vector3.UnitZ, -Vector3.UnitX);
        WindowRows(b, depth, width, floors, Vector3.UnitX, -Vector3.UnitZ);
        WindowRows(b, depth, width, floors, -Vector3.UnitX, Vector3.UnitZ);
        // Entrance with an awning, the roof slab and a plant room.
        b.Box(new Vector3(0, 1.2f, depth / 2 + 0.02f), new Vector3(1.8f, 2.4f, 0.06f), Palette.Trim);
        b.Box(new Vector3(0, 1.15f, depth / 2 + 0.05f), new Vector3(1.5f, 2.2f, 0.04f), Palette.GlassLight);
        b.Box(new Vector3(0, 2.6f, depth / 2 + 0.5f), new Vector3(2.6f, 0.12f, 1.0f), Palette.Trim);
        b.Box(new Vector3(0, height + 0.32f, 0), new Vector3(width - 0.2f, 0.04f, depth - 0.2f), Palette.KerbSide);
        b.Box(new Vector3(width * 0.2f, height + 1.0f, -depth * 0.15f), new Vector3(MathF.Min(3f, width * 0.3f), 1.4f, MathF.Min(3f, depth * 0.3f)), Palette.Concrete);
        return b.Build($"building windows {width}x{depth}x{floors}");
    }

    /// <summary>Windows on one face: <paramref name="outward"/> is the face's normal, <paramref name="along"/> runs across it.</summary>
    private static void WindowRows(MeshBuilder b, float faceWidth, float faceDepth, int floors, Vector3 outward, Vector3 along)
    {
        int columns = Math.Max(1, (int)MathF.Floor(faceWidth / 2.6f));
        float spacing = faceWidth / columns;
        var thin = Vector3.Abs(outward) * 0.06f;
        var wide = Vector3.Abs(along);
        for (int floor = 1; floor < floors; floor++)
            for (int c = 0; c < columns; c++)
            {
                var centre = outward * (faceDepth / 2) + along * (-faceWidth / 2 + spacing * (c + 0.5f)) + new Vector3(0, floor * FloorHeight + 1.55f, 0);
                b.Box(centre, thin + wide * 1.5f + new Vector3(0, 1.7f, 0), Palette.Trim);
                b.Box(centre + outward * 0.02f, thin + wide * 1.3f + new Vector3(0, 1.5f, 0), (floor + c) % 3 == 0 ? Palette.GlassLight : Palette.Glass);
                b.Box(centre + outward * 0.06f - new Vector3(0, 0.88f, 0), thin + wide * 1.6f + new Vector3(0, 0.1f, 0), Palette.Concrete);
            }
        // Shop windows on the ground floor.
        for (int c = 0; c < columns; c++)
        {
            if (outward == Vector3.UnitZ && MathF.Abs(-faceWidth / 2 + spacing * (c + 0.5f)) < 1.6f) continue;
            var centre = outward * (faceDepth / 2) + along * (-faceWidth / 2 + spacing * (c + 0.5f)) + new Vector3(0, 1.3f, 0);
            b.Box(centre, thin + wide * (spacing - 0.6f) + new Vector3(0, 1.8f, 0), Palette.Glass);
        }
    }
}
