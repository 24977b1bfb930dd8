/*
 * Lets widgets run their drawing code without a window: shapes, text and pictures are discarded,
 * but text still gets a size.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.UI;

/// <summary>The headless painter: draws nothing and measures text with <see cref="TextMetrics"/>.</summary>
public sealed class NullUiPainter : IUiPainter
{
    public void FillRect(UiRect rect, Color32 color, float cornerRadius = 0) { }
    public void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0) { }
    /// <summary>
    /// Depends on character counts alone: two lines, the longer of 4 characters, at size 50 give
    /// 124 by 100.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => TextMetrics.Approximate(text, fontSize);
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color) { }
    public void DrawTexture(string path, UiRect rect, Color32 tint) { }
    public void DrawCameraPicture(Camera camera, UiRect rect, Color32 tint, int quarterTurns = 0) { }
}
