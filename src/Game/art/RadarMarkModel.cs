using System.Numerics;
using CityDrive.Camera;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>
/// The "you are here" of the radar: a dark disc in a white ring riding high over the player's vehicle, on the map layer,
/// under the radar's arrow, so the vehicle shows plainly from above whatever the ground under it.
/// </summary>
public static class RadarMarkModel
{
    private static readonly Lazy<Mesh> Mark = new(() => new MeshBuilder()
        .Disc(Vector3.Zero, 0.8f, 0.8f, UiStyle.Navy, UiStyle.Navy, 24)
        .Ring(Vector3.Zero, 0.8f, 1f, Color32.White)
        .Build("radar mark"));

    /// <summary>Puts the mark over the vehicle, <paramref name="height"/> above it, <paramref name="radius"/> across.</summary>
    public static SceneObject Add(SceneObject vehicle, float height, float radius)
    {
        var mark = ModelParts.Part(vehicle, "RadarMark", Mark.Value, Material.Glowing(Color32.White, 1f), new Vector3(0, height, 0));
        mark.Transform.LocalScale = new Vector3(radius, 1f, radius);
        mark.AddComponent(new RadarMark { height = height });
        return Layers.OnMap(mark);
    }
}
