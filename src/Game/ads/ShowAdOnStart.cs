using CityDrive.Engine.Scenes;

namespace CityDrive.Ads;

/// <summary>On the object "Ads": initialises the ad service with the second game id in test mode and answers "ShowAds".</summary>
public sealed class ShowAdOnStart : Component
{
    protected override void OnCreate() => this.AdService()?.Initialize(this.GameSettings().StartGameId, true);

    /// <summary>The message "ShowAds": every message starts its own routine, and each shows at most one video.</summary>
    public void ShowAds() => StartRoutine(AdRoutines.ShowAds(this));
}
