using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

/// <summary>The mesh layers of the game's scenes. Everything not put on a layer is on layer 0, which the radar leaves out.</summary>
public static class Layers
{
    /// <summary>What the radar shows from above: the ground, the roads, the pads and the markers over the goals.</summary>
    public const int Map = 1;

    /// <summary>Puts every mesh of the object and its children on the map layer; returns the object.</summary>
    public static SceneObject OnMap(SceneObject model)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Layer = Map;
        return model;
    }
}
