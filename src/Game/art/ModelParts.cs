using System.Numerics;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>Small helpers the model builders share: an object with a mesh on it, placed under a parent.</summary>
internal static class ModelParts
{
    public static SceneObject Root(Scene scene, SceneObject? parent, string name) =>
        parent is null ? scene.CreateObject(name) : parent.CreateChild(name);

    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position = default)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    /// <summary>An empty object marking a point (door points, camera spots).</summary>
    public static SceneObject Point(SceneObject parent, string name, Vector3 position)
    {
        var point = parent.CreateChild(name);
        point.Transform.LocalPosition = position;
        return point;
    }

    /// <summary>
    /// The lamps a driven vehicle lights at its back, "ReverseLights" (white) and "BrakeLights" (red), switched off until the
    /// vehicle kit's rear lights switch them on: one lamp each side, at these local points mirrored left and right.
    /// </summary>
    public static void RearLamps(SceneObject root, Vector3 reverse, Vector3 brake, Vector3 size)
    {
        foreach (var (name, at, color) in new[] { ("ReverseLights", reverse, Color32.White), ("BrakeLights", brake, new Color32(255, 40, 30)) })
        {
            var b = new MeshBuilder();
            foreach (var side in new[] { -1f, 1f }) b.Box(at with { X = side * at.X }, size, Color32.White);
            Part(root, name, b.Build(name), Material.Glowing(color, 1f)).SetActive(false);
        }
    }

    /// <summary>A soft dark patch on the ground under a model, so it stands on the road rather than floating over it.</summary>
    public static SceneObject Shadow(SceneObject parent, float sizeX, float sizeZ)
    {
        lock (Shadows)
        {
            if (!Shadows.TryGetValue((sizeX, sizeZ), out var mesh))
            {
                mesh = new MeshBuilder().Disc(new Vector3(0, 0.03f, 0), sizeX / 2, sizeZ / 2, new Color32(0, 0, 0, 120), new Color32(0, 0, 0, 0), 20).Build("shadow");
                Shadows[(sizeX, sizeZ)] = mesh;
            }
            return Part(parent, "Shadow", mesh, Material.Shadow);
        }
    }

    private static readonly Dictionary<(float, float), Mesh> Shadows = new();

    /// <summary>The engine's hum, fed by the vehicle controller when the model is driven; its pitch runs between the two given.</summary>
    public static SceneObject Engine(SceneObject vehicle, float idlePitch, float topPitch)
    {
        var engine = vehicle.CreateChild("Engine");
        engine.AddComponent(new AudioSource { Volume = 0.6f });
        engine.AddComponent(new EngineSound { IdlePitch = idlePitch, TopPitch = topPitch });
        engine.AddComponent<EngineHum>();
        return engine;
    }

    /// <summary>Paint keeps its hue but loses a little light, for the parts that should read as the same colour in shade.</summary>
    public static Color32 Shade(Color32 color, float factor) =>
        new((byte)Math.Clamp(color.R * factor, 0, 255), (byte)Math.Clamp(color.G * factor, 0, 255), (byte)Math.Clamp(color.B * factor, 0, 255), color.A);

    /// <summary>The quarter turn that lays an upright (Y-axis) lathe shape along X, as a wheel.</summary>
    public static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
}
