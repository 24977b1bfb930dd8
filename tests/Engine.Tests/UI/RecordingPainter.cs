/*
 * Stands in for a real painter by storing draw calls instead of rendering them. Fills, strokes and
 * texts go into typed lists with part of their arguments, and each draw call also adds one line to
 * the shared Order list, which shows what was drawn over what across the kinds. The lists keep
 * growing from frame to frame until Clear empties all four together.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

/// <summary>Keeps what widgets drew, in order, measuring text as the headless painter does.</summary>
public sealed class RecordingPainter : IUiPainter
{
    public List<(UiRect Rect, Color32 Color)> Fills { get; } = new();
    public List<(UiRect Rect, float Thickness)> Strokes { get; } = new();
    public List<(string Text, Vector2 At, float Size, Color32 Color)> Texts { get; } = new();
    public List<string> Order { get; } = new();

    public void Clear()
    {
        Fills.Clear();
        Strokes.Clear();
        Texts.Clear();
        Order.Clear();
    }

    public void FillRect(UiRect rect, Color32 color, float cornerRadius = 0)
    {
        Fills.Add((rect, color));
        Order.Add($"fill {color}");
    }

    public void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0)
    {
        Strokes.Add((rect, thickness));
        Order.Add($"stroke {color}");
    }

    public Vector2 MeasureText(string text, float fontSize) => TextMetrics.Approximate(text, fontSize);

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color)
    {
        Texts.Add((text, topLeft, fontSize, color));
        Order.Add($"text {text}");
    }

    /// <summary>
    /// Pictures leave a line in Order alone, so their rectangle and tint cannot be checked
    /// afterwards.
    /// </summary>
    public void DrawTexture(string path, UiRect rect, Color32 tint) => Order.Add($"texture {path}");

    public void DrawCameraPicture(Camera camera, UiRect rect, Color32 tint, int quarterTurns = 0) => Order.Add($"camera {camera.Owner.Name}");
}
