using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>The window's icon for the taskbar and the window switcher: the yellow bus side on, as the adverts draw it.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 Hub = new(158, 158, 158);

    /// <summary><paramref name="side"/> × <paramref name="side"/> pixels, rows from the top: the window's at <see cref="Size"/>, the packages' larger.</summary>
    public static Color32[] Pixels(int side = Size)
    {
        var pixels = new Color32[side * side];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                pixels[y * side + x] = At(new Vector2(x + 0.5f, y + 0.5f) / side);
        return pixels;
    }

    // In units of the icon's side, y down: body, four windows, two wheels in front of the body.
    private static Color32 At(Vector2 p)
    {
        foreach (var wheel in new[] { new Vector2(0.28f, 0.72f), new Vector2(0.72f, 0.72f) })
        {
            float distance = Vector2.Distance(p, wheel);
            if (distance < 0.045f) return Hub;
            if (distance < 0.11f) return UiStyle.Ink;
        }
        if (!InRoundedBox(p, new Vector2(0.06f, 0.22f), new Vector2(0.94f, 0.74f), 0.09f)) return Clear;
        for (int k = 0; k < 4; k++)
        {
            float left = 0.13f + k * 0.2f;
            if (p.X > left && p.X < left + 0.15f && p.Y > 0.3f && p.Y < 0.48f) return UiStyle.Navy;
        }
        return UiStyle.Sun;
    }

    private static bool InRoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var inner = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.Distance(p, inner) <= radius;
    }
}
