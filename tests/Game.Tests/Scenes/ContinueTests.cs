using System.Numerics;
using CityDrive.Bus;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Tests.Scenes;

/// <summary>A CONTINUE on the shipped courses, with real physics: the bus goes back onto the road at the checkpoint, facing along it.</summary>
public class ContinueTests
{
    /// <summary>Every checkpoint of every course: each lies after at least one turn of its road.</summary>
    public static TheoryData<int, int> Checkpoints()
    {
        var all = new TheoryData<int, int>();
        foreach (var course in LevelScene.Courses)
            for (int i = 0; i < course.Checkpoints.Count; i++) all.Add(course.Level, i);
        return all;
    }

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void After_a_checkpoint_a_continue_puts_the_bus_on_it_facing_the_way_the_route_goes(int level, int index)
    {
        var (session, host) = HeadlessGame.Start(GameScenes.LevelScene, store =>
        {
            store.SetInt(Prefs.level_No, level);
            store.SetInt(Prefs.bus_selected, 1);
        });
        host.RunSeconds(1);
        var course = LevelScene.Courses[level];
        var root = session.Runtime.Scenes.Active!.Find($"Levels/Level{level}")!;
        var gate = root.Find($"Checkpoint{index}")!;
        var bus = session.Runtime.Scenes.Active!.FindWithTag("Player")!;
        var along = CourseGeometry.DirectionNear(gate.Transform.Position, course.Way);

        // Through the gate along the route; then, turned aside, the level fails and a watched video restores it.
        bus.Transform.SetPositionAndRotation(gate.Transform.Position - along * 8 + Vector3.UnitY * 0.3f, Rotations.LookRotation(along, Vector3.UnitY));
        bus.GetComponent<Engine.Physics.RigidBody>()!.Velocity = along * 6;
        host.RunSeconds(2.5f);
        Assert.Same(gate.Transform, Game_Control.check_point);
        bus.Transform.Rotation = Rotations.FromEuler(0, 90, 0) * bus.Transform.Rotation;
        var manager = root.GetComponent<Game_Play_Bus>()!;
        manager.game_over();
        session.Runtime.Scenes.Active!.FindFirst<AdKit.AdOverlayView>()?.Close();
        manager.HandleShowResult(AdKit.ShowResult.Finished);
        host.RunSeconds(1);

        var at = bus.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(gate.Transform.Position.X, gate.Transform.Position.Z)) < 0.5f, $"the bus stands at {at}");
        float offRoute = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(bus.Transform.Forward with { Y = 0 }), along), -1, 1)) * 180 / MathF.PI;
        Assert.True(offRoute < 30, $"the bus faces {offRoute:0}° off the route");
        float offGate = MathF.Acos(Math.Clamp(Vector3.Dot(bus.Transform.Forward, gate.Transform.Forward), -1, 1)) * 180 / MathF.PI;
        Assert.True(offGate < 2, $"the bus faces {offGate:0.#}° off the checkpoint's own heading");
    }
}
