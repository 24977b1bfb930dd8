using System.Numerics;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

/// <summary>
/// A walking figure, 1.75 m tall, facing +Z with its origin between its feet. The parts "Body/Torso", "Body/Head",
/// "Body/ArmL", "Body/ArmR", "Body/LegL" and "Body/LegR" swing from their joints; the <see cref="ClipPlayer"/> on the root
/// holds the clips "walk" (a light, quick step) and "maleWalk" (a longer, heavier stride).
/// </summary>
public static class PassengerModel
{
    public const float HipHeight = 0.9f;
    private const float ShoulderHeight = 1.42f;

    public static SceneObject Build(Scene scene, SceneObject? parent, PassengerLook look, string name = "Passenger")
    {
        var root = ModelParts.Root(scene, parent, name);
        var body = root.CreateChild("Body");
        ModelParts.Shadow(root, 0.9f, 0.7f);
        var parts = PartsFor(look);
        ModelParts.Part(body, "Torso", parts.Torso, Material.White);
        ModelParts.Part(body, "Head", parts.Head, Material.White, new Vector3(0, 1.5f, 0));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            ModelParts.Part(body, "Arm" + side, parts.Arm, Material.White, new Vector3(x * 0.27f, ShoulderHeight, 0));
            ModelParts.Part(body, "Leg" + side, parts.Leg, Material.White, new Vector3(x * 0.11f, HipHeight, 0));
        }
        var clips = root.AddComponent<ClipPlayer>();
        clips.AddClip(WalkClips.Walk);
        clips.AddClip(WalkClips.MaleWalk);
        return root;
    }

    private static readonly Dictionary<PassengerLook, (Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg)> Parts = new();

    /// <summary>Figures dressed alike share their meshes.</summary>
    private static (Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg) PartsFor(PassengerLook look)
    {
        lock (Parts)
        {
            if (!Parts.TryGetValue(look, out var parts)) Parts[look] = parts = (Torso(look), Head(look), Arm(look), Leg(look));
            return parts;
        }
    }

    private static Mesh Torso(PassengerLook look)
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, 1.2f, 0), new Vector3(0.46f, 0.52f, 0.26f), 0.08f, look.Top, 1);
        if (look.Female) b.Cone(new Vector3(0, HipHeight - 0.22f, 0), 0.3f, 0.62f, look.Bottom, 8);
        else b.RoundedBox(new Vector3(0, 0.93f, 0), new Vector3(0.42f, 0.14f, 0.24f), 0.04f, look.Bottom, 1);
        b.Cylinder(new Vector3(0, 1.47f, 0), 0.06f, 0.08f, look.Skin, 6);
        return b.Build("torso");
    }

    private static Mesh Head(PassengerLook look)
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.13f, 0), 0.14f, look.Skin, 5, 8);
        b.Sphere(new Vector3(0, 0.19f, -0.02f), 0.145f, look.Hair, 4, 8);
        if (look.Female) b.RoundedBox(new Vector3(0, 0.05f, -0.1f), new Vector3(0.27f, 0.3f, 0.1f), 0.04f, look.Hair, 1);
        b.Box(new Vector3(-0.05f, 0.15f, 0.13f), new Vector3(0.03f, 0.03f, 0.02f), Palette.Trim);
        b.Box(new Vector3(0.05f, 0.15f, 0.13f), new Vector3(0.03f, 0.03f, 0.02f), Palette.Trim);
        return b.Build("head");
    }

    /// <summary>Hangs down from the shoulder joint at its origin.</summary>
    private static Mesh Arm(PassengerLook look)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.44f, 0.12f), look.Top);
        b.Sphere(new Vector3(0, -0.5f, 0), 0.06f, look.Skin, 3, 6);
        return b.Build("arm");
    }

    /// <summary>Hangs down from the hip joint at its origin, the shoe pointing forward.</summary>
    private static Mesh Leg(PassengerLook look)
    {
        var b = new MeshBuilder();
        var trousers = look.Female ? look.Skin : look.Bottom;
        b.Box(new Vector3(0, -0.42f, 0), new Vector3(0.15f, 0.8f, 0.16f), trousers);
        b.Box(new Vector3(0, -0.85f, 0.04f), new Vector3(0.15f, 0.09f, 0.26f), Palette.Trim);
        return b.Build("leg");
    }
}
