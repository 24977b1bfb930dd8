using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>Where a widget lands this frame: its rectangle in pixels, pixels per reference unit, and the tint of the button it sits on.</summary>
public readonly record struct WidgetArea(UiRect Rect, float UnitScale, Color32 Tint);

/// <summary>
/// A visible piece of interface under a <see cref="Canvas"/>. It is shown only while its object is active in the hierarchy and
/// it is enabled; widgets later in scene order draw on top and are hit first.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>True when a press on this widget stops there instead of reaching what lies under it.</summary>
    protected internal virtual bool CatchesPointer => false;

    protected internal abstract void Draw(IUiPainter painter, in WidgetArea area);
}
