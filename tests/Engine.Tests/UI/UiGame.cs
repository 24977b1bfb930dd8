using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

/// <summary>A headless game with the interface and a scripted pointer, its one scene built by the test.</summary>
public sealed class UiGame
{
    public UiGame(Action<Scene> build, Vector2? screen = null)
    {
        Game = new TestGame().WithScene("Ui", build);
        Game.Runtime.AddSystem(new InputSystem(Input));
        System = Game.Runtime.AddSystem(new UiSystem());
        if (screen is { } size) System.ScreenSize = size;
        Game.Start();
    }

    public TestGame Game { get; }
    public VirtualInput Input { get; } = new();
    public UiSystem System { get; }
    public Scene Scene => Game.Scene;

    /// <summary>Plays every planned pointer step, one frame each.</summary>
    public void Play()
    {
        while (Input.PendingSteps > 0) Game.Frames(1);
    }

    public void Click(Vector2 point)
    {
        Input.Tap(point);
        Play();
    }

    /// <summary>Where the widget was drawn in a frame run now.</summary>
    public UiRect RectOf(Widget widget)
    {
        Game.Frames(1);
        Assert.True(System.TryGetRect(widget, out var rect), $"{widget} is not shown");
        return rect;
    }
}

/// <summary>Counts the presses delivered to its operations.</summary>
public sealed class PressCounter : Component
{
    public List<string> Calls { get; } = new();

    public void Go() => Calls.Add("Go");

    public void Pick(int level) => Calls.Add($"Pick {level}");
}
