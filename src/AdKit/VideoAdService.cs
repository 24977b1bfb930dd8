namespace CityDrive.AdKit;

/// <summary>
/// The video-ad service: the default placement ("video") and the rewarded one ("rewardedVideo"), each keeping one video
/// loaded once the service is initialised. A shown video is the host's full-screen overlay; its result reaches the
/// callback on the main thread after the overlay has closed, and a video that cannot be shown reports
/// <see cref="ShowResult.Failed"/> the same way. The first initialisation of the process holds; later ones change nothing.
/// </summary>
public sealed class VideoAdService : IAdService
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly AdHost _host;
    private readonly Dictionary<string, AdLoad?> _loads = new()
    {
        [DefaultPlacement] = null,
        [RewardedPlacement] = null,
    };

    public VideoAdService(AdHost host) => _host = host;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var placement in _loads.Keys.ToList()) Load(placement);
    }

    public bool IsReady() => IsReady(DefaultPlacement);

    /// <summary>A video is ready when it has loaded and no other advert is on screen.</summary>
    public bool IsReady(string placementId)
    {
        if (!IsInitialized || _host.IsShowing || !_loads.TryGetValue(placementId, out var load) || load is null) return false;
        // The network had nothing this time: ask again, as the service keeps trying on its own.
        if (load.HasFailed(_host.Now)) Load(placementId);
        return _loads[placementId] is { } current && current.IsLoaded(_host.Now);
    }

    public void Show(string placementId, ShowOptions options) => Play(placementId, options.resultCallback);

    public void Show() => Play(DefaultPlacement, null);

    private void Play(string placementId, Action<ShowResult>? callback)
    {
        if (!IsReady(placementId))
        {
            _host.Post(() => callback?.Invoke(ShowResult.Failed));
            return;
        }
        var advert = _loads[placementId]!.Advert;
        var options = _host.Options;
        var playback = AdPlayback.Video(advert, TestMode, options.VideoSeconds, options.SkipAfterSeconds, result =>
        {
            Load(placementId);
            callback?.Invoke(result);
        });
        _loads[placementId] = null;
        _host.Show(playback);
    }

    private void Load(string placementId) => _loads[placementId] = _host.StartLoad(placementId);
}
