using System.Numerics;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.UI;

/// <summary>What widgets draw through. All coordinates and sizes are window pixels, origin top left.</summary>
public interface IUiPainter
{
    void FillRect(UiRect rect, Color32 color, float cornerRadius = 0);

    void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0);

    /// <summary>Width and height of the text's block at this font size; lines are split at '\n'.</summary>
    Vector2 MeasureText(string text, float fontSize);

    void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color);

    /// <summary>A picture file from the game's assets folder, stretched over the rectangle.</summary>
    void DrawTexture(string path, UiRect rect, Color32 tint);

    /// <summary>
    /// What the camera sees, stretched over the rectangle (the radar), turned clockwise by <paramref name="quarterTurns"/>
    /// quarters about the rectangle's middle.
    /// </summary>
    void DrawCameraPicture(Camera camera, UiRect rect, Color32 tint, int quarterTurns = 0);
}
