using CityDrive.AdKit;
using CityDrive.Engine.Hosting;

namespace CityDrive.Platform;

/// <summary>Puts the ad network and the video-ad service into a runtime, as the build settings describe them.</summary>
public static class Advertising
{
    /// <summary>Adds the ad host (after the input system, which must already be added) and registers the video-ad service.</summary>
    public static AdHost Install(Runtime runtime, GameSettings settings, Random? random = null)
    {
        var host = runtime.AddSystem(new AdHost(Options(settings), random));
        runtime.Services.Set<IAdService>(new VideoAdService(host));
        return host;
    }

    public static AdKitOptions Options(GameSettings settings) => new()
    {
        Enabled = settings.AdsEnabled,
        FillRate = settings.FillRate,
        LoadSeconds = settings.LoadSeconds,
    };
}
