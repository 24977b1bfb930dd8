using CityDrive.Engine.Hosting;

namespace CityDrive.Platform;

/// <summary>The build settings of the game: ad identities, store addresses and the stand-in ad network's behaviour.</summary>
public sealed record GameSettings
{
    /// <summary>The file read when no other is named: settings.json beside the game.</summary>
    public static string DefaultPath => Path.Combine(ProgramFiles.Folder, "settings.json");

    /// <summary>The ad service's main game id (7 decimal digits).</summary>
    public string MainGameId { get; init; } = "3456789";

    /// <summary>The second game id, used by the start-up placement with test mode on.</summary>
    public string StartGameId { get; init; } = "3456790";

    /// <summary>The ad network's unit ids: its prefix, a 16-digit publisher number, a slash and a 10-digit unit number.</summary>
    public string InterstitialUnitId { get; init; } = AdUnitIds.Prefix + "1234567890123456/1234567890";

    public string BannerUnitId { get; init; } = AdUnitIds.Prefix + "1234567890123456/0987654321";

    /// <summary>The game's store page (http or https), opened by the main menu's rate button.</summary>
    public string RateUrl { get; init; } = "https://example.com/city-drive";

    /// <summary>The maker's store page (http or https), opened by the main menu's more-games button.</summary>
    public string MoreGamesUrl { get; init; } = "https://example.com/more-games";

    public bool AdsEnabled { get; init; } = true;

    /// <summary>Share of ad requests that get a video or interstitial, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds an advert takes to load after it is requested.</summary>
    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>Reads a settings file; a missing file gives the defaults.</summary>
    /// <exception cref="SettingsException">The file cannot be read, is not JSON, or holds a bad value; the message names the file and the line.</exception>
    public static GameSettings Load(string path) => SettingsReader.Read(path);
}
