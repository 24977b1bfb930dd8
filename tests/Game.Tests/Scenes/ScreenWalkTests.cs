/*
 * Walks between the game's screens as a player would, with clicks, taps and the Escape key sent
 * through ScreenPlayer. The first tests start on a given screen or panel and check where going
 * back leads. The last starts at the menu and records the scenes loaded on the way, to show that
 * clicks and taps alone reach the whole build order.
 */
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

public class ScreenWalkTests
{
    [Theory]
    [InlineData(GameScenes.LevelMap, "Back")]
    [InlineData(GameScenes.BusGarage, "Back")]
    [InlineData(GameScenes.MountainMap, "Back")]
    public void Every_screens_back_button_returns_to_the_menu(int screen, string back)
    {
        var player = new ScreenPlayer(screen);
        player.Click(back);
        Assert.Equal(GameScenes.Menu, player.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(GameScenes.LevelMap)]
    [InlineData(GameScenes.BusGarage)]
    [InlineData(GameScenes.MountainMap)]
    public void The_back_key_goes_back_from_every_screen_as_its_back_button_does(int screen)
    {
        var player = new ScreenPlayer(screen);
        player.Frames(2);
        player.Key(Engine.Input.Key.Escape);
        player.Frames(1);
        Assert.Equal(GameScenes.Menu, player.Scene.BuildIndex);
        // The menu is now showing, and the press that led here must not also count as a back key
        // on it, which would bring up "Yes".
        Assert.Equal(PressOutcome.Hidden, player.Probe("Yes"));
    }

    /// <summary>The levels' result panels: a finish drive's complete and failed panels, a timed course's time-up, two car levels' complete.</summary>
    public static TheoryData<string, int, string> ResultPanels() => new()
    {
        { GameScenes.LevelScene, 0, "Levels/Level0/Hud/LevelComplete" },
        { GameScenes.LevelScene, 0, "Levels/Level0/Hud/LevelFailed" },
        { GameScenes.LevelScene, 2, "Levels/Level2/Hud/TimeUp" },
        { "Car_Level_1", 0, "Canvas/Complete" },
        { "Car_Level_5", 0, "Canvas/Complete" },
    };

    [Theory]
    [MemberData(nameof(ResultPanels))]
    public void The_back_key_on_a_result_panel_leaves_the_level_for_the_menu_as_its_MENU_button_does(string scene, int level, string panel)
    {
        // ScreenPlayer takes a build index, so the scene's name is looked up in the build order
        // first. The level number has to be in the store before the scene starts.
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(scene), store => store.SetInt(Prefs.level_No, level));
        player.Frames(2);
        // As the level does when it ends.
        player.Scene.AllObjects().First(o => o.Path == panel).SetActive(true);
        // The result panel is left with game time stopped. UntilScene adds up fixed frame times
        // and not the game clock, so its one-second limit still runs out if the scene never
        // changes.
        player.Runtime.Clock.TimeScale = 0;
        player.Frames(1);

        player.Key(Engine.Input.Key.Escape);
        player.UntilScene(GameScenes.BuildOrder[GameScenes.Menu], 1);
        player.Frames(1);
        // The time scale belongs to the runtime and not to the scene, so leaving has to set it
        // back to 1 or the menu would start with time stopped.
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);
        Assert.Equal(PressOutcome.Pressable, player.Probe("BusLevels"));
    }

    /// <summary>From the menu's main panel, the buttons that open a panel, and what is pressable once the back key has closed it.</summary>
    public static TheoryData<string[], string> MenuPanels() => new()
    {
        { new[] { "Settings" }, "Settings" },
        { new[] { "CarGarage" }, "CarGarage" },
        { new[] { "CarGarage", "View" }, "CarGarage" },
    };

    [Theory]
    [MemberData(nameof(MenuPanels))]
    public void On_the_menu_the_back_key_closes_the_open_panel_and_asks_nothing(string[] opening, string pressableAfter)
    {
        var player = new ScreenPlayer();
        // The buttons are clicked in order, each on the panel the one before opened. For
        // "CarGarage" then "View", a single Escape must bring back a pressable "CarGarage".
        foreach (var button in opening) player.Click(button);
        player.Key(Engine.Input.Key.Escape);
        Assert.Equal(PressOutcome.Pressable, player.Probe(pressableAfter));
        Assert.Equal(PressOutcome.Hidden, player.Probe("Yes"));
    }

    [Fact]
    public void The_back_key_leaves_the_car_level_choice_for_the_car_garage()
    {
        var player = new ScreenPlayer();
        player.Click("CarGarage");
        player.TapObject("Stand");
        Assert.Equal(PressOutcome.Pressable, player.Probe("CarLevel1"));
        player.Key(Engine.Input.Key.Escape);
        Assert.Equal(PressOutcome.Pressable, player.Probe("GarageBack"));
        // Key lets the key go in its second frame, so this counts as a new press and closes the
        // garage in turn.
        player.Key(Engine.Input.Key.Escape);
        Assert.Equal(PressOutcome.Pressable, player.Probe("CarGarage"));
    }

    [Fact]
    public void A_player_reaches_every_scene_from_the_menu_by_clicks_and_taps_alone()
    {
        var reached = new HashSet<int>();
        // One completed level opens the first mountain level, which is clicked further down.
        var player = new ScreenPlayer(saved: store => store.SetInt(Prefs.total_Level, 1));
        // The handler is added after the constructor has started the menu, so the menu enters the
        // set only when the walk comes back to it.
        player.Runtime.Scenes.Loaded += scene => reached.Add(scene.BuildIndex);

        player.Click("BusGarage");
        player.Click("Select");
        player.ClickBound("SelectLevel", 0);
        player.Click("Play");
        player.UntilScene(GameScenes.LevelScene, 3);
        LeaveLevel(player);

        player.Click("BusLevels");
        player.UntilScene("LevelMap", 10);
        player.Click("Back");

        player.Click("Mountain");
        player.ClickBound("SelectLevel", 0);
        player.UntilScene(GameScenes.LevelScene, 7);
        LeaveLevel(player);

        // One round for each scene from FirstCarLevel to the end of the build order: level 1 opens
        // FirstCarLevel itself, the last level the last index.
        for (int level = 1; level <= GameScenes.BuildOrder.Length - GameScenes.FirstCarLevel; level++)
        {
            player.Click("CarGarage");
            player.TapObject("Stand");
            player.Click("CarLevel" + level);
            Assert.Equal(GameScenes.FirstCarLevel + level - 1, player.Scene.BuildIndex);
            LeaveLevel(player);
        }

        // The set drops repeated visits, so the sorted indices must be exactly 0 to Length - 1; a
        // scene never loaded leaves a gap and fails.
        Assert.Equal(Enumerable.Range(0, GameScenes.BuildOrder.Length), reached.Order());
    }

    /// <summary>Pauses the level and takes its menu button, as a player leaves in the middle.</summary>
    private static void LeaveLevel(ScreenPlayer player)
    {
        player.ClickBound("pause_btn");
        player.ClickBound("menu_btn");
        player.UntilScene("Menu", 1);
    }
}
