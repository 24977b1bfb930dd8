using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.VehicleKit;
using CityDrive.VehicleKit.Tests.Support;

namespace CityDrive.Benchmarks;

/// <summary>
/// One physics step of a driven car among 500 static boxes (a town block's kerbs and walls): a frame of exactly one fixed step,
/// so it counts the wheel raycasts, the world step, the pose write-back and the contact bookkeeping.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private GameLoop _loop = null!;

    private sealed class Circling : IVehicleInputSource
    {
        public VehicleInput Read() => new(0.4f, 1f);
    }

    [GlobalSetup]
    public void SetUp()
    {
        _loop = PhysicsScene.Start("Town", Build);
        for (int i = 0; i < 200; i++) _loop.Step(PhysicsSystem.FixedStep);
    }

    private static void Build(Scene scene)
    {
        VehicleBuilder.Road(scene);
        // A 25 x 20 grid of boxes, 8 m apart, beside the open square where the car drives in circles.
        for (int i = 0; i < 25; i++)
        for (int j = 0; j < 20; j++)
        {
            var box = scene.CreateObject($"Block{i}_{j}");
            box.Transform.LocalPosition = new Vector3(30f + i * 8f, 1f, (j - 10) * 8f);
            box.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f) });
        }
        var car = VehicleBuilder.Build(scene, VehiclePreset.Car);
        car.GetComponent<VehicleDriverInput>()!.AddSource(new Circling());
    }

    [Benchmark]
    public void Step() => _loop.Step(PhysicsSystem.FixedStep);
}
