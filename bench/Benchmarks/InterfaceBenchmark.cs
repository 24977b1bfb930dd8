using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;

namespace CityDrive.Benchmarks;

/// <summary>
/// The interface's share of a frame in a level-sized scene: 5,000 world objects beside a HUD, a pause panel and a
/// 40-button level strip. Layout is the once-a-frame layout at the end of a frame; Interact the input pass on it, with the
/// pointer dragging across the screen; Navigate the input pass with the arrow keys moving the focus ring every frame; Draw
/// the canvas pass.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmark : IDisposable
{
    private readonly NullUiPainter _painter = new();
    private Runtime _runtime = null!;
    private UiSystem _ui = null!;
    private VirtualInput _input = null!;
    private InputSystem _inputSystem = null!;
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _runtime = new Runtime(new MemoryPreferenceStore(), new Log());
        _input = new VirtualInput();
        _inputSystem = _runtime.AddSystem(new InputSystem(_input));
        _ui = _runtime.AddSystem(new UiSystem());
        _runtime.Scenes.Add("Bench", Build);
        new GameLoop(_runtime).Start(0);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void Build(Scene scene)
    {
        for (int block = 0; block < 50; block++)
        {
            var root = scene.CreateObject($"block{block}");
            for (int i = 0; i < 99; i++) root.CreateChild($"n{i}");
        }
        var canvas = Ui.Canvas(scene);
        Ui.Label(canvas, "score", "SCORE 1200", Anchor.TopLeft, new(40, -30, 500, 90), align: TextAlign.Left, shadow: true);
        Ui.Button(canvas, "pause", "II", Anchor.TopRight, new(-40, -30, UiStyle.IconButtonSize, UiStyle.IconButtonSize));
        Ui.Slider(canvas, "time", Anchor.StretchBottom, new(0, 40, -200, 40), max: 320, value: 100);
        var strip = Ui.Group(canvas, "strip", Anchor.Center, UiBox.Sized(40 * 200, 200));
        for (int level = 0; level < 40; level++)
        {
            var button = Ui.Button(strip, $"level{level}", $"{level + 1}", Anchor.Left, new(level * 200 + 25, 0, 150, 150), Color32.White);
            if (level > 3) Screens.LockIcon.Over(button.Owner, "Lock");
        }
        var panel = Ui.Panel(canvas, "pause panel", Anchor.Center, UiBox.Sized(1100, 700), blocksPresses: true);
        Ui.Label(panel.Owner, "title", "PAUSED", Anchor.Top, new(0, -50, 900, 120), UiStyle.TitleSize, UiStyle.Navy);
        Ui.Button(panel.Owner, "resume", "RESUME", Anchor.Bottom, new(250, 60, 0, 0), UiStyle.Grass);
        Ui.Button(panel.Owner, "menu", "MENU", Anchor.Bottom, new(-250, 60, 0, 0), UiStyle.Tomato);
    }

    [Benchmark]
    public void Interact()
    {
        var scene = _runtime.Scenes.Active!;
        if (_input.PendingSteps == 0) _input.Drag(new Vector2(100, 900), new Vector2(1800, 200), 60);
        _inputSystem.BeginFrame(scene);
        _ui.Interact(scene);
        _frame++;
    }

    [Benchmark]
    public void Layout() => _ui.Present(_runtime.Scenes.Active!);

    [Benchmark]
    public void Navigate()
    {
        var scene = _runtime.Scenes.Active!;
        _input.TapKey(_frame % 2 == 0 ? Key.Right : Key.Left);
        _inputSystem.BeginFrame(scene);
        _ui.Interact(scene);
        _frame++;
    }

    [Benchmark]
    public void Draw() => _ui.Draw(_painter, 1920, 1080);
}
