/*
 * Puts a tree of either kind into a scene, as a crown part and a ground shadow under one root. The
 * trunk belongs to the crown's mesh, and each kind's mesh is made when first asked for, then
 * shared by later trees of that kind.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

public enum TreeKind { Round, Pine }

/// <summary>A street tree standing on its origin: a round crown of leaf clumps, or a pine of stacked cones.</summary>
public static class TreeModel
{
    private static readonly Lazy<Mesh> Round = new(BuildRound);
    private static readonly Lazy<Mesh> Pine = new(BuildPine);

    public static SceneObject Build(Scene scene, SceneObject? parent, TreeKind kind, float scale = 1f, string name = "Tree")
    {
        var root = ModelParts.Root(scene, parent, name);
        // Sizes the whole tree at the root, so the shared meshes stay unchanged: at scale 2 the 5
        // m round tree stands 10 m high.
        root.Transform.LocalScale = new Vector3(scale);
        // A kind other than Pine gets the round crown.
        ModelParts.Part(root, "Crown", kind == TreeKind.Pine ? Pine.Value : Round.Value, Material.White);
        ModelParts.Shadow(root, 3.6f, 3.6f);
        return root;
    }

    private static Mesh BuildRound()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 1.2f, 0), 0.16f, 2.4f, Palette.Bark, 6);
        // Reaches down to 3.2 - 1.5 = 1.7 m, so the trunk's top at 2.4 m is hidden inside it.
        b.Sphere(new Vector3(0, 3.2f, 0), 1.5f, Palette.Leaves, 4, 7);
        b.Sphere(new Vector3(0.7f, 2.8f, 0.3f), 0.95f, Palette.LeavesDark, 3, 6);
        b.Sphere(new Vector3(-0.6f, 3.0f, -0.4f), 1.0f, Palette.LeavesDark, 3, 6);
        b.Sphere(new Vector3(0.1f, 4.1f, 0.1f), 0.9f, Palette.Leaves, 3, 6);
        return b.Build("round tree");
    }

    private static Mesh BuildPine()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.8f, 0), 0.15f, 1.6f, Palette.Bark, 6);
        // The cones step up by 1.1 and 1 m, less than their own heights, so they overlap with no
        // gap between tiers.
        b.Cone(new Vector3(0, 1.2f, 0), 1.5f, 2.2f, Palette.LeavesDark, 8);
        b.Cone(new Vector3(0, 2.3f, 0), 1.15f, 2.0f, Palette.Leaves, 8);
        b.Cone(new Vector3(0, 3.3f, 0), 0.8f, 1.8f, Palette.LeavesDark, 8);
        return b.Build("pine tree");
    }
}
