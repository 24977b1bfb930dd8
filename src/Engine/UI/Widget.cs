using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// Where a widget lands this frame: its rectangle in pixels, pixels per reference unit, the tint of the button it sits on, and
/// whether that button is switched off (drawn greyed).
/// </summary>
public readonly record struct WidgetArea(UiRect Rect, float UnitScale, Color32 Tint, bool Greyed = false)
{
    /// <summary>A widget's own colour as it shows here.</summary>
    public Color32 Shade(Color32 color)
    {
        var tinted = color.Multiply(Tint);
        return Greyed ? tinted.Greyed() : tinted;
    }
}

/// <summary>
/// A visible piece of interface under a <see cref="Canvas"/>. It is shown only while its object is active in the hierarchy and
/// it is enabled; widgets later in scene order draw on top and are hit first.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>True when a press on this widget stops there instead of reaching what lies under it.</summary>
    protected internal virtual bool CatchesPointer => false;

    /// <summary>Whether a press at the point lands on this widget where it is drawn.</summary>
    protected internal virtual bool Hits(in WidgetArea area, Vector2 point) => area.Rect.Contains(point);

    protected internal abstract void Draw(IUiPainter painter, in WidgetArea area);
}
