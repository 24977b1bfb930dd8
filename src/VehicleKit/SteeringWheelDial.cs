using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.VehicleKit;

/// <summary>The on-screen steering wheel: a rim with a grip mark that turns as the pointer drags it round.</summary>
public sealed class SteeringWheelDial : Widget
{
    /// <summary>How far the wheel turns, in degrees, each way from straight ahead.</summary>
    public float Angle { get; set; }

    public Color32 RimColor { get; set; } = new(40, 44, 52, 220);
    public Color32 MarkColor { get; set; } = UiStyle.Sun;

    protected override bool CatchesPointer => true;

    protected override void Draw(IUiPainter painter, in WidgetArea area)
    {
        var rect = area.Rect;
        float size = MathF.Min(rect.Width, rect.Height);
        var centre = rect.Centre;
        var ring = new UiRect(centre.X - size / 2, centre.Y - size / 2, size, size);
        painter.StrokeRect(ring, area.Shade(RimColor), size * 0.12f, size / 2);
        float hub = size * 0.28f;
        painter.FillRect(new UiRect(centre.X - hub / 2, centre.Y - hub / 2, hub, hub), area.Shade(RimColor), hub / 2);
        // Window y grows downwards, so straight ahead is up and a positive angle turns the mark clockwise.
        float radians = Angle * MathF.PI / 180f;
        var mark = centre + new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * (size * 0.44f);
        float dot = size * 0.16f;
        painter.FillRect(new UiRect(mark.X - dot / 2, mark.Y - dot / 2, dot, dot), area.Shade(MarkColor), dot / 2);
    }
}
