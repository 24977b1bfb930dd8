using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;

namespace CityDrive.Ads;

/// <summary>What scene builders call to give a scene its interstitial objects, with the unit ids of the build settings.</summary>
public static class AdObjects
{
    /// <summary>Adds "Admob" (the ad-network client) and "Ads" (a client that also answers "ShowAds").</summary>
    public static (AdNetworkClient Admob, AdNetworkClient Ads) AddTo(Scene scene)
    {
        var settings = scene.Runtime.Services.TryGet<GameSettings>() ?? new GameSettings();
        var admob = Client(scene.CreateObject(AdAccess.AdmobObject), settings);
        var adsObject = scene.CreateObject(AdAccess.AdsObject);
        var ads = Client(adsObject, settings);
        adsObject.AddComponent<ShowAdOnStart>();
        return (admob, ads);
    }

    private static AdNetworkClient Client(SceneObject carrier, GameSettings settings)
    {
        var client = carrier.AddComponent<AdNetworkClient>();
        client.InterstitialUnitId = settings.InterstitialUnitId;
        client.BannerUnitId = settings.BannerUnitId;
        return client;
    }
}
