using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>The daytime sky: a warm sun, its ambient light, a few drifting-looking clouds, and the cameras' sky colours and fog.</summary>
public static class SkyModel
{
    public static readonly Color32 Horizon = new(176, 214, 240);
    public static readonly Color32 Zenith = new(70, 140, 222);

    private static readonly Lazy<Mesh> Cloud = new(BuildCloud);

    /// <summary>Adds the sun (a <see cref="SunLight"/>) and clouds around <paramref name="centre"/>.</summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, Vector3 centre = default, string name = "Sky")
    {
        var root = ModelParts.Root(scene, parent, name);
        var sun = root.CreateChild("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.45f, -1f, 0.35f), Vector3.UnitY);
        sun.AddComponent<SunLight>();
        var cloudMaterial = Material.Glowing(new Color32(255, 255, 255), 0.55f);
        for (int i = 0; i < 9; i++)
        {
            float angle = MathF.Tau * i / 9 + 0.3f * (i % 3);
            float distance = 160f + 40f * (i % 4);
            var cloud = ModelParts.Part(root, "Cloud", Cloud.Value, cloudMaterial,
                centre + new Vector3(MathF.Cos(angle) * distance, 55f + 8f * (i % 3), MathF.Sin(angle) * distance));
            float size = 1f + 0.25f * (i % 3);
            cloud.Transform.LocalScale = new Vector3(size, size * 0.5f, size);
            cloud.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }
        return root;
    }

    /// <summary>Gives a camera the sky gradient and a fog in the horizon colour.</summary>
    public static void Dress(Engine.Rendering.Camera camera)
    {
        camera.Clear = CameraClear.Sky;
        camera.ClearColor = Horizon;
        camera.SkyTop = Zenith;
    }

    private static Mesh BuildCloud()
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0, 0), 6f, Color32.White, 3, 7);
        b.Sphere(new Vector3(6f, -1f, 1f), 4.5f, Color32.White, 3, 7);
        b.Sphere(new Vector3(-6f, -1.5f, -0.5f), 4f, Color32.White, 3, 6);
        b.Sphere(new Vector3(2f, 2.5f, -1f), 4f, Color32.White, 3, 6);
        return b.Build("cloud");
    }
}
