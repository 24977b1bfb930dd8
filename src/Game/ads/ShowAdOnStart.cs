using CityDrive.Engine.Scenes;

namespace CityDrive.Ads;

/// <summary>
/// On the object "Ads": initialises the ad service with the second game id in test mode and answers "ShowAds". The service
/// keeps the first initialisation it gets, so a scene puts "Ads" after the components that initialise with the main id.
/// </summary>
public sealed class ShowAdOnStart : Component
{
    protected override void OnSetUp() => this.AdService()?.Initialize(this.GameSettings().StartGameId, true);

    /// <summary>The message "ShowAds": every message starts its own routine, and each shows at most one video.</summary>
    public void ShowAds() => StartRoutine(AdRoutines.ShowAds(this));
}
