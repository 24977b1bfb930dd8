using System.Numerics;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.UI;

/// <summary>
/// A painter that keeps the frame's drawing calls instead of drawing them, to be compared with the last frame's and drawn
/// where they differ. Text is measured by the painter that will draw it.
/// </summary>
public sealed class UiRecording(IUiPainter measure) : IUiPainter
{
    private readonly List<UiCommand> _commands = new();

    /// <summary>The calls since the last <see cref="Clear"/>, in drawing order.</summary>
    public IReadOnlyList<UiCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

    public void FillRect(UiRect rect, Color32 color, float cornerRadius = 0) =>
        _commands.Add(new UiCommand(UiCommandKind.Fill, rect, color, cornerRadius));

    public void StrokeRect(UiRect rect, Color32 color, float thickness, float cornerRadius = 0) =>
        _commands.Add(new UiCommand(UiCommandKind.Stroke, rect, color, cornerRadius, thickness));

    public Vector2 MeasureText(string text, float fontSize) => measure.MeasureText(text, fontSize);

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color32 color)
    {
        var size = measure.MeasureText(text, fontSize);
        _commands.Add(new UiCommand(UiCommandKind.Text, new UiRect(topLeft.X, topLeft.Y, size.X, size.Y), color, fontSize, Text: text));
    }

    public void DrawTexture(string path, UiRect rect, Color32 tint) =>
        _commands.Add(new UiCommand(UiCommandKind.Texture, rect, tint, Text: path));

    public void DrawCameraPicture(Camera camera, UiRect rect, Color32 tint, int quarterTurns = 0) =>
        _commands.Add(new UiCommand(UiCommandKind.CameraPicture, rect, tint, Camera: camera, QuarterTurns: quarterTurns));
}
