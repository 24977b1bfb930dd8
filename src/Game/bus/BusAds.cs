using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;

namespace CityDrive.Bus;

/// <summary>How the bus level's components reach the video-ad service and the interstitial object "Admob".</summary>
internal static class BusAds
{
    public static IAdService? Service(this Component component) => component.Runtime.Services.TryGet<IAdService>();

    public static GameSettings Settings(this Component component) => component.Runtime.Services.TryGet<GameSettings>() ?? new GameSettings();

    /// <summary>Initialises the ad service with the main game id, test mode off.</summary>
    public static void InitialiseAds(this Component component) => component.Service()?.Initialize(component.Settings().MainGameId, false);

    public static void RequestInterstitial(this Component component) => Admob(component, "RequestInterstitial");

    public static void RequestBanner(this Component component) => Admob(component, "RequestBanner");

    /// <summary>Shows the loaded interstitial and at once requests the next, finding "Admob" for each call.</summary>
    public static void ShowInterstitialAndRequest(this Component component)
    {
        Admob(component, "ShowInterstitial");
        Admob(component, "RequestInterstitial");
    }

    private static void Admob(Component component, string operation) => component.Owner.Scene.Find("Admob")?.SendMessage(operation);
}
