namespace CityDrive.AdKit;

/// <summary>How the stand-in ad network behaves: whether it serves at all, how often and how fast, and how long a video runs.</summary>
public sealed record AdKitOptions
{
    /// <summary>False serves nothing: no video is ever ready, no interstitial or banner ever loads.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Share of loads that get an advert, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds of real time from a request to a loaded advert.</summary>
    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>Length of a video in seconds of real time.</summary>
    public float VideoSeconds { get; init; } = 15f;

    /// <summary>Seconds into a video before it can be skipped.</summary>
    public float SkipAfterSeconds { get; init; } = 5f;
}
