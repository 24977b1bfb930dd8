using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

/// <summary>A perspective camera. Every active camera draws, lowest <see cref="Depth"/> first.</summary>
public class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }
    public Color32 ClearColor { get; set; } = new(135, 196, 235);
}
