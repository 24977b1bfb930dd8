using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose while the object is active and the component enabled.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = Material.White;
}
