using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// The pads' symbols as flat white shapes facing up, on the map layer so the radar shows them too: green and orange are the
/// colours many colour-blind players cannot tell apart, a ring and a cross anyone can.
/// </summary>
public static class PadSymbolModel
{
    private static readonly Lazy<Mesh> Ring = new(BuildRing);
    private static readonly Lazy<Mesh> Cross = new(BuildCross);

    /// <summary>The symbol lying flat at <paramref name="at"/> under <paramref name="parent"/>, <paramref name="radius"/> across each way from its middle.</summary>
    public static SceneObject Add(SceneObject parent, PadSymbol symbol, float radius, Vector3 at)
    {
        var mesh = symbol == PadSymbol.PickUp ? Ring.Value : Cross.Value;
        var part = ModelParts.Part(parent, "Symbol", mesh, Material.Glowing(Color32.White, 1f), at);
        part.Transform.LocalScale = new Vector3(radius, 1f, radius);
        return Layers.OnMap(part);
    }

    private static Mesh BuildRing() => new MeshBuilder().Ring(Vector3.Zero, 0.62f, 1f, Color32.White).Build("pad ring");

    private static Mesh BuildCross()
    {
        var b = new MeshBuilder();
        foreach (var degrees in new[] { 45f, -45f })
        {
            float a = degrees * MathF.PI / 180f;
            Bar(b, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), 1f, 0.2f);
        }
        return b.Build("pad cross");
    }

    /// <summary>A flat bar through the middle along <paramref name="along"/>, facing up.</summary>
    private static void Bar(MeshBuilder b, Vector3 along, float halfLength, float halfWidth)
    {
        var across = new Vector3(along.Z, 0, -along.X);
        var (u, v) = (along * halfLength, across * halfWidth);
        b.AddQuad(-u - v, u - v, u + v, -u + v, Color32.White);
    }
}
