using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Tests.Support;

/// <summary>A headless game with the physics system, a scene built by the test, and stepping by seconds at the fixed frame time.</summary>
public sealed class PhysicsGame
{
    private PhysicsGame(Action<Scene> build)
    {
        Game = new TestGame();
        Physics = PhysicsSystem.Install(Game.Runtime);
        Game.WithScene("Physics", build).Start();
    }

    public TestGame Game { get; }
    public PhysicsSystem Physics { get; }
    public Scene Scene => Game.Scene;

    public static PhysicsGame Start(Action<Scene> build) => new(build);

    /// <summary>Runs frames of the fixed frame time for this many seconds.</summary>
    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Frames(int count) => Game.Frames(count);

    /// <summary>A 100 m square static ground whose top face is at height 0.</summary>
    public static SceneObject Ground(Scene scene, string tag = "Untagged")
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = tag;
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        return ground;
    }

    /// <summary>A dynamic 1 m box of 1 kg.</summary>
    public static SceneObject Crate(Scene scene, Vector3 position, string name = "Crate", string tag = "Untagged")
    {
        var crate = scene.CreateObject(name);
        crate.Tag = tag;
        crate.Transform.LocalPosition = position;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
        return crate;
    }
}
