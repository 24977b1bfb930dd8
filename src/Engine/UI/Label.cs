using System.Numerics;

namespace CityDrive.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text element, vertically centred in its rectangle, each line aligned on its own. Text too large for the rectangle
/// shrinks to fit; a wrapping label first breaks its text into lines at spaces.
/// </summary>
public class Label : Widget
{
    public string Text { get; set; } = "";
    public Color32 Color { get; set; } = Color32.White;
    public float FontSize { get; set; } = 48f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to keep within the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>A dark copy drawn slightly below, for text laid over the 3D world.</summary>
    public bool Shadow { get; set; }

    protected internal override void Draw(IUiPainter painter, in WidgetArea area)
    {
        if (Text.Length == 0) return;
        var color = area.Shade(Color);
        if (color.A == 0) return;
        var rect = area.Rect;
        float size = FontSize * area.UnitScale;
        var text = Wrap ? Wrapped(painter, Text, size, rect.Width) : Text;
        var measured = painter.MeasureText(text, size);
        float fit = MathF.Min(Fit(rect.Width, measured.X), Fit(rect.Height, measured.Y));
        if (fit < 1)
        {
            size *= fit;
            measured = painter.MeasureText(text, size);
        }
        float top = rect.Y + (rect.Height - measured.Y) / 2;
        // Single lines, the usual case, draw without splitting the text.
        if (text.IndexOf('\n') < 0)
        {
            DrawLine(painter, text, rect, top, measured.X, size, color);
            return;
        }
        var lines = text.Split('\n');
        float lineHeight = measured.Y / lines.Length;
        for (int i = 0; i < lines.Length; i++)
            DrawLine(painter, lines[i], rect, top + i * lineHeight, painter.MeasureText(lines[i], size).X, size, color);
    }

    private void DrawLine(IUiPainter painter, string line, UiRect rect, float top, float width, float size, Color32 color)
    {
        float x = Alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - width,
            _ => rect.X + (rect.Width - width) / 2,
        };
        var at = new Vector2(x, top);
        if (Shadow) painter.DrawText(line, at + new Vector2(0, size * 0.06f), size, UiStyle.TextShadow.WithAlpha((byte)(color.A * 3 / 4)));
        painter.DrawText(line, at, size, color);
    }

    private static string Wrapped(IUiPainter painter, string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && painter.MeasureText(longer, size).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = longer;
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    private static float Fit(float room, float needed) => needed > room && needed > 0 ? MathF.Max(0, room) / needed : 1f;
}
