namespace CityDrive.Platform;

/// <summary>The frame-rate caps a player picks from, in the order the display panel offers them.</summary>
public enum FrameRateChoice { Display, Fps30, Fps60, Fps120, Unlimited }

public static class FrameRateChoices
{
    /// <summary>Frames a second for the window: null for the display's refresh rate, 0 for no limit.</summary>
    public static int? Cap(this FrameRateChoice choice) => choice switch
    {
        FrameRateChoice.Fps30 => 30,
        FrameRateChoice.Fps60 => 60,
        FrameRateChoice.Fps120 => 120,
        FrameRateChoice.Unlimited => 0,
        _ => null,
    };

    public static string Text(this FrameRateChoice choice) => choice switch
    {
        FrameRateChoice.Display => "DISPLAY",
        FrameRateChoice.Unlimited => "NONE",
        _ => choice.Cap()!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The choice for a saved word or number ("display", 30, 60, 120, "none"); null for anything else.</summary>
    public static FrameRateChoice? Parse(string text) => text switch
    {
        "display" => FrameRateChoice.Display,
        "30" => FrameRateChoice.Fps30,
        "60" => FrameRateChoice.Fps60,
        "120" => FrameRateChoice.Fps120,
        "none" => FrameRateChoice.Unlimited,
        _ => null,
    };

    public static string Saved(this FrameRateChoice choice) => choice switch
    {
        FrameRateChoice.Display => "display",
        FrameRateChoice.Unlimited => "none",
        _ => choice.Text(),
    };
}
