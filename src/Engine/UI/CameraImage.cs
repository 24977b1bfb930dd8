using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// Shows what a camera sees (the radar). A camera that is the source of a shown camera image draws into it and not to the
/// whole screen.
/// </summary>
public class CameraImage : Widget
{
    public Camera? CameraSource { get; set; }
    public Color32 Tint { get; set; } = Color32.White;

    /// <summary>Quarter turns, clockwise on screen, the picture is shown turned by.</summary>
    public int QuarterTurns { get; set; }

    /// <summary>The frame drawn around the picture, in reference units; 0 for none.</summary>
    public float BorderWidth { get; set; }
    public Color32 BorderColor { get; set; } = Color32.White;

    /// <summary>True when a running camera image of the scene shows this camera, which then draws into it only.</summary>
    public static bool IsFedBy(Scene scene, Camera camera)
    {
        foreach (var image in scene.FindAll<CameraImage>())
            if (image.IsActiveAndEnabled && ReferenceEquals(image.CameraSource, camera)) return true;
        return false;
    }

    protected internal override void Draw(IUiPainter painter, in WidgetArea area)
    {
        if (CameraSource is not { } camera || !camera.Exists() || !camera.IsActiveAndEnabled) return;
        painter.DrawCameraPicture(camera, area.Rect, Tint.Multiply(area.Tint), QuarterTurns);
        if (BorderWidth > 0) painter.StrokeRect(area.Rect, BorderColor.Multiply(area.Tint), BorderWidth * area.UnitScale);
    }
}
