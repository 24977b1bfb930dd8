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
/// The bus level scene "Level_1": how long a load takes (the container with its fifteen courses, the shown course's buses,
/// scenery, canvases and route, then the set-up steps and the physics world), and one frame of the shown course while the
/// autopilot drives the bus along its route, with physics, interface and input as the game runs them.
/// Each load replaces the Level_1 loaded before it, as RESTART does, so it includes ending that one; the course files are
/// read and the shared meshes made already, as for every load after the game's first.
/// </summary>
[MemoryDiagnoser]
public class LevelSceneBenchmark
{
    private GameSession _running = null!;
    private GameSession _loading = null!;
    private EndlessDrive _drive = null!;

    /// <summary>
    /// The longest drive (a town tour to the finish) and a busy town trip, both without a time limit: a limit running out
    /// would freeze the level for the rest of the run.
    /// </summary>
    [Params(4, 11)]
    public int Course { get; set; }

    private string Goal => Course == 4 ? "Levels/Level4/Finish/Line" : $"Levels/Level{Course}/PickUp/Zone";

    private GameSession NewGame()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Prefs.level_No, Course);
        store.SetInt(Prefs.bus_selected, 3);
        // As in a plain play session: log lines are not kept in memory.
        return GameSession.Create(store, new Log { KeepsLines = false }, new GameSettings());
    }

    [GlobalSetup]
    public void SetUp()
    {
        _running = NewGame();
        _running.Start(new SceneRef(GameScenes.LevelScene, null));
        _drive = new EndlessDrive(_running, Goal, turnBackAt: 25f);
        _drive.WarmUp(() => _running.Loop.Step(HeadlessHost.FrameTime), 300);
        _loading = NewGame();
        _loading.Start(new SceneRef(GameScenes.LevelScene, null));
    }

    [Benchmark]
    public void Load() => _loading.Start(new SceneRef(GameScenes.LevelScene, null));

    [Benchmark]
    public void Frame()
    {
        _drive.BeforeFrame();
        _running.Loop.Step(HeadlessHost.FrameTime);
    }
}
