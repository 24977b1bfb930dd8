using BenchmarkDotNet.Attributes;
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Benchmarks;

/// <summary>
/// The bus level scene with its fifteen courses: how long a load takes (every course with its five buses, the scenery, the
/// canvases, then the set-up steps and the physics world of the shown course), and one frame of a course being driven,
/// with physics, interface and input as the game runs them.
/// </summary>
[MemoryDiagnoser]
public class LevelSceneBenchmark
{
    private GameSession _running = null!;
    private GameSession _loading = null!;

    /// <summary>The first passenger trip (a short town trip) and the longest course (a town drive to the finish).</summary>
    [Params(5, 4)]
    public int Course { get; set; }

    private GameSession NewGame()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Prefs.level_No, Course);
        store.SetInt(Prefs.bus_selected, 3);
        return GameSession.Create(store, new Log(), new GameSettings());
    }

    [GlobalSetup]
    public void SetUp()
    {
        _running = NewGame();
        _running.Start(new SceneRef(SceneNames.LevelScene, null));
        _running.Virtual!.HoldKey(Engine.Input.Key.Up);
        for (int i = 0; i < 120; i++) _running.Loop.Step(HeadlessHost.FrameTime);
        _loading = NewGame();
        _loading.Start(new SceneRef(SceneNames.LevelScene, null));
    }

    [Benchmark]
    public void Load() => _loading.Start(new SceneRef(SceneNames.LevelScene, null));

    [Benchmark]
    public void Frame() => _running.Loop.Step(HeadlessHost.FrameTime);
}
