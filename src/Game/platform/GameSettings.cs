namespace CityDrive.Platform;

/// <summary>The build settings of the game: ad identities, store addresses and the stand-in ad service's behaviour.</summary>
public sealed record GameSettings
{
    /// <summary>The ad service's main game id (7 decimal digits).</summary>
    public string MainGameId { get; init; } = "3456789";

    /// <summary>The second game id, used by the start-up placement with test mode on.</summary>
    public string StartGameId { get; init; } = "3456790";

    public string InterstitialUnitId { get; init; } = "ca-app-pub-1234567890123456/1234567890";
    public string BannerUnitId { get; init; } = "ca-app-pub-1234567890123456/0987654321";
    public string RateUrl { get; init; } = "https://example.com/city-drive";
    public string MoreGamesUrl { get; init; } = "https://example.com/more-games";
    public bool AdsEnabled { get; init; } = true;

    /// <summary>Share of ad requests that get a video or interstitial, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds an advert takes to load after it is requested.</summary>
    public double LoadSeconds { get; init; } = 1.0;
}
