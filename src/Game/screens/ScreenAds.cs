using System.Collections;
using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>How the level maps and the garages reach the video-ad service, its rewarded video and the build settings.</summary>
internal static class ScreenAds
{
    public const string RewardedPlacement = "rewardedVideo";

    public static IAdService? Ads(this Component component) => component.Runtime.Services.TryGet<IAdService>();

    public static GameSettings Settings(this Component component) => component.Runtime.Services.TryGet<GameSettings>() ?? new GameSettings();

    /// <summary>Initialises the ad service with the main game id, test mode off.</summary>
    public static void InitialiseAds(this Component component) => component.Ads()?.Initialize(component.Settings().MainGameId, false);

    /// <summary>Shows the rewarded video when one is ready; otherwise the button does nothing.</summary>
    public static void OfferRewardedVideo(this Component component, Action<ShowResult> handleShowResult)
    {
        if (component.Ads() is { } ads && ads.IsReady(RewardedPlacement))
            ads.Show(RewardedPlacement, new ShowOptions { resultCallback = handleShowResult });
    }

    /// <summary>Logs how the video ended; true only for a video watched to the end.</summary>
    public static bool Earned(this Component component, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                component.Runtime.Log.Error("The ad failed to be shown.");
                return false;
            case ShowResult.Skipped:
                component.Runtime.Log.Info("The ad was skipped before reaching the end.");
                return false;
            case ShowResult.Finished:
                component.Runtime.Log.Info("The ad was successfully shown.");
                return true;
            default:
                return false;
        }
    }

    /// <summary>Adds the reward to the stored score and returns the new score.</summary>
    public static int AddToScore(this Component component, int reward)
    {
        int score = component.Store().GetInt(Prefs.score) + reward;
        component.Store().SetInt(Prefs.score, score);
        return score;
    }

    /// <summary>Shows the default placement the first time it is ready, checking once a frame for as long as its owner lives.</summary>
    public static IEnumerator ShowAdWhenReady(this Component component)
    {
        while (true)
        {
            if (component.Ads() is { } ads && ads.IsReady())
            {
                ads.Show();
                yield break;
            }
            yield return null;
        }
    }
}
