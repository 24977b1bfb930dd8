namespace CityDrive.AdKit;

public enum AdFormat { Video, Interstitial }

/// <summary>The advert on screen: what it shows, how far it has played, and whom to tell how it ended.</summary>
public sealed class AdPlayback
{
    private AdPlayback(HouseAdvert advert, AdFormat format, bool testMode, float duration, float skipAfter, Action<ShowResult> closed)
    {
        Advert = advert;
        Format = format;
        TestMode = testMode;
        Duration = duration;
        SkipAfter = skipAfter;
        Closed = closed;
    }

    public static AdPlayback Video(HouseAdvert advert, bool testMode, float duration, float skipAfter, Action<ShowResult> closed) =>
        new(advert, AdFormat.Video, testMode, duration, skipAfter, closed);

    public static AdPlayback Interstitial(HouseAdvert advert, Action<ShowResult> closed) =>
        new(advert, AdFormat.Interstitial, false, 0, 0, closed);

    public HouseAdvert Advert { get; }
    public AdFormat Format { get; }
    public bool TestMode { get; }
    public float Duration { get; }
    public float SkipAfter { get; }

    /// <summary>Seconds of real time the advert has been on screen.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Called on the main thread, the frame after the overlay has closed.</summary>
    public Action<ShowResult> Closed { get; }

    /// <summary>An interstitial can be closed at once; a video once it has played to its end.</summary>
    public bool Ended => Format == AdFormat.Interstitial || Elapsed >= Duration;

    public bool CanSkip => Format == AdFormat.Video && !Ended && Elapsed >= SkipAfter;

    public float Progress => Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);

    /// <summary>Whole seconds still to play, counted up so that "1" shows until the very end.</summary>
    public int SecondsLeft => Ended ? 0 : (int)MathF.Ceiling(Duration - Elapsed);
}
