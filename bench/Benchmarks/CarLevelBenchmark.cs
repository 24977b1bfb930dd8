using BenchmarkDotNet.Attributes;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Storage;
using CityDrive.Scenes;

namespace CityDrive.Benchmarks;

/// <summary>
/// The four-station car level, the largest car level: how long its load takes (building the town, the four cars, the stops and
/// the canvas, then the set-up steps and the physics world), and one frame of it with the physics running.
/// </summary>
[MemoryDiagnoser]
public class CarLevelBenchmark
{
    private const int FourStationLevel = SceneNames.FirstCarLevel + 4;

    private GameLoop _running = null!;
    private GameLoop _loading = null!;

    private static GameLoop NewGame()
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new Log());
        PhysicsSystem.Install(runtime);
        GameScenes.Register(runtime.Scenes);
        return new GameLoop(runtime);
    }

    [GlobalSetup]
    public void SetUp()
    {
        _running = NewGame();
        _running.Start(FourStationLevel);
        for (int i = 0; i < 60; i++) _running.Step(HeadlessHost.FrameTime);
        _loading = NewGame();
        _loading.Start(FourStationLevel);
    }

    [Benchmark]
    public void Load() => _loading.Start(FourStationLevel);

    [Benchmark]
    public void Frame() => _running.Step(HeadlessHost.FrameTime);
}
