using System.Numerics;
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

/// <summary>The whole game, headless, with a scripted pointer: a player who only clicks and taps.</summary>
internal sealed class ScreenPlayer
{
    private readonly GameSession _session;
    private readonly HeadlessHost _host;
    private readonly VirtualInput _input;
    private readonly UiSystem _ui;

    /// <param name="settings">The build settings; by default adverts are off, as the walks are about the way between screens.</param>
    /// <param name="screen">The window's size in pixels; the reference 1920x1080 by default.</param>
    /// <param name="options">The player's options, as a start reads them from the options file; the defaults when null.</param>
    public ScreenPlayer(int firstScene = GameScenes.Menu, Action<IPreferenceStore>? saved = null, GameSettings? settings = null, Vector2? screen = null,
        PlayerOptions? options = null)
    {
        var store = new MemoryPreferenceStore();
        saved?.Invoke(store);
        _session = GameSession.Create(store, new Log(), settings ?? new GameSettings { AdsEnabled = false }, options: options);
        (_input, _ui) = (_session.Virtual!, _session.Ui);
        if (screen is { } size) _ui.ScreenSize = size;
        _host = new HeadlessHost(_session.Loop);
        _session.Start(new SceneRef(null, firstScene));
    }

    public GameSession Session => _session;
    public IPreferenceStore Store => Runtime.Store;
    public Scene Scene => Runtime.Scenes.Active!;
    public Runtime Runtime => _session.Runtime;
    public UiSystem Ui => _ui;
    public VirtualInput Input => _input;

    /// <summary>What a click on the named button would do now.</summary>
    public PressOutcome Probe(string nameOrPath) => _ui.Probe(nameOrPath).Outcome;

    /// <summary>Whether the whole of the named button lies inside the window with nothing over any part of it.</summary>
    public bool InFullView(string nameOrPath)
    {
        var button = Find<Button>(nameOrPath);
        if (!_ui.Probe(button).CanPress || !_ui.TryGetRect(button, out var rect)) return false;
        var corners = new[] { new Vector2(rect.X + 1, rect.Y + 1), new Vector2(rect.X + rect.Width - 1, rect.Y + rect.Height - 1) };
        return rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= _ui.ScreenSize.X && rect.Y + rect.Height <= _ui.ScreenSize.Y
            && corners.Concat(new[] { new Vector2(corners[0].X, corners[1].Y), new Vector2(corners[1].X, corners[0].Y) })
                .All(corner => _ui.WidgetAt(corner) is not { } top || top.Owner.IsWithin(button.Owner));
    }

    /// <summary>Clicks the named button at its centre through the pointer; fails the test when a player could not press it.</summary>
    public void Click(string nameOrPath)
    {
        var probe = _ui.Probe(nameOrPath);
        Assert.True(probe.CanPress, $"{nameOrPath} in {Scene.Name}: {probe.Outcome}");
        Tap(probe.Centre);
    }

    private void Click(Button button) => Tap(_ui.Probe(button).Centre);

    private void Tap(Vector2 point)
    {
        _input.Tap(point);
        while (_input.PendingSteps > 0) _host.RunFrame();
    }

    /// <summary>Clicks the button a player can press now that is bound to this operation (with this fixed argument).</summary>
    public void ClickBound(string operation, object? argument = null)
    {
        var button = Scene.FindAll<Button>().FirstOrDefault(b => _ui.Probe(b).CanPress
            && b.Bindings.Any(binding => binding.Operation == operation && Equals(binding.Argument, argument)));
        Assert.True(button is not null, $"No pressable button for {operation}({argument}) in {Scene.Name}");
        Click(button!);
    }

    /// <summary>Presses the key for one frame and lets it go in the next, so that a second press counts as a new one.</summary>
    public void Key(Key key)
    {
        _input.TapKey(key);
        _host.RunFrames(2);
    }

    /// <summary>Taps the screen where the named object's position shows, as a player taps a car on a turntable.</summary>
    public void TapObject(string nameOrPath)
    {
        var target = Scene.Find(nameOrPath) ?? throw new InvalidOperationException($"No {nameOrPath} in {Scene.Name}");
        var camera = UiSystem.ScreenCamera(Scene) ?? throw new InvalidOperationException($"No camera in {Scene.Name}");
        Assert.True(PointerRay.TryProject(camera, target.Transform.Position + Vector3.UnitY, _ui.ScreenSize, out var pixel), $"{nameOrPath} is behind the camera");
        Tap(pixel);
    }

    public void Frames(int count) => _host.RunFrames(count);

    /// <summary>Runs one frame for each step of a routine that plays the game (the autopilot, a level player).</summary>
    public void Run(IEnumerable<int> steps)
    {
        foreach (var _ in steps) _host.RunFrame();
    }

    /// <summary>
    /// Waits out the advert on screen, if any, and closes it once its close button shows, as a player who watches to the end;
    /// fails after the given seconds.
    /// </summary>
    public void CloseAdverts(float seconds = 40)
    {
        for (float waited = 0; _session.Ads.IsShowing; waited += HeadlessHost.FrameTime)
        {
            Assert.True(waited < seconds, $"An advert still covers {Scene.Name} after {seconds} s");
            if (_input.PendingSteps == 0 && Scene.FindFirst<AdKit.AdOverlayView>() is { } overlay && _ui.Probe(overlay.CloseButton) is { CanPress: true } close)
                _input.Tap(close.Centre);
            _host.RunFrame();
        }
    }

    /// <summary>Runs frames until the named scene is active; fails after the given seconds.</summary>
    public void UntilScene(string name, float seconds)
    {
        for (float waited = 0; Scene.Name != name; waited += HeadlessHost.FrameTime)
        {
            Assert.True(waited < seconds, $"Still in {Scene.Name} after {seconds} s, waiting for {name}");
            _host.RunFrame();
        }
    }

    public void Seconds(float seconds) => _host.RunSeconds(seconds);

    public T Find<T>(string nameOrPath) where T : class =>
        Scene.Find(nameOrPath)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on {nameOrPath} in {Scene.Name}");
}
