/*
 * Lets a test settle what the video service reports as ready, with no loading time and no overlay:
 * Show only notes the placement and keeps the callback without running it.
 */
using CityDrive.AdKit;

namespace CityDrive.Tests.Ads;

/// <summary>A video-ad service whose initialisation and readiness the test sets; it records every show.</summary>
internal sealed class ScriptedAds : IAdService
{
    public bool DefaultReady { get; set; }
    public bool RewardedReady { get; set; }
    public bool IsInitialized { get; set; }
    public List<string> Shown { get; } = new();
    public Action<ShowResult>? LastCallback { get; private set; }

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady() => DefaultReady;

    public bool IsReady(string placementId) => placementId == "rewardedVideo" && RewardedReady;

    public void Show(string placementId, ShowOptions options)
    {
        Shown.Add(placementId);
        LastCallback = options.resultCallback;
    }

    /// <summary>
    /// Uses up the default video, so IsReady() is false until the test sets it again. The overload
    /// with a placement leaves both flags as they are.
    /// </summary>
    public void Show()
    {
        Shown.Add("default");
        DefaultReady = false;
    }
}
