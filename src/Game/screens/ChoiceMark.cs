using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>The round mark on a settings option: an empty ring, or the dot inside it on the option in force.</summary>
public class ChoiceMark : Widget
{
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>The dot; false draws the ring.</summary>
    public bool Filled { get; set; }

    protected override void Draw(IUiPainter painter, in WidgetArea area)
    {
        var color = area.Shade(Color);
        if (color.A == 0) return;
        float size = MathF.Min(area.Rect.Width, area.Rect.Height);
        var centre = area.Rect.Centre;
        var circle = new UiRect(centre.X - size / 2, centre.Y - size / 2, size, size);
        if (Filled) painter.FillRect(circle, color, size / 2);
        else painter.StrokeRect(circle, color, MathF.Max(1.5f, size * 0.14f), size / 2);
    }
}
