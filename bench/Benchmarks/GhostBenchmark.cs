using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityDrive.Art;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;
using CityDrive.Runs;

namespace CityDrive.Benchmarks;

/// <summary>
/// What the best run costs a frame: a bus driving a bend while its run clock records it and the ghost of an earlier run, dressed
/// as the bus, drives beside it. Each invocation plays five minutes of 60 Hz frames from a fresh load, so the recording never runs
/// out of room; the same scene without the clock and ghost is the baseline, and the difference is their cost.
/// </summary>
[MemoryDiagnoser]
public class GhostBenchmark
{
    private const int Frames = 5 * 60 * 60;

    private GameLoop _withGhost = null!;
    private GameLoop _without = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _without = Loop(ghost: false);
        _withGhost = Loop(ghost: true);
        // One run to the complete panel saves the best run whose ghost the measured runs play.
        _withGhost.Start(0);
        for (int i = 0; i < Frames + 60; i++) _withGhost.Step(HeadlessHost.FrameTime);
        // Found among the roots: a search by name passes over switched-off objects.
        _withGhost.Runtime.Scenes.Active!.Roots.First(o => o.Name == "Complete").SetActive(true);
        _withGhost.Step(HeadlessHost.FrameTime);
        if (_withGhost.Runtime.Records.Best("best bus 0", "bench", withGhost: true)?.Ghost is null)
            throw new InvalidOperationException("The set-up run saved no ghost.");
        // What is measured: a run being timed and recorded, with the ghost dressed and driving.
        LoadWithGhost();
        Run(_withGhost);
        var scene = _withGhost.Runtime.Scenes.Active!;
        var clock = scene.FindFirst<RunClock>()!;
        var ghost = scene.Find("Ghost");
        if (clock.Elapsed < Frames / 60f - 1 || ghost is null || ghost.Children.Count == 0)
            throw new InvalidOperationException($"The measured frames neither time the run nor drive the ghost ({clock.Elapsed} s timed).");
    }

    [IterationSetup(Target = nameof(RecordAndPlay))]
    public void LoadWithGhost() => _withGhost.Start(0);

    [IterationSetup(Target = nameof(Baseline))]
    public void LoadWithout() => _without.Start(0);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RecordAndPlay() => Run(_withGhost);

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void Baseline() => Run(_without);

    private static void Run(GameLoop loop)
    {
        for (int i = 0; i < Frames; i++) loop.Step(HeadlessHost.FrameTime);
    }

    private static GameLoop Loop(bool ghost)
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new Log(), new MemoryRecordStore());
        runtime.Scenes.Add("Run", scene => Build(scene, ghost));
        return new GameLoop(runtime);
    }

    private static void Build(Scene scene, bool ghost)
    {
        var bus = BusModel.Build(scene, null, Palette.Paints[0]);
        bus.AddComponent<Circling>();
        if (!ghost) return;
        var complete = scene.CreateObject("Complete");
        complete.SetActive(false);
        var closeUp = scene.CreateObject("CloseUp");
        closeUp.SetActive(false);
        var box = scene.CreateObject("Split");
        var clock = scene.CreateObject("Run").AddComponent(new RunClock
        {
            level = "best bus 0", course = "bench", complete = complete, closeUps = [closeUp],
            banner = box.AddComponent(new SplitBanner { box = box, text = box.AddComponent<Label>() }),
            ghost = scene.CreateObject("Ghost").AddComponent<GhostCar>(),
            result = complete.AddComponent<Label>(), newBest = complete.CreateChild("NewBest"),
        });
        bus.AddComponent(new RunMarks { clock = clock });
    }

    /// <summary>Drives round a circle of 40 m at 12 m/s, turning as it goes.</summary>
    private sealed class Circling : Component
    {
        private float _angle;

        protected override void OnUpdate()
        {
            _angle += Runtime.Clock.DeltaTime * 12f / 40f;
            Transform.SetPositionAndRotation(new Vector3(40 * MathF.Cos(_angle), 0, 40 * MathF.Sin(_angle)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_angle));
        }
    }
}
