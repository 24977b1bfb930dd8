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

    /// <summary>
    /// Beyond this distance each window is one quad in the colour its frame and pane make together, as the frame and the
    /// sill are a pixel wide there: a quarter of the triangles, in a city where most buildings in view stand further away.
    /// </summary>
    public const float FramesWithin = 60f;

    /// <summary>The four walls: the outward direction and the direction across the wall (across × up is outward).</summary>
    private static readonly (Vector3 Outward, Vector3 Across)[] Walls =
        [(Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, -Vector3.UnitX), (Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ)];

    private static readonly Dictionary<Block, Mesh> Shells = new();
    private static readonly Dictionary<Block, Mesh> Roofs = new();
    private static readonly Dictionary<(Block Block, int Wall, bool Framed), Mesh> Windows = new();

    /// <summary>A building's size, the key its meshes are shared by.</summary>
    private readonly record struct Block(float Width, float Depth, int Floors);

    /// <summary>
    /// The shell, the roof, and the windows of each wall apart (the entrance with the front's), so that a camera skips the
    /// walls turned away from it. The shell's walls hide what stands behind the building.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, float width, float depth, int floors, Color32 facade, string name = "Building")
    {
        floors = Math.Max(1, floors);
        var root = ModelParts.Root(scene, parent, name);
        var key = new Block(width, depth, floors);
        var shell = ModelParts.Part(root, "Shell", Cached(Shells, key, BuildShell), new Material(facade));
        float height = floors * FloorHeight;
        shell.GetComponent<MeshRenderer>()!.Solid = new Bounds(new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, height, depth / 2));
        ModelParts.Part(root, "Roof", Cached(Roofs, key, BuildRoof), Material.White);
        for (int wall = 0; wall < Walls.Length; wall++)
        {
            var windows = ModelParts.Part(root, "Windows", Cached(Windows, (key, wall, true), BuildWindows), Material.White);
            var renderer = windows.GetComponent<MeshRenderer>()!;
            renderer.Distant = Cached(Windows, (key, wall, false), BuildWindows);
            renderer.DistantFrom = FramesWithin;
            renderer.FacesAlong = Walls[wall].Outward;
        }
        return root;
    }

    // The builders are handed the key rather than capturing the sizes, so a building whose meshes are made already (most
    // of them) allocates no closure.
    private static Mesh Cached<TKey>(Dictionary<TKey, Mesh> cache, TKey key, Func<TKey, Mesh> build) where TKey : notnull
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var mesh)) cache[key] = mesh = build(key);
            return mesh;
        }
    }

    private static Mesh BuildShell(Block block)
    {
        var (width, depth, floors) = block;
        float height = floors * FloorHeight;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), Color32.White);
        // A cornice in the facade colour, and a band over the ground floor a shade darker. The band is painted on, not a
        // ledge: a ledge's lit top, seen edge on from the street, breaks up into dashes.
        b.Box(new Vector3(0, height + 0.15f, 0), new Vector3(width + 0.4f, 0.3f, depth + 0.4f), Color32.White);
        if (floors > 1)
        {
            var band = new Color32(212, 212, 212);
            Facing(b, new Vector3(0, FloorHeight, depth / 2 + 0.01f), new Vector3(width / 2, 0, 0), 0.12f, band);
            Facing(b, new Vector3(0, FloorHeight, -depth / 2 - 0.01f), new Vector3(-width / 2, 0, 0), 0.12f, band);
            Facing(b, new Vector3(width / 2 + 0.01f, FloorHeight, 0), new Vector3(0, 0, -depth / 2), 0.12f, band);
            Facing(b, new Vector3(-width / 2 - 0.01f, FloorHeight, 0), new Vector3(0, 0, depth / 2), 0.12f, band);
        }
        return b.Build($"building {width}x{depth}x{floors}");
    }

    private static Mesh BuildWindows((Block Block, int Wall, bool Framed) key)
    {
        var ((width, depth, floors), wall, framed) = key;
        var (outward, across) = Walls[wall];
        bool front = MathF.Abs(outward.Z) > 0;
        var b = new MeshBuilder();
        WindowRows(b, front ? width : depth, front ? depth : width, floors, outward, across, framed);
        if (wall == 0)
        {
            // The entrance: a door frame and its glass painted on the wall, under an awning.
            Facing(b, new Vector3(0, 1.2f, depth / 2 + 0.04f), new Vector3(0.9f, 0, 0), 1.2f, Palette.Trim);
            Facing(b, new Vector3(0, 1.15f, depth / 2 + 0.06f), new Vector3(0.75f, 0, 0), 1.1f, Palette.GlassLight);
            b.Box(new Vector3(0, 2.6f, depth / 2 + 0.5f), new Vector3(2.6f, 0.12f, 1.0f), Palette.Trim);
        }
        return b.Build($"building {(framed ? "windows" : "panes")} {width}x{depth}x{floors} wall {wall}");
    }

    /// <summary>The roof slab, seen only from above, and a plant room that also shows over the cornice from the street.</summary>
    private static Mesh BuildRoof(Block block)
    {
        var (width, depth, floors) = block;
        float height = floors * FloorHeight;
        var b = new MeshBuilder();
        b.Plane(new Vector3(0, height + 0.34f, 0), width - 0.2f, depth - 0.2f, Palette.KerbSide);
        b.Box(new Vector3(width * 0.2f, height + 1.0f, -depth * 0.15f), new Vector3(MathF.Min(3f, width * 0.3f), 1.4f, MathF.Min(3f, depth * 0.3f)), Palette.Concrete);
        return b.Build($"building roof {width}x{depth}x{floors}");
    }

    /// <summary>
    /// Windows on one face: <paramref name="outward"/> is the face's normal, <paramref name="along"/> runs across it (along × up
    /// is outward). Each window is a frame, a pane and a sill (one quad when not <paramref name="framed"/>), flat quads
    /// only: buildings line every street, so they stay cheap.
    /// </summary>
    private static void WindowRows(MeshBuilder b, float faceWidth, float faceDepth, int floors, Vector3 outward, Vector3 along, bool framed)
    {
        int columns = Math.Max(1, (int)MathF.Floor(faceWidth / 2.6f));
        float spacing = faceWidth / columns;
        for (int floor = 1; floor < floors; floor++)
            for (int c = 0; c < columns; c++)
            {
                var centre = outward * (faceDepth / 2) + along * (-faceWidth / 2 + spacing * (c + 0.5f)) + new Vector3(0, floor * FloorHeight + 1.55f, 0);
                var glass = (floor + c) % 3 == 0 ? Palette.GlassLight : Palette.Glass;
                if (framed)
                {
                    Facing(b, centre + outward * 0.02f, along * 0.75f, 0.85f, Palette.Trim);
                    Facing(b, centre + outward * 0.03f, along * 0.65f, 0.75f, glass);
                    Sill(b, centre - new Vector3(0, 0.88f, 0), outward, along * 0.8f);
                }
                else Facing(b, centre + outward * 0.03f, along * 0.75f, 0.85f, FramedFromAfar(glass));
            }
        // Shop windows on the ground floor, leaving room for the entrance on the front.
        for (int c = 0; c < columns; c++)
        {
            if (outward == Vector3.UnitZ && MathF.Abs(-faceWidth / 2 + spacing * (c + 0.5f)) < 1.6f) continue;
            var centre = outward * (faceDepth / 2 + 0.02f) + along * (-faceWidth / 2 + spacing * (c + 0.5f)) + new Vector3(0, 1.3f, 0);
            Facing(b, centre, along * ((spacing - 0.6f) / 2), 0.9f, Palette.Glass);
        }
    }

    /// <summary>The colour a framed pane shows from afar: the pane fills three quarters of its frame.</summary>
    private static Color32 FramedFromAfar(Color32 glass) => new(
        (byte)(glass.R * 0.76f + Palette.Trim.R * 0.24f), (byte)(glass.G * 0.76f + Palette.Trim.G * 0.24f), (byte)(glass.B * 0.76f + Palette.Trim.B * 0.24f));

    /// <summary>A flat rectangle on a wall, centred, <paramref name="halfAlong"/> wide each way and <paramref name="halfHeight"/> high each way.</summary>
    private static void Facing(MeshBuilder b, Vector3 centre, Vector3 halfAlong, float halfHeight, Color32 color)
    {
        var up = new Vector3(0, halfHeight, 0);
        b.AddQuad(centre - halfAlong - up, centre + halfAlong - up, centre + halfAlong + up, centre - halfAlong + up, color);
    }

    /// <summary>A ledge under a window: its front and its top, the faces seen from the street.</summary>
    private static void Sill(MeshBuilder b, Vector3 centre, Vector3 outward, Vector3 halfAlong)
    {
        var front = centre + outward * 0.12f;
        var up = new Vector3(0, 0.05f, 0);
        b.AddQuad(front - halfAlong - up, front + halfAlong - up, front + halfAlong + up, front - halfAlong + up, Palette.Concrete);
        var top = centre + up + outward * 0.06f;
        var depth = outward * 0.06f;
        b.AddQuad(top - depth - halfAlong, top + depth - halfAlong, top + depth + halfAlong, top - depth + halfAlong, Palette.Concrete);
    }
}
