using CityDrive.AdKit;

namespace CityDrive.Tests.Screens;

/// <summary>A video-ad service that has whatever is said to be ready and closes every video at once with a chosen result.</summary>
internal sealed class VideoAdDouble : IAdService
{
    public ShowResult Outcome { get; set; } = ShowResult.Finished;
    public bool RewardedReady { get; set; } = true;
    public bool DefaultReady { get; set; }
    public string? GameId { get; private set; }
    public List<string> Shown { get; } = new();

    public bool IsInitialized => GameId is not null;

    public void Initialize(string gameId, bool testMode) => GameId = gameId;

    public bool IsReady() => DefaultReady;

    public bool IsReady(string placementId) => placementId == "rewardedVideo" && RewardedReady;

    public void Show(string placementId, ShowOptions options)
    {
        Shown.Add(placementId);
        options.resultCallback?.Invoke(Outcome);
    }

    public void Show() => Shown.Add("default");
}
