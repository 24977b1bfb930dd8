using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;

namespace CityDrive.Ads;

/// <summary>How the game's components reach the video-ad service, the build settings and the interstitial objects.</summary>
public static class AdAccess
{
    /// <summary>The name of the object whose ad-network client is found and called directly.</summary>
    public const string AdmobObject = "Admob";

    /// <summary>The name of the object that takes ad messages by name ("ShowInterstitial", "ShowAds").</summary>
    public const string AdsObject = "Ads";

    /// <summary>The video-ad service of the process; none in a run without ads.</summary>
    public static IAdService? AdService(this Component component) => component.Runtime.Services.TryGet<IAdService>();

    public static GameSettings GameSettings(this Component component) =>
        component.Runtime.Services.TryGet<GameSettings>() ?? new GameSettings();

    /// <summary>Initialises the ad service with the main game id, test mode off, as most screens do when created.</summary>
    public static void InitialiseAdService(this Component component) =>
        component.AdService()?.Initialize(component.GameSettings().MainGameId, false);

    /// <summary>The ad-network client of the active object named "Admob" in this component's scene.</summary>
    public static AdNetworkClient? Admob(this Component component) =>
        component.Owner.Scene.Find(AdmobObject)?.GetComponent<AdNetworkClient>();

    /// <summary>Shows the loaded interstitial of "Admob" and at once requests the next one.</summary>
    public static void ShowInterstitialAndRequestNext(this Component component)
    {
        component.Admob()?.ShowInterstitial();
        component.Admob()?.RequestInterstitial();
    }

    /// <summary>Sends a message by name to the active object named "Ads".</summary>
    public static void SendToAds(this Component component, string message) =>
        component.Owner.Scene.Find(AdsObject)?.SendMessage(message);
}
