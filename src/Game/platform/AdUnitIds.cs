using System.Text.RegularExpressions;

namespace CityDrive.Platform;

/// <summary>The shape of the ad network's unit ids and of the video service's game ids.</summary>
public static partial class AdUnitIds
{
    /// <summary>The network's fixed start of every unit id.</summary>
    public const string Prefix = "cityads-pub-";

    public static bool IsUnitId(string text) => UnitIdPattern().IsMatch(text);

    public static bool IsGameId(string text) => GameIdPattern().IsMatch(text);

    [GeneratedRegex(@"\Acityads-pub-[0-9]{16}/[0-9]{10}\z")]
    private static partial Regex UnitIdPattern();

    [GeneratedRegex(@"\A[0-9]{7}\z")]
    private static partial Regex GameIdPattern();
}
