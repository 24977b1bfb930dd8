using System.Numerics;

namespace CityDrive.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text element, vertically centred in its rectangle. Text too large for the rectangle shrinks to fit.</summary>
public class Label : Widget
{
    public string Text { get; set; } = "";
    public Color32 Color { get; set; } = Color32.White;
    public float FontSize { get; set; } = 48f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>A dark copy drawn slightly below, for text laid over the 3D world.</summary>
    public bool Shadow { get; set; }

    protected internal override void Draw(IUiPainter painter, in WidgetArea area)
    {
        if (Text.Length == 0) return;
        var color = area.Shade(Color);
        if (color.A == 0) return;
        var rect = area.Rect;
        float size = FontSize * area.UnitScale;
        var measured = painter.MeasureText(Text, size);
        float fit = MathF.Min(Fit(rect.Width, measured.X), Fit(rect.Height, measured.Y));
        if (fit < 1)
        {
            size *= fit;
            measured = painter.MeasureText(Text, size);
        }
        float x = Alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2,
        };
        var topLeft = new Vector2(x, rect.Y + (rect.Height - measured.Y) / 2);
        if (Shadow)
            painter.DrawText(Text, topLeft + new Vector2(0, size * 0.06f), size, UiStyle.TextShadow.WithAlpha((byte)(color.A * 3 / 4)));
        painter.DrawText(Text, topLeft, size, color);
    }

    private static float Fit(float room, float needed) => needed > room && needed > 0 ? MathF.Max(0, room) / needed : 1f;
}
