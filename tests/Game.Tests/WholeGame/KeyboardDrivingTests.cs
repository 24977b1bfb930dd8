using System.Numerics;
using CityDrive.Automation;
using CityDrive.Bus;
using CityDrive.Car;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Scenes;
using Xunit.Abstractions;

namespace CityDrive.Tests.WholeGame;

/// <summary>
/// Every bus course and car level driven with the arrow keys alone, as a person at a keyboard would, with a person's
/// reaction time and touching no obstacle, inside the level's own time limit: from the start, and on a bus course from each checkpoint after a failure and a CONTINUE.
/// </summary>
public sealed class KeyboardDrivingTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly Log _log = new();
    private readonly MemoryPreferenceStore _store = new();

    public KeyboardDrivingTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _log.Dispose();

    /// <summary>Each bus level with -1 (from the start) and the index of each of its checkpoints.</summary>
    public static TheoryData<int, int> BusStarts()
    {
        var starts = new TheoryData<int, int>();
        foreach (var course in LevelScene.Courses)
            for (int checkpoint = -1; checkpoint < course.Checkpoints.Count; checkpoint++) starts.Add(course.Level, checkpoint);
        return starts;
    }

    public static TheoryData<string> CarLevels() => new(GameScenes.BuildOrder.Where(n => n.StartsWith("Car_Level", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(BusStarts))]
    public void A_bus_course_is_finished_with_the_keys(int level, int checkpoint)
    {
        _store.SetInt(Prefs.bus_selected, level % 5 + 1);
        _store.SetInt(Prefs.level_No, level);
        var (session, host) = Start(GameScenes.LevelScene);
        var course = session.Runtime.Scenes.Active!.FindFirst<levels_Code>()!.Owner.Children[level];
        if (checkpoint >= 0) ContinueFrom(session, host, course, course.Find($"Checkpoint{checkpoint}")!);

        // A CONTINUE faces the bus along the road, so from a checkpoint it has the same time for each leg as from the start.
        PlayWithKeys(session, host.RunFrame);
        bool finish = course.GetComponent<CourseRoute>()!.Legs[^1].Goal.Tag == "collide";
        var panel = finish ? course.GetComponent<Game_Play_Bus>()!.level_complete : course.GetComponentInChildren<Bus_GamePlay>()!.complete;
        Assert.True(panel.ActiveInHierarchy, "the level-complete panel is not shown");
    }

    /// <summary>
    /// A busy machine: frames mostly near 60 a second, and one in seven between 30 and 120 ms. The physics keeps its own
    /// fixed steps, so what moves is only when a key can go down or up.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_first_bus_course_is_finished_with_the_keys_at_an_uneven_frame_rate(int seed)
    {
        _store.SetInt(Prefs.bus_selected, 1);
        _store.SetInt(Prefs.level_No, 0);
        var (session, _) = Start(GameScenes.LevelScene);
        var random = new Random(seed);
        PlayWithKeys(session, () => session.Loop.Step(random.Next(7) == 0
            ? 0.03f + 0.09f * random.NextSingle()
            : 1 / 60f + 0.006f * (random.NextSingle() - 0.5f)));
        var course = session.Runtime.Scenes.Active!.FindFirst<levels_Code>()!.Owner.Children[0];
        Assert.True(course.GetComponent<Game_Play_Bus>()!.level_complete.ActiveInHierarchy, "the level-complete panel is not shown");
    }

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void A_car_level_is_finished_with_the_keys(string name)
    {
        var (session, host) = Start(name);
        PlayWithKeys(session, host.RunFrame);
        var scene = session.Runtime.Scenes.Active!;
        var panels = scene.FindAll<door_animation>().Select(c => c.complete)
            .Concat(scene.FindAll<Door_Animation_Car2>().Select(c => c.complete))
            .Concat(scene.FindAll<Door_Btn_Level6>().Select(c => c.level_complete));
        Assert.Contains(panels, p => p.ActiveInHierarchy);
    }

    private (GameSession Session, HeadlessHost Host) Start(string scene) => HeadlessGame.Start(scene, _store, _log);

    /// <summary>The autopilot drives until the checkpoint is passed, then runs into an obstacle; CONTINUE is pressed and its video watched.</summary>
    private static void ContinueFrom(GameSession session, HeadlessHost host, SceneObject course, SceneObject checkpoint)
    {
        var player = new LevelPlayer(session);
        string? failure = null;
        foreach (var _ in player.Play(message => failure ??= message))
        {
            if (ReferenceEquals(Game_Control.check_point, checkpoint.Transform)) break;
            host.RunFrame();
        }
        Assert.True(failure is null, failure);
        Assert.Same(checkpoint.Transform, Game_Control.check_point);

        // A cone dropped just ahead of the bus: the level fails as on any obstacle, and the cone goes before the CONTINUE.
        var bus = new Autopilot(session).Vehicle!;
        var cone = course.CreateChild("DroppedCone");
        cone.Tag = "fail";
        cone.Transform.Position = bus.Transform.Position + bus.Transform.Forward * 7f + Vector3.UnitY;
        cone.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 1f) });
        foreach (var _ in player.Until(() => session.Runtime.Clock.TimeScale == 0, 5, message => failure ??= message, "the level failed")) host.RunFrame();
        cone.Destroy();
        foreach (var _ in player.Press(message => failure ??= message, nameof(Game_Play_Bus.Restart))) host.RunFrame();
        Assert.True(failure is null, failure);
        foreach (var _ in player.Until(() => session.Runtime.Clock.TimeScale == 1 && !session.Ads.IsShowing, 40, message => failure ??= message,
            "the video watched and the bus restored")) host.RunFrame();
        Assert.True(failure is null, failure);
    }

    /// <summary>A person's reaction time: the keys act on what the driver saw this long ago.</summary>
    private const float Reaction = 0.4f;

    private void PlayWithKeys(GameSession session, Action runFrame)
    {
        string? failure = null;
        var hits = new ObstacleHits(session);
        foreach (var _ in new LevelPlayer(session).Play(message => failure ??= message, keys: true, reaction: Reaction)) runFrame();
        _output.WriteLine($"driven with the keys in {session.Runtime.Clock.FrameCount} frames");
        Assert.True(failure is null, failure);
        Assert.True(hits.Since() is [], $"ran into {string.Join(", ", hits.Since())}");
        var errors = _log.Lines.Where(l => l.Level == LogLevel.Error && !Monkey.ExpectedErrors.Contains(l.Text)).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
