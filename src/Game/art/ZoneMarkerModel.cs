using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A glowing parking pad on the ground: a bright frame with corner arrows, a see-through fill and a faint light column,
/// sized to the vehicle that should stop on it (width across X, length along Z). Visuals only: the trigger is scene content.
/// </summary>
public static class ZoneMarkerModel
{
    public static readonly Color32 PickUp = new(40, 220, 90);
    public static readonly Color32 DropOff = new(255, 170, 20);
    public static readonly Color32 Finish = new(40, 160, 255);

    public static SceneObject Build(Scene scene, SceneObject? parent, Color32 color, float width = 4f, float length = 12f, string name = "Marker")
    {
        var root = ModelParts.Root(scene, parent, name);
        ModelParts.Part(root, "Frame", Frame(width, length), Material.Glowing(color, 0.85f));
        ModelParts.Part(root, "Fill", Fill(width, length, 0.03f), Material.Glowing(color with { A = 90 }, 0.9f));
        ModelParts.Part(root, "Column", Column(width, length), Material.Glowing(color with { A = 40 }, 1f));
        return root;
    }

    private static Mesh Frame(float width, float length)
    {
        var b = new MeshBuilder();
        float w = width / 2, l = length / 2, t = 0.25f, y = 0.05f;
        b.Box(new Vector3(0, y, l - t / 2), new Vector3(width, 0.04f, t), Color32.White);
        b.Box(new Vector3(0, y, -l + t / 2), new Vector3(width, 0.04f, t), Color32.White);
        b.Box(new Vector3(w - t / 2, y, 0), new Vector3(t, 0.04f, length - 2 * t), Color32.White);
        b.Box(new Vector3(-w + t / 2, y, 0), new Vector3(t, 0.04f, length - 2 * t), Color32.White);
        // Chevrons pointing the way in (+Z).
        for (int i = 0; i < 3; i++)
        {
            float z = -l * 0.4f + i * l * 0.4f;
            var tip = new Vector3(0, y, z + w * 0.35f);
            b.AddQuad(new Vector3(-w * 0.5f, y, z), tip + new Vector3(0, 0, -0.35f), tip, new Vector3(-w * 0.5f, y, z + 0.35f), Color32.White);
            b.AddQuad(tip + new Vector3(0, 0, -0.35f), new Vector3(w * 0.5f, y, z), new Vector3(w * 0.5f, y, z + 0.35f), tip, Color32.White);
        }
        return b.Build("marker frame");
    }

    private static Mesh Fill(float width, float length, float y)
    {
        var b = new MeshBuilder();
        b.Plane(new Vector3(0, y, 0), width, length, Color32.White);
        return b.Build("marker fill");
    }

    private static Mesh Column(float width, float length)
    {
        var b = new MeshBuilder();
        float w = width / 2, l = length / 2, h = 2.5f;
        // Inner and outer faces, so the light shows from inside the pad too.
        foreach (var s in new[] { 1f, -1f })
        {
            Vector3 A(float x, float y, float z) => new(x * s, y, z);
            b.AddQuad(A(-w, 0, l), A(w, 0, l), A(w, h, l), A(-w, h, l), Color32.White);
            b.AddQuad(A(w, 0, -l), A(-w, 0, -l), A(-w, h, -l), A(w, h, -l), Color32.White);
        }
        foreach (var s in new[] { 1f, -1f })
        {
            b.AddQuad(new Vector3(w * s, 0, l * s), new Vector3(w * s, 0, -l * s), new Vector3(w * s, h, -l * s), new Vector3(w * s, h, l * s), Color32.White);
            b.AddQuad(new Vector3(w * s, h, l * s), new Vector3(w * s, h, -l * s), new Vector3(w * s, 0, -l * s), new Vector3(w * s, 0, l * s), Color32.White);
        }
        return b.Build("marker column");
    }
}
