using System.Reflection;
using CityDrive.AdKit;
using CityDrive.Engine.Scenes;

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

/// <summary>Stands in for the interstitial client on "Admob"/"Ads": counts the calls it receives by name.</summary>
public sealed class FakeInterstitials : Component
{
    public List<string> Calls { get; } = new();

    public void RequestInterstitial() => Calls.Add("request");
    public void ShowInterstitial() => Calls.Add("show");
    public void RequestBanner() => Calls.Add("banner");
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
