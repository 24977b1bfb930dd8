using BenchmarkDotNet.Attributes;
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Scenes;

namespace CityDrive.Benchmarks;

/// <summary>
/// The screens between levels with every system of the game: how long a screen takes to load (its showroom, models and
/// canvas, the set-up steps and the physics world), and one frame of it with the interface laid out and hit-tested.
/// </summary>
[MemoryDiagnoser]
public class ScreensBenchmark
{
    private GameSession _running = null!;
    private GameSession _loading = null!;

    [Params(GameScenes.Menu, GameScenes.LevelMap, GameScenes.BusGarage, GameScenes.MountainMap)]
    public int Screen { get; set; }

    private static GameSession NewGame() => GameSession.Create(new MemoryPreferenceStore(), new Log(), new GameSettings());

    [GlobalSetup]
    public void SetUp()
    {
        _running = NewGame();
        _running.Start(new SceneRef(null, Screen));
        for (int i = 0; i < 60; i++) _running.Loop.Step(HeadlessHost.FrameTime);
        _loading = NewGame();
        _loading.Start(new SceneRef(null, Screen));
    }

    [Benchmark]
    public void Load() => _loading.Loop.Start(Screen);

    [Benchmark]
    public void Frame() => _running.Loop.Step(HeadlessHost.FrameTime);
}
