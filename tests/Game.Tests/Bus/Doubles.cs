using System.Reflection;
using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Tests.Bus;

/// <summary>An ad service whose readiness the test sets; it records what was shown and keeps the last result callback.</summary>
public sealed class FakeAdService : IAdService
{
    public bool RewardedReady { get; set; }
    public bool DefaultReady { get; set; }
    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public List<string> Shown { get; } = new();
    public Action<ShowResult>? PendingCallback { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        IsInitialized = true;
    }

    public bool IsReady() => DefaultReady;

    public bool IsReady(string placementId) => placementId == "rewardedVideo" && RewardedReady;

    public void Show(string placementId, ShowOptions options)
    {
        Shown.Add(placementId);
        PendingCallback = options.resultCallback;
    }

    public void Show() => Shown.Add("default");

    /// <summary>The video closes with this result.</summary>
    public void Close(ShowResult result) => PendingCallback?.Invoke(result);
}

/// <summary>The real interstitial pieces for a test game: an ad host whose adverts load at once, and clients by name.</summary>
public static class Interstitials
{
    public static AdHost Install(TestGame game) => game.Runtime.AddSystem(new AdHost(new AdKitOptions { LoadSeconds = 0 }, new Random(1)));

    public static AdNetworkClient Client(Scene scene, string name) =>
        scene.CreateObject(name).AddComponent(new AdNetworkClient { InterstitialUnitId = "interstitial", BannerUnitId = "banner" });
}

/// <summary>Delivers contacts and trigger entries the way the physics adapter does, to every component of the object.</summary>
public static class Touch
{
    private static readonly MethodInfo ContactStep = typeof(Component).GetMethod("OnContact", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo TriggerStep = typeof(Component).GetMethod("OnTrigger", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static void Contact(SceneObject mover, SceneObject other)
    {
        foreach (var c in mover.Components.ToList()) ContactStep.Invoke(c, new object[] { new Contact(other, other.Transform.Position, System.Numerics.Vector3.UnitY) });
    }

    public static void Trigger(SceneObject mover, SceneObject volume)
    {
        foreach (var c in mover.Components.ToList()) TriggerStep.Invoke(c, new object[] { volume });
    }
}
