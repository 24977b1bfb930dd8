using CityDrive.Camera;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>A turn arrow drawn from flat shapes, centred in its square: left, right, or round and back.</summary>
public class TurnArrowIcon : Widget
{
    public GuideSign Sign { get; set; }
    public Color32 Color { get; set; } = Color32.White;

    // The head is drawn as thin strips, each shorter than the last, so it reads as a triangle.
    private const int HeadStrips = 16;

    protected override void Draw(IUiPainter painter, in WidgetArea area)
    {
        var color = area.Shade(Color);
        if (color.A == 0 || Sign == GuideSign.None) return;
        float size = MathF.Min(area.Rect.Width, area.Rect.Height);
        var origin = area.Rect.Centre - new System.Numerics.Vector2(size, size) / 2;
        // Shapes are laid out in a unit square, y down, for a right turn; a left turn is its mirror.
        bool mirror = Sign == GuideSign.Left;
        void Box(float x, float y, float w, float h)
        {
            float left = mirror ? 1 - x - w : x;
            painter.FillRect(new UiRect(origin.X + left * size, origin.Y + y * size, w * size, h * size), color);
        }

        const float bar = 0.16f;
        if (Sign == GuideSign.TurnBack)
        {
            Box(0.58f, 0.28f, bar, 0.66f);
            Box(0.26f, 0.16f, 0.48f, bar);
            Box(0.26f, 0.16f, bar, 0.40f);
            for (int i = 0; i < HeadStrips; i++)
            {
                float t = i / (float)HeadStrips;
                float half = 0.2f * (1 - t);
                Box(0.34f - half, 0.54f + t * 0.3f, 2 * half, 0.3f / HeadStrips + 0.005f);
            }
            return;
        }
        Box(0.22f, 0.42f, bar, 0.52f);
        Box(0.22f, 0.34f, 0.4f, bar);
        for (int i = 0; i < HeadStrips; i++)
        {
            float t = i / (float)HeadStrips;
            float half = 0.24f * (1 - t);
            Box(0.58f + t * 0.32f, 0.42f - half, 0.32f / HeadStrips + 0.005f, 2 * half);
        }
    }
}
