/*
 * Times one step of a game loop whose only scene is built from trees of objects carrying small
 * components. SetUp starts the loop and takes ten steps first, so the first frames after the load
 * are not measured.
 */
using BenchmarkDotNet.Attributes;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;

namespace CityDrive.Benchmarks;

/// <summary>The bare frame loop over a level-sized scene: 5,000 objects, most of them inactive, a few hundred running.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private GameLoop _loop = null!;

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaled by the frame's time, so it climbs one unit a second.
        /// </summary>
        protected override void OnUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitY * Runtime.Clock.DeltaTime;
    }

    private sealed class Idle : Component;

    [GlobalSetup]
    public void SetUp()
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new Log());
        runtime.Scenes.Add("Bench", Build);
        _loop = new GameLoop(runtime);
        _loop.Start(0);
        for (int i = 0; i < 10; i++) _loop.Step(HeadlessHost.FrameTime);
    }

    private static void Build(Scene scene)
    {
        // 50 roots with 99 children each make 5,000 objects; courses 0 to 2 stay active, which
        // leaves 300 running.
        for (int course = 0; course < 50; course++)
        {
            var root = scene.CreateObject($"course{course}");
            for (int i = 0; i < 99; i++)
            {
                var node = root.CreateChild($"n{i}");
                // True for i = 0, 20, 40, 60 and 80: five spinners a course, so 15 in the active
                // ones.
                if (i % 20 == 0) node.AddComponent<Spinner>();
                else node.AddComponent<Idle>();
            }
            // As in a level scene, only the course being played runs.
            if (course > 2) root.SetActive(false);
        }
    }

    [Benchmark]
    public void Frame() => _loop.Step(HeadlessHost.FrameTime);
}
