using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.AdKit;

/// <summary>
/// The stand-in ad network for the life of the process: it fetches adverts, shows one full-screen advert at a time over every
/// scene, and hands results back on the main thread. Add it after the input system, so that it can block the input it read.
/// While an advert is up nothing behind it takes input; the interface presses the overlay's own buttons, as its
/// <see cref="UiSystem.Overlay"/>. Game time stands still under an advert, as on a phone; the advert's own times are real time,
/// since adverts also play while the game is frozen.
/// </summary>
public sealed class AdHost : EngineSystem
{
    private readonly Random _random;
    private readonly Queue<Action> _posted = new();
    private int _nextAdvert;
    private AdOverlayView? _view;
    private UiSystem? _ui;

    public AdHost(AdKitOptions options, Random? random = null)
    {
        Options = options;
        _random = random ?? new Random();
    }

    public AdKitOptions Options { get; }

    /// <summary>The advert on screen, if any.</summary>
    public AdPlayback? Current { get; private set; }

    public bool IsShowing => Current is not null;

    /// <summary>Real time in seconds, the clock of every load.</summary>
    public double Now => Runtime.Clock.UnscaledTime;

    /// <summary>Starts fetching the next advert; null when the network is switched off or the unit id is empty.</summary>
    public AdLoad? StartLoad(string unitId)
    {
        if (!Options.Enabled || string.IsNullOrEmpty(unitId)) return null;
        var advert = HouseAdvert.All[_nextAdvert++ % HouseAdvert.All.Count];
        bool filled = _random.NextDouble() < Options.FillRate;
        return new AdLoad(advert, filled, Now + Options.LoadSeconds);
    }

    /// <summary>Covers the screen with the advert; false, showing nothing, while another one is up.</summary>
    public bool Show(AdPlayback playback)
    {
        if (IsShowing) return false;
        Current = playback;
        // The rest of this frame must not take input either.
        Runtime.Input.Blocked = true;
        Runtime.Clock.Suspended = true;
        if (Runtime.Scenes.Active is { IsUnloaded: false } scene) View = AdOverlayView.Build(scene, this);
        return true;
    }

    /// <summary>Runs the action on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Takes the advert off the screen; its result reaches <see cref="AdPlayback.Closed"/> next frame.</summary>
    internal void Close(ShowResult result)
    {
        if (Current is not { } playback) return;
        Current = null;
        Runtime.Clock.Suspended = false;
        _view?.Owner.SetActive(false);
        _view?.Owner.Destroy();
        View = null;
        Post(() => playback.Closed(result));
    }

    public override void SceneUnloading(Scene scene) => View = null;

    public override void SceneBuilt(Scene scene)
    {
        if (IsShowing) View = AdOverlayView.Build(scene, this);
    }

    /// <summary>The overlay in the active scene; the interface lets it alone take presses while it is up.</summary>
    private AdOverlayView? View
    {
        set
        {
            _view = value;
            if ((_ui ??= Runtime.GetSystem<UiSystem>()) is { } ui) ui.Overlay = value?.Owner;
        }
    }

    public override void BeginFrame(Scene scene)
    {
        for (int pending = _posted.Count; pending > 0; pending--) Deliver(_posted.Dequeue());
        if (Current is { } playback)
        {
            playback.Elapsed += Runtime.Clock.UnscaledDeltaTime;
            _view?.Refresh();
        }
        Runtime.Input.Blocked = IsShowing;
    }

    private void Deliver(Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Runtime.Log.Exception("Ad result", e); }
    }
}
