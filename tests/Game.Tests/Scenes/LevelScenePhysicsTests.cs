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

    /// <summary>
    /// The first course's first road runs north with its right-hand kerb at x = -193 and a pavement beyond it; near the start
    /// nothing stands behind the pavement. The bus rolls, coasting, from the middle of the road at a heading (0 up the road,
    /// 90 straight at the kerb) for two seconds.
    /// </summary>
    private static (float Lift, float Speed, Vector3 At, bool Upright) Coast(float heading, float speed = 6f)
    {
        var level = Play(0);
        var towards = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, heading, 0));
        level.Bus.Transform.SetPositionAndRotation(new Vector3(-199f, 0.02f, -200f), Rotations.LookRotation(towards, Vector3.UnitY));
        level.Body.Velocity = towards * speed;
        level.Host.RunFrames(2);
        float ground = level.Bus.Transform.Position.Y, lift = 0;
        for (int i = 0; i < 120; i++)
        {
            level.Host.RunFrame();
            lift = MathF.Max(lift, level.Bus.Transform.Position.Y - ground);
        }
        var vehicle = level.Bus.GetComponent<VehicleKit.VehicleController>()!;
        return (lift, vehicle.Speed, level.Bus.Transform.Position, level.Bus.Transform.Up.Y > 0.95f);
    }

    [Theory]
    [InlineData(90f, -191f)]
    [InlineData(35f, -194f)]
    public void A_bus_rolling_over_the_kerb_is_lifted_and_slowed_a_little_and_rolls_on_up_the_pavement(float heading, float across)
    {
        var road = Coast(0f);
        var kerb = Coast(heading);

        Assert.True(road.Lift < 0.02f, $"lifted {road.Lift:0.000} m on the flat road");
        Assert.InRange(kerb.Lift, 0.05f, 0.3f);
        Assert.InRange(kerb.Speed, road.Speed * 0.7f, road.Speed * 0.97f);
        Assert.True(kerb.At.X > across, $"stopped at {kerb.At}");
        Assert.True(kerb.Upright);
    }
}
