using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// A glowing parking pad on the ground: a bright frame with corner arrows, a see-through fill and a faint light column,
/// sized to the vehicle that should stop on it (width across X, length along Z), and in its middle the symbol of a pick-up
/// or a drop-off when it is one. Visuals only: the trigger is scene content.
/// </summary>
public static class ZoneMarkerModel
{
    public static readonly Color32 PickUp = new(40, 220, 90);
    public static readonly Color32 DropOff = new(255, 170, 20);
    public static readonly Color32 Finish = new(40, 160, 255);

    public static SceneObject Build(Scene scene, SceneObject? parent, Color32 color, float width = 4f, float length = 12f, string name = "Marker",
        PadSymbol? symbol = null)
    {
        var root = ModelParts.Root(scene, parent, name);
        Mesh frame, fill, column;
        lock (Meshes)
        {
            if (!Meshes.TryGetValue((width, length), out var meshes))
                Meshes[(width, length)] = meshes = (Frame(width, length), Fill(width, length, 0.03f), Column(width, length));
            (frame, fill, column) = meshes;
        }
        ModelParts.Part(root, "Frame", frame, Material.Glowing(color, 0.85f));
        ModelParts.Part(root, "Fill", fill, Material.Glowing(color with { A = 90 }, 0.9f));
        ModelParts.Part(root, "Column", column, Material.Glowing(color with { A = 70 }, 1f));
        if (symbol is { } mark) PadSymbolModel.Add(root, mark, MathF.Min(width, length) * 0.32f, new Vector3(0, 0.07f, 0));
        return Layers.OnMap(root);
    }

    private static readonly Dictionary<(float, float), (Mesh Frame, Mesh Fill, Mesh Column)> Meshes = new();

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

    /// <summary>Four walls of light that fade out upwards, drawn from both sides so they show from inside the pad too.</summary>
    private static Mesh Column(float width, float length)
    {
        var b = new MeshBuilder();
        float w = width / 2, l = length / 2, h = 1.6f;
        var foot = Color32.White;
        var top = Color32.White with { A = 0 };
        Vector3[] corners = { new(-w, 0, -l), new(-w, 0, l), new(w, 0, l), new(w, 0, -l) };
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var up = new Vector3(0, h, 0);
            b.AddTriangle(a, c, c + up, foot, foot, top);
            b.AddTriangle(a, c + up, a + up, foot, top, top);
            b.AddTriangle(c, a, a + up, foot, foot, top);
            b.AddTriangle(c, a + up, c + up, foot, top, top);
        }
        return b.Build("marker column");
    }
}
