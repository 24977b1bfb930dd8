using System.Collections;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;

namespace CityDrive.Ads;

/// <summary>The waiting routines that show the default placement once it can be shown; start them with <c>StartRoutine</c>.</summary>
public static class AdRoutines
{
    /// <summary>Seconds of game time between the checks of <see cref="ShowAds"/>.</summary>
    public const float ShowAdsInterval = 0.5f;

    /// <summary>Shows the default placement the first time it is ready, checking once a frame for as long as the owner lives.</summary>
    public static IEnumerator ShowAdWhenReady(this Component owner)
    {
        while (true)
        {
            if (owner.AdService() is { } ads && ads.IsReady())
            {
                ads.Show();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Like <see cref="ShowAdWhenReady"/>, but it also waits for the service to be initialised and checks every half second.</summary>
    public static IEnumerator ShowAds(this Component owner)
    {
        while (true)
        {
            if (owner.AdService() is { IsInitialized: true } ads && ads.IsReady())
            {
                ads.Show();
                yield break;
            }
            yield return Wait.ForSeconds(ShowAdsInterval);
        }
    }
}
