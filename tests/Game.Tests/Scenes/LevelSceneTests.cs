/*
 * Builds the level scene in a test game and checks what a player would meet there: one course and
 * one bus at a time, cameras, radar, road and turn arrows, time limits, pause, reset and result
 * panels. Most tests go through Play, which saves the level and bus numbers, starts the scene and
 * runs it briefly; they then look objects up by path and press buttons directly. Tests about what
 * covers what, or about keys held over time, use ScreenPlayer instead, which clicks and probes by
 * path. Some expectations are read from static fields, so a value such as the picked map level has
 * to be set before Play.
 */
using System.Numerics;
using CityDrive.Automation;
using CityDrive.Bus;
using Timer = CityDrive.Bus.Timer;
using CityDrive.Camera;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Tests.Support;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Screens;
using CityDrive.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

public class LevelSceneTests
{
    /// <summary>
    /// Gives the theories one row per course, so a newly added course is tested without touching
    /// this class. The rows carry the course's Level, which some theories also use as an index into
    /// Courses; that works because the numbering test holds Level equal to list position.
    /// </summary>
    public static TheoryData<int> EveryCourse()
    {
        var levels = new TheoryData<int>();
        foreach (var course in LevelScene.Courses) levels.Add(course.Level);
        return levels;
    }

    /// <summary>
    /// Both numbers go into the store before Start, because the scene chooses its course and bus
    /// from them while it comes up. Levels count from 0, but buses from 1: bus 1 is the object
    /// named Bus1. The two frames at the end let the scene settle before a test reads it.
    /// </summary>
    internal static TestGame Play(int level, int bus)
    {
        var game = new TestGame();
        GameScenes.Register(game.Runtime.Scenes);
        game.Runtime.Store.SetInt(Prefs.level_No, level);
        game.Runtime.Store.SetInt(Prefs.bus_selected, bus);
        game.Start(game.Runtime.Scenes.IndexOf(GameScenes.LevelScene));
        game.Frames(2);
        return game;
    }

    [Fact]
    public void The_level_scene_holds_at_least_fifteen_courses_numbered_from_zero()
    {
        Assert.True(LevelScene.Courses.Count >= 15);
        // Comparing with the whole range catches gaps, duplicates and wrong order together. With
        // 15 courses the levels must read 0, 1, up to 14 in that order, which is what makes
        // Courses[level] a valid lookup elsewhere in these tests.
        Assert.Equal(Enumerable.Range(0, LevelScene.Courses.Count), LevelScene.Courses.Select(c => c.Level));
        Assert.Equal(LevelScene.Courses.Count, LevelScene.Courses.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EveryCourse))]
    public void Every_course_builds_shows_alone_and_has_a_drivable_bus_the_radar_follows(int level)
    {
        // Spreads the five buses over the courses: level 0 drives Bus1, level 4 drives Bus5, level
        // 5 starts again at Bus1, and level 7 gives 1 + 2, so Bus3.
        var game = Play(level, bus: 1 + level % 5);
        var container = game.Scene.Find("Levels")!;
        var shown = container.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal($"Level{level}", shown[0].Name);

        var player = game.Scene.FindWithTag("Player")!;
        Assert.Same(shown[0], player.Parent);
        Assert.Equal($"Bus{1 + level % 5}", player.Name);
        // These Same checks compare references. The static car, the radar's target and the static
        // check point must be the very objects of the course shown, not look-alikes belonging to a
        // hidden course.
        Assert.Same(player, Game_Play_Bus.car);
        Assert.Single(shown[0].Children, c => c.Tag == "Player" && c.ActiveSelf);
        var body = player.GetComponent<RigidBody>()!;
        // Finding a bus under the right name does not prove it can be driven, so its body,
        // collider, control component and vehicle preset are checked one by one.
        Assert.False(body.IsKinematic);
        Assert.NotNull(player.GetComponent<Collider>());
        Assert.NotNull(player.GetComponent<Game_Control>());
        Assert.Same(VehiclePreset.Bus, player.GetComponent<VehicleController>()!.Preset);
        Assert.Same(player.Transform, game.Scene.FindFirst<RadarController>()!.playerTransform);
        Assert.Same(shown[0].Find("Start")!.Transform, Game_Control.check_point);

        var route = shown[0].GetComponent<CourseRoute>()!;
        Assert.NotEmpty(route.Legs);
        Assert.All(route.Legs, leg => Assert.True(leg.Goal.Tag is "pick" or "drop" or "collide"));
        // A fault that is only logged while the scene is built would leave the tree looking right,
        // so one error line fails the course.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_fresh_store_drives_with_the_chase_camera_and_the_c_key_switches_to_the_free_camera_for_good()
    {
        // Play saves only a level and a bus, so the camera here is the one used when no choice has
        // been stored.
        var game = Play(level: 0, bus: 1);
        var view = game.Scene.Find("Levels/Level0/Bus1/DriveCamera")!;
        Assert.True(view.GetComponent<ChaseCamera>()!.IsActiveAndEnabled);
        Assert.False(view.GetComponent<Move_Camera>()!.IsActiveAndEnabled);

        // One input frame holding C, followed by a single step, is enough for the switch. The two
        // cameras are components on the same object, so each check looks at both: exactly one may
        // be enabled.
        game.Runtime.Input.Set(new Engine.Input.InputFrame(default, false, [Engine.Input.Key.C]));
        game.Loop.Step(1 / 60f);
        Assert.False(view.GetComponent<ChaseCamera>()!.IsActiveAndEnabled);
        Assert.True(view.GetComponent<Move_Camera>()!.IsActiveAndEnabled);
        Assert.Equal(CameraMode.Free, game.Runtime.Services.Get<PlayerOptions>().Camera);

        // The next level starts on the saved choice.
        game.Runtime.Scenes.Load(GameScenes.LevelScene);
        game.Frames(2);
        // Loading builds the scene anew, so the view must be looked up again; the earlier
        // reference belongs to the scene that was left. The saved level and bus are unchanged,
        // which is why the path stays the same.
        view = game.Scene.Find("Levels/Level0/Bus1/DriveCamera")!;
        Assert.True(view.GetComponent<Move_Camera>()!.IsActiveAndEnabled);
        Assert.False(view.GetComponent<ChaseCamera>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_pads_differ_by_a_symbol_on_the_pad_and_on_the_radar_and_the_radar_marks_the_bus()
    {
        // Takes the first trip course by its goal rather than by a fixed number, so reordering the
        // courses does not break the test.
        int trip = LevelScene.Courses.First(c => c.Goal == CityDrive.Scenes.Courses.GoalKind.Trip).Level;
        var game = Play(trip, bus: 1);
        var course = game.Scene.Find($"Levels/Level{trip}")!;
        // Compares symbols by mesh name. A missing symbol, renderer or mesh throws here, so a pad
        // without a sign fails as well.
        string Symbol(string path) => course.Find(path + "/Symbol")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh!.Name;
        Assert.Equal(("pad ring", "pad ring"), (Symbol("PickUp"), Symbol("Guide1")));
        Assert.Equal(("pad cross", "pad cross"), (Symbol("DropOff"), Symbol("Guide2")));

        var radar = game.Scene.Find("Radar/RadarCamera")!.GetComponent<Engine.Rendering.Camera>()!;
        var mark = course.Find("Bus1/RadarMark")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        // A mark can exist and still be missing from the picture, since the radar camera draws
        // only some layers. Both the bus mark and the pad symbol must lie on layers it draws.
        Assert.True(radar.Draws(mark.Layer) && radar.Draws(course.Find("PickUp/Symbol")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Layer));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_radar_picture_shows_ahead_up_and_the_vehicles_right_to_the_right_whatever_its_heading(float heading)
    {
        var game = Play(level: 0, bus: 1);
        var bus = game.Scene.FindWithTag("Player")!;
        // The headings are degrees about the vertical axis. 215 is not a multiple of 90, so a
        // mix-up of axes or signs that happens to agree at 0 or 90 still shows up.
        bus.Transform.Rotation = Engine.Scenes.Rotations.FromEuler(0, heading, 0);
        // The radar camera needs a frame to follow the new heading; read at once, it would still
        // show the old one.
        game.Frames(1);
        var image = game.Scene.Find("Canvas/Radar")!.GetComponent<Engine.UI.CameraImage>()!;
        var radar = image.CameraSource!;

        // Where a point 20 m off the bus lands in the corner picture, from its middle, y down: the camera's picture turned
        // clockwise by the image's quarter turns.
        Vector2 Shown(Vector3 offset)
        {
            // Viewport coordinates have their middle at 0.5, so subtracting it leaves an offset
            // from the centre of the picture.
            var seen = radar.WorldToViewport(bus.Transform.Position + offset * 20, 1) - new Vector3(0.5f, 0.5f, 0);
            var at = new Vector2(seen.X, seen.Y);
            // With y pointing down, (-y, x) is a quarter turn clockwise: up, (0, -1), becomes (1,
            // 0), which is right. The final normalising drops the distance, so only the direction
            // is compared.
            for (int i = 0; i < image.QuarterTurns; i++) at = new Vector2(-at.Y, at.X);
            return Vector2.Normalize(at);
        }
        // Up is minus y because y runs down. A dot product of two unit vectors above 0.999 allows
        // an error of about 2.5 degrees.
        Assert.True(Vector2.Dot(Shown(bus.Transform.Forward), -Vector2.UnitY) > 0.999f);
        Assert.True(Vector2.Dot(Shown(bus.Transform.Right), Vector2.UnitX) > 0.999f);
    }

    [Theory]
    [MemberData(nameof(EveryCourse))]
    public void The_road_runs_on_behind_every_start_so_nothing_ends_in_the_void_in_view_of_it(int level)
    {
        var course = LevelScene.Courses[level];
        foreach (float back in new[] { 10f, 20f, 30f })
        {
            // The start's rotation turns the z axis into the driving direction, and subtracting it
            // steps backwards from the start.
            var behind = course.Start.Position - Vector3.Transform(Vector3.UnitZ, course.Start.Rotation) * back;
            // Measures to the nearest of the course's road paths. A point counts as on the road
            // while that distance is at most half the road's width.
            float off = course.Roads.Min(road => CityDrive.Scenes.Courses.CourseGeometry.DistanceToPath(behind, road));
            Assert.True(off <= course.RoadWidth / 2, $"{back} m behind the start is {off:0.#} m off the road");
        }
    }

    [Theory]
    [MemberData(nameof(EveryCourse))]
    public void The_painted_turn_arrows_lie_on_the_road_of_their_own_leg_and_only_the_first_legs_show_at_the_start(int level)
    {
        var game = Play(level, bus: 1);
        var course = LevelScene.Courses[level];
        var shown = game.Scene.Find($"Levels/Level{level}")!;
        for (int leg = 0; leg < course.Route.Count; leg++)
        {
            // Goes through the children instead of a scene path because the marks of later legs
            // are inactive. Single also fails when a leg has no group of marks or has two.
            var marks = shown.Children.Single(c => c.Name == $"TurnMarks{leg}");
            Assert.Equal(leg == 0, marks.ActiveSelf);
            foreach (var arrow in marks.Children)
            {
                float off = course.Roads.Min(road => CityDrive.Scenes.Courses.CourseGeometry.DistanceToPath(arrow.Transform.Position, road));
                // The extra metre keeps the arrow's centre clear of the edge: on a road 8 m wide
                // it may lie at most 3 m from the middle. The nearest of all the course's roads is
                // the one measured.
                Assert.True(off <= course.RoadWidth / 2 - 1, $"{arrow.Name} of leg {leg} lies {off:0.#} m from a road's middle");
            }
        }
    }

    [Fact]
    public void A_fresh_store_still_shows_the_first_bus_to_drive()
    {
        // Bus numbers start at 1, so a stored 0 names no bus. All five are still built under the
        // level and the first is the one left active, while the log line shows that the 0 itself
        // was read.
        var game = Play(level: 0, bus: 0);
        var buses = game.Scene.Find("Levels/Level0")!.Children.Where(c => c.Tag == "Player").ToList();
        Assert.Equal(5, buses.Count);
        Assert.Equal(new[] { true, false, false, false, false }, buses.Select(b => b.ActiveSelf));
        Assert.True(game.Log.Contains("Selected0"));
    }

    [Theory]
    [InlineData(9, "100")]
    [InlineData(3, "02 : 39")]
    public void A_timed_course_counts_whole_seconds_only_when_the_mountain_map_picked_this_very_level(int picked, string firstText)
    {
        // Set before Play because the kind of timer is chosen while the scene comes up. With 9
        // picked on level 9 the keeper gets a Timer and the label reads 100; with 3 picked the
        // same level gets a Timer_code and reads 02 : 39.
        Level_selction.levelNo = picked;
        var game = Play(level: 9, bus: 1);
        var time = game.Scene.Find("Levels/Level9/Hud/TimeBox/Time")!.GetComponent<Engine.UI.Label>()!;
        Assert.Equal(firstText, time.Text);
        var keeper = game.Scene.Find("Levels/Level9/TimeLimit")!;
        Assert.Equal(picked == 9, keeper.GetComponent<Timer>() is not null);
        Assert.Equal(picked != 9, keeper.GetComponent<Timer_code>() is not null);
    }

    [Theory]
    [InlineData(3)]    // a countdown in minutes and seconds
    [InlineData(8)]    // the short time bar
    [InlineData(12)]   // the long time bar
    public void A_time_up_shows_a_failed_panel_that_says_the_time_is_up_with_restart_and_menu_but_no_continue(int level)
    {
        var game = Play(level, bus: 1);
        var keeper = game.Scene.Find($"Levels/Level{level}/TimeLimit")!;
        // Brings the end close instead of waiting for it. A course has one kind of limit or the
        // other: the countdown is cut to a twentieth of a second, while the bar, which runs
        // upwards, is set to its maximum. Ten frames then suffice for both.
        if (keeper.GetComponent<Timer_code>() is { } countdown) countdown.myTime = 0.05f;
        if (keeper.GetComponent<CityDrive.Screens.TimeLimitBar>() is { } bar) bar.LoadingSlider.Value = bar.LoadingSlider.MaxValue;
        game.Frames(10);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        string hud = $"Levels/Level{level}/Hud";
        // Running out of time must open its own panel and not the ordinary failed one, which is
        // where the continue button sits.
        Assert.Null(game.Scene.Find(hud + "/LevelFailed"));
        // Children of the card without a button give null and are filtered out. The comparison is
        // exact and in order, so a third button, such as a continue, would fail it.
        var buttons = game.Scene.Find(hud + "/TimeUp/Card")!.Children.Select(c => c.GetComponent<Engine.UI.Button>()?.Bindings.Single().Operation)
            .Where(operation => operation is not null);
        Assert.Equal(new[] { nameof(UI_Buttons.restart), nameof(UI_Buttons.menu_btn) }, buttons);
        Assert.Equal("TIME IS UP", game.Scene.Find(hud + "/TimeUp/Card/Line")!.GetComponent<Engine.UI.Label>()!.Text);
    }

    /// <summary>
    /// Searches all objects by full path, so it also reaches buttons on panels that are not open
    /// yet, such as those of LevelComplete. An unknown path throws.
    /// </summary>
    private static Engine.UI.Button ButtonAt(TestGame game, string path) =>
        game.Scene.AllObjects().First(o => o.Path == path).GetComponent<Engine.UI.Button>()!;

    [Fact]
    public void Pause_stops_the_clock_and_swaps_the_driving_controls_for_the_pause_panel_and_resume_swaps_back()
    {
        var game = Play(level: 3, bus: 1);
        Assert.True(ButtonAt(game, "Canvas/Pause").Press());
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(game.Log.Contains("Pause Buttton Ads"));
        Assert.True(game.Scene.Find("Canvas/PausePanel") is not null);
        Assert.Null(game.Scene.Find("Canvas/DrivingControls"));
        // Reset belongs to the level's own Hud and not to the Canvas, so pausing has to hide
        // controls in two places and resuming has to bring both back.
        Assert.Null(game.Scene.Find("Levels/Level3/Hud/Reset"));

        Assert.True(ButtonAt(game, "Canvas/PausePanel/Card/Resume").Press());
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Null(game.Scene.Find("Canvas/PausePanel"));
        Assert.NotNull(game.Scene.Find("Canvas/DrivingControls"));
        Assert.NotNull(game.Scene.Find("Levels/Level3/Hud/Reset"));
    }

    [Fact]
    public void While_paused_only_the_pause_panels_own_buttons_can_be_pressed()
    {
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(GameScenes.LevelScene));
        player.Frames(2);
        player.Click("Canvas/Pause");
        // Covered, not hidden: the pause button stays where it was and the panel lies over it.
        // Once the panel closes, the same button can be pressed again.
        Assert.Equal(Engine.UI.PressOutcome.Covered, player.Probe("Canvas/Pause"));
        Assert.Equal(Engine.UI.PressOutcome.Pressable, player.Probe("Canvas/PausePanel/Card/Resume"));
        player.Click("Canvas/PausePanel/Card/Resume");
        Assert.Equal(Engine.UI.PressOutcome.Pressable, player.Probe("Canvas/Pause"));
    }

    [Fact]
    public void The_turn_plate_tells_of_the_first_junction_as_the_bus_nears_it_says_turn_back_past_it_and_stands_down_in_a_pause()
    {
        var game = Play(level: 0, bus: 1);
        var plate = game.Scene.Find("Levels/Level0/Hud/TurnPlate");
        Assert.Null(plate);
        var bus = game.Scene.FindWithTag("Player")!;

        // Reads the plate as one line, its sign followed by its text, or "nothing" while no plate
        // is found. The three frames give it time to follow a bus that was just moved.
        string Told()
        {
            game.Frames(3);
            var shown = game.Scene.Find("Levels/Level0/Hud/TurnPlate");
            if (shown is null) return "nothing";
            return $"{shown.Find("Arrow")!.GetComponent<TurnArrowIcon>()!.Sign} {shown.Find("Text")!.GetComponent<Engine.UI.Label>()!.Text}";
        }

        // The bus is placed along one straight road and only z changes. One metre forward takes
        // one metre off the reading, 113 to 112, which puts the junction near z = 93. So z = 88 is
        // about 5 m short of it and asks for the turn now, and z = 130 is well past it.
        bus.Transform.Position = new Vector3(-196.5f, 0.5f, -20f);
        Assert.Equal("Right 113 m", Told());
        bus.Transform.Position = new Vector3(-196.5f, 0.5f, -19f);
        Assert.Equal("Right 112 m", Told());
        bus.Transform.Position = new Vector3(-196.5f, 0.5f, 88f);
        Assert.Equal("Right TURN NOW", Told());
        bus.Transform.Position = new Vector3(-196.5f, 0.5f, 130f);
        Assert.Equal("TurnBack TURN BACK", Told());

        Assert.True(ButtonAt(game, "Canvas/Pause").Press());
        Assert.Equal("nothing", Told());
    }

    [Fact]
    public void The_reset_key_puts_the_bus_back_at_its_start_as_the_button_does_but_not_through_the_pause_panel()
    {
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(GameScenes.LevelScene), settings: new Platform.GameSettings { AdsEnabled = false });
        player.Frames(2);
        var bus = player.Scene.FindWithTag("Player")!;
        // Vector3 is a value type, so start and driven keep the positions of their moment while
        // the bus moves on.
        var start = bus.Transform.Position;
        player.Input.HoldKey(Engine.Input.Key.Up);
        player.Seconds(3);
        player.Input.ReleaseKey(Engine.Input.Key.Up);
        var driven = bus.Transform.Position;
        // Guards the last check: a bus that never moved would also be found within a metre of its
        // start.
        Assert.True(Vector3.Distance(start, driven) > 5, "the bus drove off");

        // The first Escape opens the pause panel, under which Backspace must do nothing; the
        // second closes it, and only then does the same key take the bus back.
        player.Key(Engine.Input.Key.Escape);
        player.Key(Engine.Input.Key.Backspace);
        Assert.True(Vector3.Distance(driven, bus.Transform.Position) < 1, "the pause panel hides RESET, and its key with it");

        player.Key(Engine.Input.Key.Escape);
        player.Key(Engine.Input.Key.Backspace);
        Assert.True(Vector3.Distance(start, bus.Transform.Position) < 1, "the bus is back at the start");
    }

    /// <summary>
    /// The panel's path differs by scene. In the car levels Canvas/Pause is the pause panel itself,
    /// while in the level scene that path is the button which opens it.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.LevelScene, "Canvas/PausePanel")]
    [InlineData("Car_Level_2", "Canvas/Pause")]
    public void The_pause_panels_settings_open_over_the_paused_level_and_escape_goes_back_to_the_pause_panel(string scene, string panel)
    {
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(scene));
        player.Frames(2);
        player.Key(Engine.Input.Key.Escape);
        player.Click(panel + "/Card/Settings");
        Assert.Equal(Engine.UI.PressOutcome.Pressable, player.Probe("Overlays/SettingsPanel/Panel/SoundOn"));
        Assert.Equal(Engine.UI.PressOutcome.Covered, player.Probe(panel + "/Card/Resume"));
        player.Click("Overlays/SettingsPanel/Panel/SoundOn");
        // The sound switch must act at once on the listener and also be saved, so both are checked
        // together.
        Assert.Equal((1f, 1), (player.Runtime.Audio.ListenerVolume, player.Store.GetInt(CityDrive.Progress.Prefs.music)));
        player.Click("Overlays/SettingsPanel/Panel/CameraFree");
        Assert.True(player.Scene.FindFirst<CityDrive.Camera.DriveCameraChoice>()!.free.Enabled, "the paused level's camera is the free one now");
        // Display opens one layer further. Each Escape closes only the topmost one: first the
        // display page, then the settings, then the pause panel, and only the last of these starts
        // the clock again.
        player.Click("Overlays/SettingsPanel/Panel/Display");
        player.Key(Engine.Input.Key.Escape);
        Assert.Equal(Engine.UI.PressOutcome.Pressable, player.Probe("Overlays/SettingsPanel/Panel/SoundOn"));

        player.Key(Engine.Input.Key.Escape);
        Assert.Null(player.Scene.Find("Overlays/SettingsPanel"));
        Assert.Equal(Engine.UI.PressOutcome.Pressable, player.Probe(panel + "/Card/Resume"));
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        player.Key(Engine.Input.Key.Escape);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(GameScenes.LevelScene, "Canvas/PausePanel")]
    [InlineData("Car_Level_1", "Canvas/Pause")]
    [InlineData("Car_Level_5", "Canvas/Pause")]
    public void The_back_key_pauses_a_level_like_the_pause_button_and_resumes_it_like_the_resume_button(string scene, string panel)
    {
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(scene));
        player.Frames(2);
        player.Key(Engine.Input.Key.Escape);
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.NotNull(player.Scene.Find(panel));
        // Counted after pausing and compared after resuming, so the second Escape must not run the
        // pause action again.
        int pauses = player.Runtime.Log.Lines.Count(l => l.Text == "Pause Buttton Ads");
        player.Key(Engine.Input.Key.Escape);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);
        Assert.Null(player.Scene.Find(panel));
        Assert.Equal(pauses, player.Runtime.Log.Lines.Count(l => l.Text == "Pause Buttton Ads"));
    }

    /// <summary>
    /// Levels 9 and 10 sit on either side of the switch: up to 9 Next goes on to the next level,
    /// from 10 it calls next_btn instead.
    /// </summary>
    [Theory]
    [InlineData(3, "Next", "levels_Code.Next_Level()")]
    [InlineData(9, "Next", "levels_Code.Next_Level()")]
    [InlineData(10, "Next", "UI_Buttons.next_btn()")]
    [InlineData(3, "Restart", "UI_Buttons.restart()")]
    [InlineData(3, "Menu", "UI_Buttons.menu_btn()")]
    public void The_result_buttons_go_on_through_the_levels_up_to_ten_and_to_the_level_map_after(int level, string button, string operation)
    {
        var game = Play(level, bus: 1);
        // Reads the binding without pressing it, so the level need not be finished and no other
        // scene is loaded.
        Assert.Equal(operation, ButtonAt(game, $"Levels/Level{level}/Hud/LevelComplete/Card/{button}").Bindings.Single().Describe());
    }

    [Fact]
    public void The_continue_button_offers_the_video_of_the_course_shown_and_the_notice_closes()
    {
        var game = Play(level: 4, bus: 1);
        var manager = game.Scene.FindFirst<Game_Play_Bus>()!;
        var binding = ButtonAt(game, "Levels/Level4/Hud/LevelFailed/Card/Continue").Bindings.Single();
        // The button must call Restart on the manager found in this scene. With that settled, the
        // test can call the method itself below.
        Assert.Same(manager, binding.Target);
        Assert.Equal(nameof(Game_Play_Bus.Restart), binding.Operation);

        // The failed panel has to be open first, because closing the notice must lead back to it
        // and not to the drive.
        manager.game_over();
        manager.Restart();
        Assert.NotNull(game.Scene.Find("Levels/Level4/Hud/NoVideo"));
        Assert.True(ButtonAt(game, "Levels/Level4/Hud/NoVideo/Card/Ok").Press());
        Assert.Null(game.Scene.Find("Levels/Level4/Hud/NoVideo"));
        Assert.NotNull(game.Scene.Find("Levels/Level4/Hud/LevelFailed"));
    }
}
