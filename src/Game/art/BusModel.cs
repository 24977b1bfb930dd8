using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A city bus, 11 m long, facing +Z with its origin on the ground under its middle. Children: "Body" (the paint),
/// "Details" (windows, lights, bumpers), the wheels "WheelFL".."WheelRR", and the door points "Door1" (front door) and
/// "Door2" (middle door) on the kerb side (+X), at ground level just outside the doors, and an "Engine" that hums when a
/// vehicle controller drives the bus. Visuals and sound only: no body or collider (the level gives it one, from
/// <see cref="BodyHull"/>).
/// </summary>
public static class BusModel
{
    public const float Length = 11f;
    public const float Width = 2.5f;
    public const float Height = 3.1f;
    public const float WheelRadius = 0.55f;
    public static readonly Vector3 Door1Point = new(1.6f, 0, 4.55f);
    public static readonly Vector3 Door2Point = new(1.6f, 0, 0f);

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> DetailMesh = new(BuildDetails);

    public static SceneObject Build(Scene scene, SceneObject? parent, Color32 paint, string name = "Bus")
    {
        var root = ModelParts.Root(scene, parent, name);
        ModelParts.Part(root, "Body", BodyMesh.Value, new Material(paint));
        ModelParts.Part(root, "Details", DetailMesh.Value, Material.White);
        ModelParts.Shadow(root, Width + 1.2f, Length + 1.5f);
        float x = 1.1f, z = 3.55f;
        Vector3[] hubs = { new(-x, WheelRadius, z), new(x, WheelRadius, z), new(-x, WheelRadius, -z + 0.4f), new(x, WheelRadius, -z + 0.4f) };
        for (int i = 0; i < 4; i++) WheelModel.Build(root, WheelModel.Names[i], hubs[i], WheelRadius, 0.4f);
        ModelParts.Point(root, "Door1", Door1Point);
        ModelParts.Point(root, "Door2", Door2Point);
        ModelParts.Engine(root, 0.65f, 1.5f);
        // Just proud of the tail lights, so they glow over them rather than fight them.
        ModelParts.RearLamps(root, new Vector3(0.62f, 0.8f, -Length / 2 - 0.06f), new Vector3(0.98f, 0.9f, -Length / 2 - 0.06f), new Vector3(0.22f, 0.12f, 0.02f));
        return root;
    }

    /// <summary>How far the body's corners are cut back, along each side, in its solid outline.</summary>
    public const float CornerCut = 0.4f;

    /// <summary>The body's solid outline, <paramref name="height"/> tall and centred on the origin, its corners cut as the body's are rounded.</summary>
    public static Vector3[] BodyHull(float height) => VehicleHull.CutCorners(Width, Length, height, CornerCut, CornerCut);

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, 1.78f, 0), new Vector3(Width, 2.64f, Length), 0.28f, Color32.White);
        // Roof cooling unit, in body colour.
        b.RoundedBox(new Vector3(0, 3.18f, -1.2f), new Vector3(1.6f, 0.22f, 3.2f), 0.08f, Color32.White, 1);
        return b.Build("bus body");
    }

    /// <summary>The back, which the player looks at all through a level: window, engine grille, lights and number plate.</summary>
    private static void RearDetails(MeshBuilder b, float back)
    {
        var z = -back;
        b.Box(new Vector3(0, 2.3f, z), new Vector3(2.05f, 1.0f, 0.03f), Palette.Trim);
        b.Box(new Vector3(0, 2.32f, z - 0.01f), new Vector3(1.9f, 0.86f, 0.03f), Palette.Glass);
        b.Box(new Vector3(0, 2.93f, z), new Vector3(0.9f, 0.22f, 0.04f), Palette.Trim);
        b.Box(new Vector3(0, 2.93f, z - 0.015f), new Vector3(0.5f, 0.12f, 0.03f), Palette.Indicator);
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(0, 1.05f + i * 0.11f, z - 0.005f), new Vector3(1.3f, 0.05f, 0.03f), Palette.Trim);
        b.Box(new Vector3(0, 0.8f, z - 0.02f), new Vector3(0.52f, 0.14f, 0.03f), Palette.White);
        b.Box(new Vector3(0, 0.8f, z - 0.03f), new Vector3(0.4f, 0.05f, 0.02f), Palette.Trim);
        foreach (var s in new[] { -1f, 1f })
        {
            b.RoundedBox(new Vector3(s * 0.98f, 1.0f, z), new Vector3(0.3f, 0.5f, 0.08f), 0.04f, Palette.Trim, 1);
            b.Box(new Vector3(s * 0.98f, 0.9f, z - 0.03f), new Vector3(0.22f, 0.2f, 0.04f), Palette.TailLight);
            b.Box(new Vector3(s * 0.98f, 1.14f, z - 0.03f), new Vector3(0.22f, 0.12f, 0.04f), Palette.Indicator);
        }
    }

    private static Mesh BuildDetails()
    {
        var b = new MeshBuilder();
        float side = Width / 2 + 0.012f;
        float front = Length / 2 + 0.012f;
        // Side windows: panes with the paint showing between them.
        for (float zc = -4.6f; zc < 3.4f; zc += 1.45f)
            foreach (var s in new[] { -1f, 1f })
            {
                if (s > 0 && MathF.Abs(zc) < 0.9f) continue;
                b.Box(new Vector3(s * side, 2.3f, zc + 0.65f), new Vector3(0.03f, 0.95f, 1.25f), Palette.Glass);
            }
        b.Box(new Vector3(-side, 2.3f, 4.45f), new Vector3(0.03f, 0.95f, 1.3f), Palette.Glass);
        // Doors on the kerb side: glass leaves in dark frames, split down the middle.
        foreach (var zc in new[] { Door1Point.Z, Door2Point.Z })
        {
            b.Box(new Vector3(side, 1.55f, zc), new Vector3(0.03f, 2.3f, 1.25f), Palette.Trim);
            b.Box(new Vector3(side + 0.01f, 1.65f, zc - 0.31f), new Vector3(0.03f, 1.9f, 0.5f), Palette.GlassLight);
            b.Box(new Vector3(side + 0.01f, 1.65f, zc + 0.31f), new Vector3(0.03f, 1.9f, 0.5f), Palette.GlassLight);
        }
        // Windscreen, destination sign, rear window.
        b.Box(new Vector3(0, 2.0f, front), new Vector3(2.2f, 1.55f, 0.03f), Palette.Glass);
        b.Box(new Vector3(0, 2.93f, front), new Vector3(1.7f, 0.26f, 0.04f), Palette.Trim);
        b.Box(new Vector3(0, 2.93f, front + 0.015f), new Vector3(1.3f, 0.12f, 0.03f), Palette.Indicator);
        RearDetails(b, front);
        // A stripe along both sides and the front.
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * side, 1.2f, 0), new Vector3(0.025f, 0.16f, Length - 0.6f), Palette.White);
        // Bumpers, lights, grille and mirrors.
        b.RoundedBox(new Vector3(0, 0.55f, front - 0.02f), new Vector3(Width + 0.04f, 0.34f, 0.2f), 0.06f, Palette.Trim, 1);
        b.RoundedBox(new Vector3(0, 0.55f, -front + 0.02f), new Vector3(Width + 0.04f, 0.34f, 0.2f), 0.06f, Palette.Trim, 1);
        foreach (var s in new[] { -1f, 1f })
        {
            b.RoundedBox(new Vector3(s * 0.9f, 0.95f, front), new Vector3(0.42f, 0.2f, 0.08f), 0.04f, Palette.HeadLight, 1);
            b.Box(new Vector3(s * 0.55f, 0.95f, front), new Vector3(0.16f, 0.14f, 0.06f), Palette.Indicator);
            b.Box(new Vector3(s * 1.38f, 2.3f, 5.3f), new Vector3(0.12f, 0.45f, 0.08f), Palette.Trim);
            b.Box(new Vector3(s * 1.32f, 2.6f, 5.3f), new Vector3(0.06f, 0.06f, 0.06f), Palette.Trim);
        }
        b.Box(new Vector3(0, 0.98f, front), new Vector3(0.7f, 0.12f, 0.04f), Palette.Chrome);
        // Dark wheel wells behind the tyres.
        foreach (var (s, zc) in new[] { (-1f, 3.55f), (1f, 3.55f), (-1f, -3.15f), (1f, -3.15f) })
            b.Box(new Vector3(s * (Width / 2 + 0.005f), 0.75f, zc), new Vector3(0.03f, 0.85f, 1.4f), Palette.Rubber);
        return b.Build("bus details");
    }
}
