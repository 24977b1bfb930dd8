/*
 * Makes road barriers as scene objects, each a root with one mesh part under it. Build picks a
 * mesh by kind and hangs it on a new root, while the two private builders assemble the geometry in
 * metres with its base at y = 0. Each mesh is made on first use and then shared by later barriers
 * of that kind, so changing one in place changes them all.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

public enum BarrierKind
{
    /// <summary>A red and white striped board on two trestles, 2 m wide.</summary>
    Striped,
    /// <summary>A low concrete road divider, 3 m long.</summary>
    Concrete,
}

/// <summary>A road barrier standing on its origin, running across X.</summary>
public static class BarrierModel
{
    /// <summary>
    /// Lazy runs its builder once; if that throws, the exception is kept and thrown again at each
    /// later use.
    /// </summary>
    private static readonly Lazy<Mesh> Striped = new(BuildStriped);
    private static readonly Lazy<Mesh> Concrete = new(BuildConcrete);

    public static SceneObject Build(Scene scene, SceneObject? parent, BarrierKind kind = BarrierKind.Striped, string name = "Barrier")
    {
        var root = ModelParts.Root(scene, parent, name);
        // Only the chosen Lazy is read, so the other mesh stays unbuilt; a kind other than
        // Concrete gets the striped one.
        ModelParts.Part(root, "Barrier", kind == BarrierKind.Concrete ? Concrete.Value : Striped.Value, Material.White);
        return root;
    }

    private static Mesh BuildStriped()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            b.Box(new Vector3(x, 0.5f, 0), new Vector3(0.08f, 1.0f, 0.08f), Palette.Trim);
            b.Box(new Vector3(x, 0.04f, 0), new Vector3(0.12f, 0.08f, 0.6f), Palette.Trim);
        }
        // Eight 0.25 m blocks centred from -0.875 to 0.875 fill x = -1 to 1 without gaps. Their
        // backs at z = 0.04 meet the front of the posts.
        for (int i = 0; i < 8; i++)
        {
            var color = i % 2 == 0 ? Palette.BarrierRed : Palette.White;
            b.Box(new Vector3(-0.875f + 0.25f * i, 0.82f, 0.06f), new Vector3(0.25f, 0.26f, 0.04f), color);
            // Colours swap against the upper board, so red sits under white.
            b.Box(new Vector3(-0.875f + 0.25f * i, 0.42f, 0.06f), new Vector3(0.25f, 0.18f, 0.04f), i % 2 == 0 ? Palette.White : Palette.BarrierRed);
        }
        b.Box(new Vector3(-0.95f, 1.02f, 0.06f), new Vector3(0.1f, 0.1f, 0.1f), Palette.Indicator);
        return b.Build("striped barrier");
    }

    private static Mesh BuildConcrete()
    {
        var b = new MeshBuilder();
        // A jersey profile extruded along X.
        Vector2[] profile = { new(-0.3f, 0), new(0.3f, 0), new(0.3f, 0.15f), new(0.13f, 0.35f), new(0.1f, 0.8f), new(-0.1f, 0.8f), new(-0.13f, 0.35f), new(-0.3f, 0.15f) };
        for (int i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            // The modulo joins point 7 back to point 0, closing the outline.
            var q = profile[(i + 1) % profile.Length];
            b.AddQuad(new Vector3(-1.5f, p.Y, p.X), new Vector3(-1.5f, q.Y, q.X), new Vector3(1.5f, q.Y, q.X), new Vector3(1.5f, p.Y, p.X), Palette.Concrete);
        }
        var ends = profile.Select(p => new Vector3(1.5f, p.Y, p.X)).ToArray();
        b.AddPolygon(ends, Palette.Concrete);
        // Reversing the order gives this end the opposite winding to the one at +1.5.
        b.AddPolygon(ends.Select(p => p with { X = -1.5f }).Reverse().ToArray(), Palette.Concrete);
        b.Box(new Vector3(0, 0.55f, 0.23f), new Vector3(0.5f, 0.12f, 0.02f), Palette.BarrierRed);
        b.Box(new Vector3(0, 0.55f, -0.23f), new Vector3(0.5f, 0.12f, 0.02f), Palette.BarrierRed);
        return b.Build("concrete barrier");
    }
}
