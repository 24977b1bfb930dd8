using CityDrive.Automation;
using CityDrive.Bus;
using CityDrive.Car;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Screens;
using CityDrive.VehicleKit;
using Xunit.Abstractions;

namespace CityDrive.Tests.WholeGame;

/// <summary>Every level of every level scene, played headless from its start to its level-complete panel by the autopilot.</summary>
public class WholeGameTests
{
    private readonly ITestOutputHelper _output;
    private readonly Log _log = new();
    private readonly MemoryPreferenceStore _store = new();

    public WholeGameTests(ITestOutputHelper output) => _output = output;

    /// <summary>The three steering methods in turn (the flags last for the process): the autopilot drives beside any of them.</summary>
    private static void SteerWith(int method) =>
        (SteeringSettings.UseSteeringWheel, SteeringSettings.UseTilt) = (method % 3 == 1, method % 3 == 2);

    /// <summary>Each level of the bus level scene, by its number under "level_No", as many as the scene holds.</summary>
    public static TheoryData<int> BusLevels()
    {
        var session = GameSession.Create(new MemoryPreferenceStore(), new Log(), new GameSettings());
        session.Start(new SceneRef(SceneNames.LevelScene, null));
        int count = session.Runtime.Scenes.Active!.FindFirst<levels_Code>()?.Owner.Children.Count ?? 0;
        var levels = new TheoryData<int>();
        for (int n = 0; n < count; n++) levels.Add(n);
        return levels;
    }

    public static TheoryData<string> CarLevels() => new(SceneNames.BuildOrder.Where(n => n.StartsWith("Car_Level", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(BusLevels))]
    public void A_bus_level_played_to_its_end_shows_the_complete_panel_and_pays_what_its_ending_pays(int level)
    {
        // The level being played is the highest unlocked one, so a finish unlocks the next; the levels share out the five buses.
        _store.SetInt(Prefs.bus_selected, level % 5 + 1);
        SteerWith(level);
        _store.SetInt(Prefs.level_No, level);
        _store.SetInt(Prefs.total_Level, level);
        var session = Play(SceneNames.LevelScene);

        var scene = session.Runtime.Scenes.Active!;
        var route = scene.FindFirst<CourseRoute>()!;
        bool finish = route.Legs[^1].Goal.Tag == "collide";
        var panel = finish ? scene.FindFirst<Game_Play_Bus>()!.level_complete : scene.FindFirst<Bus_GamePlay>()!.complete;
        Assert.True(panel.ActiveInHierarchy, "the level-complete panel is not shown");
        Assert.Equal(finish ? 500 : 300, _store.GetInt(Prefs.score));
        Assert.Equal(level + 1, _store.GetInt(Prefs.total_Level));

        // The panel's next button goes on to the following level; from the last one the next button can reach, to the level map.
        PressNext(session, nameof(levels_Code.Next_Level), nameof(UI_Buttons.next_btn));
        bool advances = level < levels_Code.LastReachableLevel;
        Assert.Equal(advances ? level + 1 : level, _store.GetInt(Prefs.level_No));
        var now = session.Runtime.Scenes.Active!;
        Assert.Equal(advances ? SceneNames.LevelScene : SceneNames.BuildOrder[SceneNames.LevelMap], now.Name);
        if (advances) Assert.True(now.FindFirst<levels_Code>()!.Owner.Children[level + 1].ActiveInHierarchy);
        Assert.Equal(1f, session.Runtime.Clock.TimeScale);
    }

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void A_car_level_played_to_its_end_shows_the_complete_panel_and_pays_300(string name)
    {
        // The levels share out the four cars.
        int index = SceneNames.BuildOrder.ToList().IndexOf(name);
        _store.SetString(Prefs.selectedcar, $"Car{index % 4 + 1}");
        SteerWith(index);
        var session = Play(name);

        var scene = session.Runtime.Scenes.Active!;
        var panels = scene.FindAll<door_animation>().Select(c => c.complete)
            .Concat(scene.FindAll<Door_Animation_Car2>().Select(c => c.complete))
            .Concat(scene.FindAll<Door_Btn_Level6>().Select(c => c.level_complete));
        Assert.Contains(panels, p => p.ActiveInHierarchy);
        Assert.Equal(300, _store.GetInt(Prefs.score));

        // The panel's next button opens the following car level; after the last one, the menu.
        PressNext(session, nameof(Game_play.next_btn));
        bool last = index == SceneNames.BuildOrder.Length - 1;
        Assert.Equal(last ? SceneNames.Menu : index + 1, session.Runtime.Scenes.Active!.BuildIndex);
    }

    /// <summary>Presses the complete panel's button bound to the operation through the pointer, and lets the press take effect.</summary>
    private static void PressNext(GameSession session, params string[] operations)
    {
        var host = new HeadlessHost(session.Loop);
        string? failure = null;
        foreach (var _ in new LevelPlayer(session).Press(message => failure ??= message, operations)) host.RunFrame();
        Assert.True(failure is null, failure);
        host.RunFrames(2);
    }

    /// <summary>Starts the scene on the test's store and plays its level through; the level must end with no unexpected error.</summary>
    private GameSession Play(string scene)
    {
        var session = GameSession.Create(_store, _log, new GameSettings());
        session.Start(new SceneRef(scene, null));
        var host = new HeadlessHost(session.Loop);
        var player = new LevelPlayer(session);
        string? failure = null;
        foreach (var _ in player.Play(message => failure ??= message)) host.RunFrame();
        _output.WriteLine($"{scene} (level {_store.GetInt(Prefs.level_No)}): driven through in {session.Runtime.Clock.FrameCount} frames");
        Assert.True(failure is null, failure);
        Assert.Equal(0f, session.Runtime.Clock.TimeScale);
        var errors = _log.Lines.Where(l => l.Level == LogLevel.Error && !Monkey.ExpectedErrors.Contains(l.Text)).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return session;
    }
}
