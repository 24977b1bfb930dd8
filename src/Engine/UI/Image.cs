using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>A coloured picture or panel. A blocking image (a lock picture) swallows presses on what lies under it.</summary>
public class Image : Component
{
    public Color32 Color { get; set; } = Color32.White;
    public bool BlocksPresses { get; set; }
}
