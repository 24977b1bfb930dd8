/*
 * Puts a street lamp into a scene as a root with two parts, the pole and the light. Each mesh is
 * made on first use and then shared by the lamps built later.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>A 6 m street lamp standing on its origin, its arm reaching out over the road along +X.</summary>
public static class StreetLampModel
{
    private static readonly Lazy<Mesh> Pole = new(BuildPole);
    /// <summary>
    /// Kept apart from the pole because it needs a glowing material. The box spans 5.75 to 5.81 m,
    /// so it overlaps the head's underside at 5.8 m and shows 5 cm below it.
    /// </summary>
    private static readonly Lazy<Mesh> Lamp = new(() => new MeshBuilder().Box(new Vector3(1.6f, 5.78f, 0), new Vector3(0.5f, 0.06f, 0.24f), Color32.White).Build("lamp glass"));

    public static SceneObject Build(Scene scene, SceneObject? parent, string name = "Lamp")
    {
        var root = ModelParts.Root(scene, parent, name);
        ModelParts.Part(root, "Pole", Pole.Value, Material.White);
        ModelParts.Part(root, "Light", Lamp.Value, Material.Glowing(Palette.HeadLight, 0.9f));
        return root;
    }

    private static Mesh BuildPole()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.16f, 0.4f, Palette.Trim, 8);
        b.Cylinder(new Vector3(0, 3f, 0), 0.07f, 6f, Palette.KerbSide, 8);
        // The arm runs from x = 0, the pole's axis, to 1.7, ending inside the head, which spans
        // 1.3 to 1.9.
        b.Box(new Vector3(0.85f, 5.95f, 0), new Vector3(1.7f, 0.08f, 0.08f), Palette.KerbSide);
        b.RoundedBox(new Vector3(1.6f, 5.88f, 0), new Vector3(0.6f, 0.16f, 0.3f), 0.05f, Palette.Trim, 1);
        return b.Build("lamp pole");
    }
}
