using CityDrive.AdKit;
using CityDrive.Engine.Scenes;

namespace CityDrive.Ads;

/// <summary>
/// The rewarded-video flow the garages, the level map and the level manager share: a button offers the video, and the
/// result handler logs how it ended and pays the component's own reward only for a video watched to the end.
/// </summary>
public static class RewardedVideo
{
    public const string Placement = "rewardedVideo";

    /// <summary>Shows the rewarded video with <paramref name="handleShowResult"/> as its callback; false, showing nothing, when none is ready.</summary>
    public static bool ShowRewardedVideo(this Component component, Action<ShowResult> handleShowResult)
    {
        if (component.AdService() is not { } ads || !ads.IsReady(Placement)) return false;
        ads.Show(Placement, new ShowOptions { resultCallback = handleShowResult });
        return true;
    }

    /// <summary>The menus' video buttons: the video when one is ready, otherwise <paramref name="noVideo"/> says why nothing plays.</summary>
    public static void OfferRewardedVideo(this Component component, Action<ShowResult> handleShowResult, NoVideoNotice? noVideo)
    {
        if (!component.ShowRewardedVideo(handleShowResult)) noVideo?.Show();
    }

    /// <summary>Logs how the video ended and runs <paramref name="reward"/> when it was finished; any other result does nothing.</summary>
    public static void HandleRewardedResult(this Component component, ShowResult result, Action reward)
    {
        var log = component.Runtime.Log;
        switch (result)
        {
            case ShowResult.Failed:
                log.Error("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                log.Info("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                log.Info("The ad was successfully shown.");
                reward();
                break;
        }
    }
}
