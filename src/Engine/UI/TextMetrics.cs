using System.Numerics;

namespace CityDrive.Engine.UI;

/// <summary>An approximate measure of the bundled bold font, for runs with no window: close enough for layout checks.</summary>
public static class TextMetrics
{
    /// <summary>Average advance of the bundled font's glyphs, as a fraction of the font size.</summary>
    public const float AverageAdvance = 0.62f;

    public static Vector2 Approximate(string text, float fontSize)
    {
        if (text.Length == 0) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (var c in text)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * AverageAdvance * fontSize, lines * fontSize);
    }
}
