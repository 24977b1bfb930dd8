using System.Numerics;
using CityDrive.Automation;
using CityDrive.Bus;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

/// <summary>The level scene in the whole game's session, with real physics: the bus drives and its touches reach the level.</summary>
public class LevelScenePhysicsTests
{
    private sealed record Level(GameSession Session, HeadlessHost Host, SceneObject Course, SceneObject Bus)
    {
        public RigidBody Body => Bus.GetComponent<RigidBody>()!;
        public Log Log => Session.Runtime.Log;
        public bool Shown(string path) => Course.Find(path)!.ActiveInHierarchy;
    }

    private static Level Play(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Prefs.level_No, level);
        store.SetInt(Prefs.bus_selected, 2);
        var session = GameSession.Create(store, new Log(), new GameSettings());
        session.Start(new SceneRef(SceneNames.LevelScene, null));
        var host = new HeadlessHost(session.Loop);
        host.RunSeconds(1.5f);
        var scene = session.Runtime.Scenes.Active!;
        return new Level(session, host, scene.Find($"Levels/Level{level}")!, scene.FindWithTag("Player")!);
    }

    /// <summary>Puts the bus on the ground <paramref name="before"/> metres short of an object, facing it, rolling towards it.</summary>
    private static void RollInto(Level level, SceneObject target, float before, float speed = 4f)
    {
        var at = target.Transform.Position;
        var from = level.Bus.Transform.Position with { Y = 0 };
        var towards = Vector3.Normalize((at - from) with { Y = 0 });
        level.Bus.Transform.SetPositionAndRotation(at - towards * before + Vector3.UnitY * 0.2f, Rotations.LookRotation(towards, Vector3.UnitY));
        level.Body.Velocity = towards * speed;
    }

    [Fact]
    public void The_bus_stands_on_its_wheels_and_drives_ahead_when_the_player_holds_up()
    {
        var level = Play(5);
        var start = level.Bus.Transform.Position;
        Assert.InRange(start.Y, -0.3f, 0.5f);
        level.Session.Virtual!.HoldKey(Key.Up);
        level.Host.RunSeconds(4);
        var moved = level.Bus.Transform.Position - start;
        Assert.True(moved.Z > 5, $"the bus moved only {moved}");
        Assert.True(MathF.Abs(moved.X) < 2, $"the bus drifted sideways {moved}");
        Assert.True(Vector3.Dot(level.Bus.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    [Fact]
    public void Rolling_into_a_cone_fails_the_level_through_the_physics_contact()
    {
        var level = Play(5);
        var cone = level.Course.Find("World")!.Children.First(c => c.Tag == "fail" && c.Name.StartsWith("Cone"));
        RollInto(level, cone, before: 8f);
        level.Host.RunSeconds(3);
        Assert.True(level.Log.Contains("Game Over:"));
        Assert.True(level.Shown("Hud/LevelFailed"));
        Assert.Equal(0f, level.Session.Runtime.Clock.TimeScale);
        Assert.True(level.Body.IsKinematic);
    }

    [Fact]
    public void Driving_through_a_checkpoint_takes_it_and_the_pick_up_zone_parks_the_bus_for_the_boarding_scene()
    {
        var level = Play(5);
        var checkpoint = level.Course.Find("Checkpoint0")!;
        RollInto(level, checkpoint, before: 9f, speed: 6f);
        level.Host.RunSeconds(3);
        Assert.False(checkpoint.ActiveSelf);
        Assert.Same(checkpoint.Transform, Game_Control.check_point);

        var pickup = level.Course.Find("PickUp")!;
        RollInto(level, pickup, before: 16f);
        level.Host.RunSeconds(2);
        Assert.True(level.Shown("PickCamera"));
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(pickup.Transform.Position, level.Bus.Transform.Position);
        level.Host.RunSeconds(3);
        Assert.False(level.Body.IsKinematic);
        Assert.True(level.Shown("DropOff") && level.Shown("Guide2"));
    }
}
