using CityDrive.Engine.UI;

namespace CityDrive.Runs;

/// <summary>
/// Run times are kept and compared in whole hundredths of a second, the precision the player reads, so a time shown
/// equal to the best is never called a new best.
/// </summary>
public static class RunTimes
{
    public static int Hundredths(double seconds) => (int)Math.Round(seconds * 100, MidpointRounding.AwayFromZero);

    /// <summary>Minutes, seconds and hundredths: "1:02.35".</summary>
    public static string Format(int hundredths)
    {
        int minutes = hundredths / 6000, rest = hundredths % 6000;
        return $"{minutes}:{rest / 100:00}.{rest % 100:00}";
    }

    /// <summary>A split against the best: "-1.20" ahead, "+0.45" behind, "±0.00" level, so the sign says it without the colour.</summary>
    public static string FormatGap(int gap)
    {
        string sign = gap < 0 ? "-" : gap > 0 ? "+" : "\u00b1";
        int size = Math.Abs(gap);
        return $"{sign}{size / 100}.{size % 100:00}";
    }

    public static Color32 GapColor(int gap) => gap < 0 ? UiStyle.Grass : gap > 0 ? UiStyle.Tomato : Color32.White;
}
