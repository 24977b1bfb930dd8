using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;

namespace CityDrive.Ads;

/// <summary>What scene builders call to give a scene its interstitial objects, with the unit ids of the build settings.</summary>
public static class AdObjects
{
    /// <summary>Adds "Admob" (the ad-network client) and "Ads" (a client that takes messages by name).</summary>
    public static (AdNetworkClient Admob, AdNetworkClient Ads) AddTo(Scene scene)
    {
        var settings = scene.Runtime.Services.TryGet<GameSettings>() ?? new GameSettings();
        var admob = Client(scene.CreateObject(AdAccess.AdmobObject), settings);
        var ads = Client(scene.CreateObject(AdAccess.AdsObject), settings);
        return (admob, ads);
    }

    /// <summary>
    /// The same, where a panel sends "ShowAds": "Ads" also answers it. The scene adds them after the components that initialise
    /// the ad service with the main id, since the service keeps the first initialisation and this one is in test mode.
    /// </summary>
    public static (AdNetworkClient Admob, AdNetworkClient Ads) AddAnsweringShowAds(Scene scene)
    {
        var objects = AddTo(scene);
        objects.Ads.Owner.AddComponent<ShowAdOnStart>();
        return objects;
    }

    private static AdNetworkClient Client(SceneObject carrier, GameSettings settings)
    {
        var client = carrier.AddComponent<AdNetworkClient>();
        client.InterstitialUnitId = settings.InterstitialUnitId;
        client.BannerUnitId = settings.BannerUnitId;
        return client;
    }
}
