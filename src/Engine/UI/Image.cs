namespace CityDrive.Engine.UI;

/// <summary>A coloured picture or panel. A blocking image (a lock picture) swallows presses on what lies under it.</summary>
public class Image : Widget
{
    public Color32 Color { get; set; } = Color32.White;
    public bool BlocksPresses { get; set; }

    /// <summary>Corner radius in reference units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A picture file under the assets folder drawn tinted by <see cref="Color"/>; none fills with the colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Depth in reference units of a darker copy drawn below, the raised look of buttons; 0 for none.</summary>
    public float ShadowDepth { get; set; }

    protected internal override bool CatchesPointer => BlocksPresses;

    protected internal override void Draw(IUiPainter painter, in WidgetArea area)
    {
        var color = area.Shade(Color);
        if (color.A == 0) return;
        float radius = CornerRadius * area.UnitScale;
        if (ShadowDepth > 0)
            painter.FillRect(area.Rect.Offset(0, ShadowDepth * area.UnitScale), UiStyle.ShadowOf(color), radius);
        if (Texture is { } texture) painter.DrawTexture(texture, area.Rect, color);
        else painter.FillRect(area.Rect, color, radius);
    }
}
