/*
 * Drives the menus, garages, maps and levels through a ScreenPlayer by key press, and checks where
 * the focus ring starts, what it can reach and what Enter does there. Each test builds its own
 * player, opens the screen with clicks or frames, sends keys, then reads the result from the
 * focused widget, the store, the clock or the scene. The reach test does not press its way round:
 * it shows the ring with one key, then walks FocusSearch over the button rectangles from there.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Runs;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

public class KeyboardScreenTests
{
    private static readonly Vector2[] Directions = { new(0, -1), new(0, 1), new(-1, 0), new(1, 0) };

    /// <summary>
    /// A label for failure messages, the scene to start in, the buttons to click in order to open
    /// the panel, and the name the ring should start on. An empty name leaves the start unchecked.
    /// </summary>
    public static TheoryData<string, int, string[], string> Screens => new()
    {
        { "main menu", GameScenes.Menu, Array.Empty<string>(), "BusLevels" },
        { "settings panel", GameScenes.Menu, new[] { "Settings" }, "SteerWHEEL" },
        { "car garage", GameScenes.Menu, new[] { "CarGarage" }, "" },
        { "level map", GameScenes.LevelMap, Array.Empty<string>(), "Level 3" },
        { "bus garage", GameScenes.BusGarage, Array.Empty<string>(), "" },
        { "mountain map", GameScenes.MountainMap, Array.Empty<string>(), "" },
    };

    /// <summary>
    /// Every button a click could press on the screen is reached by the arrow keys from where the ring starts, and nothing
    /// else is: the ring goes over the same things as the mouse.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_arrow_keys_reach_every_button_a_click_could_press(string screen, int scene, string[] opened, string start)
    {
        // A total_Level of 2 opens levels 1 to 3, which is why the level map case expects the ring
        // to start on Level 3.
        var player = new ScreenPlayer(scene, store => store.SetInt(Prefs.total_Level, 2));
        foreach (var name in opened) player.Click(name);
        player.Frames(2);
        player.Key(Key.Down);
        var ui = player.Ui;
        Assert.True(ui.FocusVisible, screen);
        if (start.Length > 0) Assert.Equal(start, ui.Focused?.Owner.Name);

        // Buttons are asked through Probe, while sliders are judged by their own flags and by what
        // lies at their centre. Both are cast to Widget so that one list holds them.
        var pressable = player.Scene.FindAll<Button>().Where(b => ui.Probe(b).CanPress).Cast<Widget>()
            .Concat(player.Scene.FindAll<Slider>().Where(s => s is { IsInput: true, Interactable: true } && Reachable(ui, s)))
            .ToList();
        // Kept in the same order as pressable, so one index stands for the widget and for its
        // rectangle.
        var rects = pressable.Select(w => { ui.TryGetRect(w, out var r); return r; }).ToList();
        // A ring on something outside the list gives -1, and looking up its rectangle then throws,
        // so the test also fails when the ring starts on something a click could not press.
        var reached = new HashSet<int> { pressable.IndexOf(ui.Focused!) };
        var open = new Queue<int>(reached);
        // Breadth-first walk: Add is false for an index already reached, so a button is queued
        // once at most and the loop ends.
        while (open.TryDequeue(out int from))
            foreach (var direction in Directions)
                if (FocusSearch.Nearest(rects[from], direction, rects) is var to and >= 0 && reached.Add(to)) open.Enqueue(to);

        var missed = pressable.Where((_, i) => !reached.Contains(i)).Select(w => w.Owner.Path);
        Assert.True(reached.Count == pressable.Count, $"{screen}: the keys never reach {string.Join(", ", missed)}");
    }

    /// <summary>
    /// The topmost widget at the centre must be this very slider, so one hidden under a panel is
    /// not counted.
    /// </summary>
    private static bool Reachable(UiSystem ui, Slider slider) =>
        ui.TryGetRect(slider, out var rect) && ReferenceEquals(ui.WidgetAt(rect.Centre), slider);

    [Fact]
    public void In_the_car_garage_the_keys_choose_the_car_on_show_as_a_tap_does()
    {
        var player = new ScreenPlayer();
        player.Click("CarGarage");
        player.Key(Key.Down);
        Assert.Equal("select1", player.Ui.Focused?.Owner.Name);
        player.Key(Key.Enter);
        player.Frames(1);
        Assert.Equal("Car1", player.Store.GetString(Prefs.selectedcar));
        Assert.NotNull(player.Scene.Find("level_select"));
    }

    /// <summary>
    /// The car garage opens on the car last chosen, so Enter, where the keys start, drives it again; it opened on car 1, and
    /// a player who had bought and chosen another car drove car 1 without noticing.
    /// </summary>
    [Theory]
    [InlineData("", true, "select1", "Car1")]
    [InlineData("Car1", true, "select1", "Car1")]
    [InlineData("Car3", true, "select3", "Car3")]
    [InlineData("Car4", true, "select4", "Car4")]
    [InlineData("Car4", false, "select1", "Car1")]
    public void The_car_garage_opens_on_the_car_last_chosen_when_it_is_owned(string chosen, bool owned, string ringed, string driven)
    {
        // Car n is bought when CarBought(n - 1) holds n - 1, so car 4 needs CarBought(3) = 3. With
        // nothing bought, a stored Car4 falls back to car 1.
        var player = new ScreenPlayer(saved: store =>
        {
            store.SetString(Prefs.selectedcar, chosen);
            if (owned)
                for (int car = 2; car <= 4; car++) store.SetInt(Prefs.CarBought(car - 1), car - 1);
        });
        player.Click("CarGarage");
        player.Key(Key.Down);
        Assert.Equal(ringed, player.Ui.Focused?.Owner.Name);
        player.Key(Key.Enter);
        player.Frames(1);
        Assert.Equal(driven, player.Store.GetString(Prefs.selectedcar));
    }

    /// <summary>
    /// The car level choice rings the first level not yet completed, the one a player coming back most likely means to play,
    /// and the last level once all are; it used to ring level 1 every time.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "CarLevel1")]
    [InlineData(new[] { 1, 2 }, "CarLevel3")]
    [InlineData(new[] { 2 }, "CarLevel1")]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, "CarLevel5")]
    public void The_car_level_choice_rings_the_first_level_without_a_best_time(int[] completed, string ringed)
    {
        var player = new ScreenPlayer();
        // Levels count from 1 but the plans from 0, so level 3 takes its fingerprint from plan 2.
        // A gap counts as not completed: with only level 2 done, level 1 is ringed.
        foreach (int level in completed)
            player.Runtime.Records.SaveBest(GameRecords.CarLevel(level), new BestRun(6000, [], CourseFingerprint.Of(CarLevelPlans.All[level - 1]), null));
        player.Click("CarGarage");
        player.Key(Key.Down);
        player.Key(Key.Enter);
        player.Frames(1);
        Assert.NotNull(player.Scene.Find("level_select"));
        Assert.Equal(ringed, player.Ui.Focused?.Owner.Name);
    }

    [Fact]
    public void On_the_level_map_Enter_picks_the_ringed_level_and_a_second_Enter_plays_it()
    {
        var player = new ScreenPlayer(GameScenes.LevelMap, store => store.SetInt(Prefs.total_Level, 2));
        player.Frames(2);
        player.Key(Key.Down);
        // The ring starts on Level 3, the last open one, so one step left is Level 2.
        player.Key(Key.Left);
        Assert.Equal("Level 2", player.Ui.Focused?.Owner.Name);
        player.Key(Key.Enter);
        Assert.Equal("Play", player.Ui.Focused?.Owner.Name);
        player.Key(Key.Enter);
        // The level loads about two seconds after Play, so the scene is waited for and not checked
        // at once.
        player.UntilScene(GameScenes.LevelScene, 3);
        // The stored number counts from 0, so Level 2 is 1.
        Assert.Equal(1, player.Store.GetInt(Prefs.level_No));
    }

    [Theory]
    [InlineData(GameScenes.LevelScene, "Resume")]
    [InlineData(GameScenes.FirstCarLevel, "Resume")]
    public void In_a_level_the_arrows_drive_and_only_the_pause_panel_takes_the_ring(object scene, string first)
    {
        // The scene comes as a name or as a number, hence the object parameter; a name is turned
        // into its place in the build order, which the player takes.
        var player = scene is string name ? new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(name)) : new ScreenPlayer((int)scene);
        player.Frames(5);
        player.Key(Key.Up);
        player.Key(Key.Enter);
        // Neither the arrow nor Enter may bring up a ring or stop the clock while the bus or car
        // is being driven.
        Assert.Null(player.Ui.Focused);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);

        player.Key(Key.Escape);
        player.Frames(2);
        player.Key(Key.Down);
        Assert.Equal(first, player.Ui.Focused?.Owner.Name);
        // Enter presses the ringed Resume, after which the clock must be at its full scale of 1.
        player.Key(Key.Enter);
        player.Frames(2);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);
    }
}
