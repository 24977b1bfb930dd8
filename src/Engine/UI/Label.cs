using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>A text element.</summary>
public class Label : Component
{
    public string Text { get; set; } = "";
    public Color32 Color { get; set; } = Color32.White;
    public float FontSize { get; set; } = 48f;
}
