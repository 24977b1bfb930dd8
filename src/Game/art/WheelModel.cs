using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

/// <summary>
/// A wheel: tyre, rim and hub, turning about its object's local X axis. The vehicle kit turns (steering, about Y) and
/// spins (rolling, about X) the wheel objects "WheelFL", "WheelFR", "WheelRL" and "WheelRR" by their local rotation.
/// </summary>
public static class WheelModel
{
    public static readonly string[] Names = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };

    private static readonly Dictionary<(float, float), Mesh> Meshes = new();

    public static SceneObject Build(SceneObject parent, string name, Vector3 hub, float radius, float width)
    {
        var wheel = ModelParts.Part(parent, name, MeshFor(radius, width), Material.White, hub);
        return wheel;
    }

    private static Mesh MeshFor(float radius, float width)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue((radius, width), out var cached)) return cached;
            var b = new MeshBuilder();
            using (b.Place(Vector3.Zero, ModelParts.AlongX))
            {
                b.Lathe(Vector3.Zero, [new(0, -width / 2), new(radius * 0.92f, -width / 2), new(radius, -width * 0.35f), new(radius, width * 0.35f), new(radius * 0.92f, width / 2), new(0, width / 2)], 14, Palette.Rubber);
                b.Cylinder(Vector3.Zero, radius * 0.62f, width * 1.04f, Palette.Rim, 10);
                b.Cylinder(Vector3.Zero, radius * 0.2f, width * 1.12f, Palette.Trim, 6);
            }
            // Spokes show the wheel turning.
            for (int i = 0; i < 5; i++)
            {
                var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * i / 5);
                using (b.Place(Vector3.Zero, spin))
                {
                    foreach (var side in new[] { -1f, 1f })
                        b.Box(new Vector3(side * width * 0.53f, radius * 0.38f, 0), new Vector3(0.02f, radius * 0.45f, radius * 0.12f), Palette.Trim);
                }
            }
            return Meshes[(radius, width)] = b.Build($"wheel {radius}x{width}");
        }
    }
}
