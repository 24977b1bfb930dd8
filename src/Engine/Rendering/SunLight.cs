using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

/// <summary>The scene's directional light: it shines along its object's forward direction. The first active one lights the scene.</summary>
public class SunLight : Component
{
    public Color32 Color { get; set; } = new(255, 246, 228);
    public Color32 Ambient { get; set; } = new(120, 132, 150);
}
