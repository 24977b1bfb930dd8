using BenchmarkDotNet.Attributes;
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Scenes;

namespace CityDrive.Benchmarks;

/// <summary>
/// The four-station car level, the largest car level: how long its load takes (building the town, the four cars, the stops
/// and the canvas, then the set-up steps and the physics world), and one frame of it while the autopilot drives the car
/// towards its first stop, with physics, interface and input as the game runs them.
/// </summary>
[MemoryDiagnoser]
public class CarLevelBenchmark
{
    private const int FourStationLevel = GameScenes.FirstCarLevel + 4;

    private GameSession _running = null!;
    private GameSession _loading = null!;
    private EndlessDrive _drive = null!;

    private static GameSession NewGame() => GameSession.Create(new MemoryPreferenceStore(), new Log { KeepsLines = false }, new GameSettings());

    [GlobalSetup]
    public void SetUp()
    {
        _running = NewGame();
        _running.Start(new SceneRef(null, FourStationLevel));
        _drive = new EndlessDrive(_running, "Stops/Station1/Pad", turnBackAt: 8f);
        _drive.WarmUp(() => _running.Loop.Step(HeadlessHost.FrameTime), 300);
        _loading = NewGame();
        _loading.Start(new SceneRef(null, FourStationLevel));
    }

    [Benchmark]
    public void Load() => _loading.Start(new SceneRef(null, FourStationLevel));

    [Benchmark]
    public void Frame()
    {
        _drive.BeforeFrame();
        _running.Loop.Step(HeadlessHost.FrameTime);
    }
}
