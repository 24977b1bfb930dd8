using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

/// <summary>The game's real scene list with the interface and a scripted pointer: a player who only clicks.</summary>
internal sealed class ScreenPlayer
{
    private readonly TestGame _game = new();
    private readonly VirtualInput _input = new();
    private readonly UiSystem _ui;

    public ScreenPlayer(int firstScene = SceneNames.Menu, Action<IPreferenceStore>? saved = null)
    {
        GameScenes.Register(_game.Runtime.Scenes);
        _game.Runtime.AddSystem(new InputSystem(_input));
        PhysicsSystem.Install(_game.Runtime);
        _ui = _game.Runtime.AddSystem(new UiSystem());
        saved?.Invoke(Store);
        _game.Start(firstScene);
    }

    public IPreferenceStore Store => _game.Runtime.Store;
    public Scene Scene => _game.Scene;
    public Engine.Hosting.Runtime Runtime => _game.Runtime;

    /// <summary>What a click on the named button would do now.</summary>
    public PressOutcome Probe(string nameOrPath) => _ui.Probe(nameOrPath).Outcome;

    /// <summary>Clicks the named button at its centre through the pointer; fails the test when a player could not press it.</summary>
    public void Click(string nameOrPath)
    {
        var probe = _ui.Probe(nameOrPath);
        Assert.True(probe.CanPress, $"{nameOrPath} in {Scene.Name}: {probe.Outcome}");
        _input.Tap(probe.Centre);
        while (_input.PendingSteps > 0) _game.Frames(1);
    }

    /// <summary>Presses the key for one frame.</summary>
    public void Key(Key key)
    {
        _input.TapKey(key);
        _game.Frames(1);
    }

    /// <summary>Taps the screen where the named object's position shows, as a player taps a car on a turntable.</summary>
    public void TapObject(string nameOrPath)
    {
        var target = Scene.Find(nameOrPath) ?? throw new InvalidOperationException($"No {nameOrPath} in {Scene.Name}");
        var camera = UiSystem.ScreenCamera(Scene) ?? throw new InvalidOperationException($"No camera in {Scene.Name}");
        Assert.True(PointerRay.TryProject(camera, target.Transform.Position + Vector3.UnitY, _ui.ScreenSize, out var pixel), $"{nameOrPath} is behind the camera");
        _input.Tap(pixel);
        while (_input.PendingSteps > 0) _game.Frames(1);
    }

    public void Frames(int count) => _game.Frames(count);

    public void Seconds(float seconds) => _game.Seconds(seconds);

    public T Find<T>(string nameOrPath) where T : class =>
        Scene.Find(nameOrPath)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on {nameOrPath} in {Scene.Name}");
}
