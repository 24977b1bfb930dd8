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
using CityDrive.Scenes.Courses;
using CityDrive.Screens;
using CityDrive.Tests.Scenes;
using CityDrive.VehicleKit;
using Xunit.Abstractions;

namespace CityDrive.Tests.WholeGame;

/// <summary>Every level of every level scene, played headless from its start to its level-complete panel by the autopilot.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly Log _log = new();
    private readonly MemoryPreferenceStore _store = new();

    public WholeGameTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _log.Dispose();

    /// <summary>The three steering methods in turn (the flags last for the process): the autopilot drives beside any of them.</summary>
    private static void SteerWith(int method) =>
        (SteeringSettings.UseSteeringWheel, SteeringSettings.UseTilt) = (method % 3 == 1, method % 3 == 2);

    public static TheoryData<string> CarLevels() => new(GameScenes.BuildOrder.Where(n => n.StartsWith("Car_Level", StringComparison.Ordinal)));

    /// <summary>
    /// Without adverts the courses are driven with the arrow keys alone, as a person at a keyboard who reacts 0.4 s late;
    /// with them, by the autopilot on the pedals, so both drivers finish every course, neither touching an obstacle.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_new_player_opens_every_bus_level_on_the_level_map_and_finishes_them_in_order(bool adverts, bool keys)
    {
        // A fresh store, the first bus from the garage; then each level from the map by the arrows and a click, as a player
        // does. A level that is still locked, covered or off screen when its turn comes cannot be clicked, and fails here.
        SteerWith(0);
        var player = new ScreenPlayer(settings: new GameSettings { AdsEnabled = adverts });
        player.Click("BusGarage");
        player.UntilScene(GameScenes.BuildOrder[GameScenes.BusGarage], 2);
        player.Click("Select");
        player.UntilScene(GameScenes.BuildOrder[GameScenes.LevelMap], 2);
        Assert.Equal(1, player.Store.GetInt(Prefs.bus_selected));

        int score = 0;
        for (int level = 0; level < BusLevels.Count; level++)
        {
            player.CloseAdverts();
            BringIntoView(player, "Level " + (level + 1));
            player.Click("Level " + (level + 1));
            player.Click("Play");
            player.UntilScene(GameScenes.LevelScene, 3);
            var course = player.Scene.FindFirst<levels_Code>()!.Owner.Children[level];
            Assert.True(course.ActiveInHierarchy, $"level {level} is not the course shown");

            bool finish = DriveThrough(player, level, keys);
            var panel = finish ? player.Scene.FindFirst<Game_Play_Bus>()!.level_complete : player.Scene.FindFirst<Bus_GamePlay>()!.complete;
            Assert.True(panel.ActiveInHierarchy, $"level {level}: the level-complete panel is not shown");
            score += finish ? Game_Play_Bus.CompletionReward : Bus_GamePlay.DropOffReward;
            Assert.Equal(score, player.Store.GetInt(Prefs.score));
            Assert.Equal(score.ToString(), player.Find<Engine.UI.Label>("Canvas/ScoreBox/Score").Text);
            Assert.Equal(level + 1, player.Store.GetInt(Prefs.total_Level));

            // Back through the menu to the level map, as a player who chooses the next level there.
            player.CloseAdverts();
            player.ClickBound(nameof(UI_Buttons.menu_btn));
            player.UntilScene(GameScenes.BuildOrder[GameScenes.Menu], 2);
            player.CloseAdverts();
            player.Click("BusLevels");
            player.UntilScene(GameScenes.BuildOrder[GameScenes.LevelMap], 10);
        }
        var errors = player.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error && !Monkey.ExpectedErrors.Contains(l.Text)).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>Slides the level strip with its arrows until the level button is in full view; fails when the arrows cannot.</summary>
    private static void BringIntoView(ScreenPlayer player, string button)
    {
        var ui = player.Session.Ui;
        for (int press = 0; !player.InFullView(button); press++)
        {
            Assert.True(press < BusLevels.Count, $"{button} is not in full view after {press} arrow presses");
            Assert.True(ui.TryGetRect(player.Find<Engine.UI.Button>(button), out var rect), $"{button} is not shown");
            player.Click(rect.Centre.X > ui.ScreenSize.X / 2 ? "Right" : "Left");
            player.Seconds(0.6f);
        }
    }

    /// <summary>A person's reaction time, which the keys drive with.</summary>
    private const float Reaction = 0.4f;

    /// <summary>The autopilot drives the level shown to its end; true when it was a finish drive, false for a trip.</summary>
    private bool DriveThrough(ScreenPlayer player, int level, bool keys)
    {
        bool finish = player.Scene.FindFirst<CourseRoute>()!.Legs[^1].Goal.Tag == "collide";
        string? failure = null;
        var hits = new ObstacleHits(player.Session);
        player.Run(new LevelPlayer(player.Session).Play(message => failure ??= message, keys: keys, reaction: keys ? Reaction : 0f));
        _output.WriteLine($"level {level}: driven through by frame {player.Runtime.Clock.FrameCount}");
        Assert.True(failure is null, $"level {level}: {failure}");
        Assert.True(hits.Since() is [], $"level {level}: ran into {string.Join(", ", hits.Since())}");
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        return finish;
    }

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void A_car_level_played_to_its_end_shows_the_complete_panel_and_pays_300(string name)
    {
        // The levels share out the four cars.
        int index = GameScenes.BuildOrder.ToList().IndexOf(name);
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
        bool last = index == GameScenes.BuildOrder.Length - 1;
        Assert.Equal(last ? GameScenes.Menu : index + 1, session.Runtime.Scenes.Active!.BuildIndex);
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
        var (session, host) = HeadlessGame.Start(scene, _store, _log);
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
