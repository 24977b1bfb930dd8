using System.Numerics;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.Tween;
using CityDrive.Engine.UI;

namespace CityDrive.Tests.Screens;

/// <summary>A headless game whose first scene is built by the test, with empty scenes standing in for the rest of the list.</summary>
internal sealed class Stage : IDisposable
{
    private readonly TestGame _game = new();

    /// <param name="pointer">Adds the interface and a scripted pointer, so presses and taps go through the real widgets.</param>
    public Stage(Action<Scene> build, Action<IPreferenceStore>? saved = null, bool pointer = false)
    {
        Runtime.AddSystem(new TweenSystem());
        if (pointer)
        {
            Runtime.AddSystem(new InputSystem(Input));
            Ui = Runtime.AddSystem(new UiSystem());
        }
        _game.WithScene("Under test", build);
        foreach (var name in CityDrive.Scenes.GameScenes.BuildOrder.Skip(1)) _game.WithScene(name, scene => scene.CreateObject(name));
        saved?.Invoke(Store);
        _game.Start();
    }

    public Runtime Runtime => _game.Runtime;
    public VirtualInput Input { get; } = new();
    public UiSystem? Ui { get; }
    public Log Log => _game.Log;
    public IPreferenceStore Store => Runtime.Store;
    public Scene Scene => _game.Scene;

    public void Frames(int count) => _game.Frames(count);

    public void Dispose() => _game.Dispose();

    public void Seconds(float seconds) => _game.Seconds(seconds);

    /// <summary>Runs one frame in which these keys go down, and lets them go after it.</summary>
    public void FrameWithKeys(params Key[] keys)
    {
        Runtime.Input.Set(new InputFrame(default, false, keys));
        _game.Frames(1);
        Runtime.Input.Set(new InputFrame(default, false, InputFrame.NoKeys));
    }

    /// <summary>Taps the window point and plays the press and the release, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        Input.Tap(point);
        while (Input.PendingSteps > 0) _game.Frames(1);
    }

    public IEnumerable<string> InfoLines(string prefix) =>
        Log.Lines.Where(l => l.Level == LogLevel.Info && l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text);
}
