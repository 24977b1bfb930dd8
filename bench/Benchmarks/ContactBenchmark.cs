/*
 * Moves one gravity-free crate between a clear spot and either a solid ground box or a trigger
 * volume, stepping the physics after each move. SetUp has PhysicsScene run Build, which fills the
 * crate and counter fields that both benchmarks then share through Visit and Place. Each visit
 * ends back at the clear spot, so the next one begins with nothing touched and can report a new
 * start.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;

namespace CityDrive.Benchmarks;

/// <summary>
/// A contact or a trigger entry beginning: each operation puts a crate down on the ground, or inside a trigger volume, for
/// two fixed steps and then lifts it clear for two more, so that every operation reports one start to the crate's component.
/// </summary>
[MemoryDiagnoser]
public class ContactBenchmark
{
    /// <summary>
    /// Outside both targets: the ground spans x from -10 to 10 and the volume from 28 to 32.
    /// </summary>
    private static readonly Vector3 Clear = new(-20f, 5f, 0f);
    private GameLoop _loop = null!;
    private RigidBody _crate = null!;
    private Starts _starts = null!;

    private sealed class Starts : Component
    {
        public int Count;
        protected override void OnContact(Contact contact) => Count++;
        protected override void OnTrigger(SceneObject volume) => Count++;
    }

    [GlobalSetup]
    public void SetUp()
    {
        _loop = PhysicsScene.Start("Contacts", Build);
        for (int i = 0; i < 50; i++) ContactStarts();
        for (int i = 0; i < 50; i++) TriggerEntered();
        // 50 ground visits and 50 volume visits must add up to 100 starts, or the set-up fails
        // before anything is timed.
        if (_starts.Count != 100) throw new InvalidOperationException($"Expected 100 starts while warming up, heard {_starts.Count}.");
    }

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // Half the box's height of 1 below zero, which puts its top face at y = 0.
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        var volume = scene.CreateObject("Volume");
        volume.Transform.LocalPosition = new Vector3(30f, 5f, 0f);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 4f) });
        var crate = scene.CreateObject("Crate");
        crate.Transform.LocalPosition = Clear;
        crate.AddComponent<BoxCollider>();
        _crate = crate.AddComponent(new RigidBody { UseGravity = false });
        _starts = crate.AddComponent<Starts>();
    }

    [Benchmark]
    public void ContactStarts() => Visit(new Vector3(0f, 0.49f, 0f));

    [Benchmark]
    public void TriggerEntered() => Visit(new Vector3(30f, 5f, 0f));

    private void Visit(Vector3 place)
    {
        Place(place);
        Place(Clear);
    }

    private void Place(Vector3 position)
    {
        // Moving the transform leaves the body's motion as it was, so speed, spin and rotation are
        // reset too; otherwise what one contact did to the crate would carry over into the next
        // visit.
        _crate.Transform.LocalPosition = position;
        _crate.Velocity = Vector3.Zero;
        _crate.AngularVelocity = Vector3.Zero;
        _crate.Transform.LocalRotation = Quaternion.Identity;
        _loop.Step(PhysicsSystem.FixedStep);
        _loop.Step(PhysicsSystem.FixedStep);
    }
}
