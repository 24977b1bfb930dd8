/*
 * Plays the menu, its garage and its settings the way a player would, and checks what is shown,
 * saved or loaded as a result. A ScreenPlayer opens on the menu unless given another scene; values
 * that must already be saved go in through its saved callback, before the scene reads them. The
 * tests then click by name, press keys and probe whether a control is hidden, covered or
 * pressable. Results are read from the store, the audio, the player options and the static
 * steering settings.
 */
using CityDrive.Engine.Input;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Runs;
using CityDrive.Scenes;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

public class MenuSceneTests
{
    /// <summary>
    /// Escape works as a toggle: the first press asks, the second takes the question away as No
    /// does. Only Yes sets the quit request.
    /// </summary>
    [Fact]
    public void Escape_asks_before_quitting_and_answers_no_to_its_own_question()
    {
        var player = new ScreenPlayer();
        player.Frames(1);
        Assert.Equal(PressOutcome.Hidden, player.Probe("Yes"));
        player.Key(Key.Escape);
        Assert.Equal(PressOutcome.Covered, player.Probe("BusGarage"));
        player.Key(Key.Escape);
        Assert.Equal(PressOutcome.Pressable, player.Probe("BusGarage"));
        player.Key(Key.Escape);
        player.Click("No");
        Assert.Equal(PressOutcome.Pressable, player.Probe("BusGarage"));
        player.Key(Key.Escape);
        player.Click("Yes");
        Assert.True(player.Runtime.App.QuitRequested);
    }

    /// <summary>
    /// The scene to start in is given by build index, the one to arrive in by name, which is why
    /// the two level map entries look different.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Menu, new[] { "BusLevels" }, "LoadingScreen", "LevelMap")]
    [InlineData(GameScenes.LevelMap, new[] { "Level 1", "Play" }, "Loading", GameScenes.LevelScene)]
    public void Escape_under_a_loading_screen_does_nothing_and_the_next_scene_still_comes(int scene, string[] clicks, string cover, string next)
    {
        var player = new ScreenPlayer(scene);
        player.Frames(1);
        foreach (var click in clicks) player.Click(click);
        Assert.True(player.Scene.Find(cover) is { ActiveInHierarchy: true });
        player.Key(Key.Escape);
        player.Frames(1);
        // Escape must neither leave the scene nor open the quit question beneath the cover, and
        // the load already under way must still finish.
        Assert.Equal(scene, player.Scene.BuildIndex);
        Assert.Null(player.Scene.Find("QuitPanel"));
        player.UntilScene(next, 15);
    }

    [Fact]
    public void The_menu_starts_the_clock_that_a_paused_car_level_left_stopped()
    {
        var player = new ScreenPlayer(GameScenes.FirstCarLevel);
        // Stands in for a paused level. The clock belongs to the runtime and outlives the scene,
        // so without a reset by the menu it would stay at 0.
        player.Runtime.Clock.TimeScale = 0;
        player.Runtime.Scenes.Load(GameScenes.Menu);
        player.Frames(1);
        Assert.Equal(1, player.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_car_level_can_ask_for_the_menu_to_open_on_the_car_level_choice()
    {
        var player = new ScreenPlayer(GameScenes.FirstCarLevel);
        // The request has to be made before the menu loads, and it serves one opening only: the
        // second load below shows the main panel again.
        MenuEntry.OpenOnCarLevels(player.Runtime);
        player.Runtime.Scenes.Load(GameScenes.Menu);
        player.Frames(1);
        Assert.Equal(PressOutcome.Hidden, player.Probe("BusGarage"));
        player.Click("CarLevel5");
        // Buttons count from 1 while the car levels follow one another in the build order, so
        // CarLevel5 is the first one's index plus 4.
        Assert.Equal(GameScenes.FirstCarLevel + 4, player.Scene.BuildIndex);
        player.Runtime.Scenes.Load(GameScenes.Menu);
        player.Frames(1);
        Assert.Equal(PressOutcome.Pressable, player.Probe("BusGarage"));
    }

    [Fact]
    public void The_bus_levels_button_fills_the_loading_bar_and_opens_the_level_map()
    {
        var player = new ScreenPlayer();
        player.Click("BusLevels");
        Assert.Equal(PressOutcome.Covered, player.Probe("Mountain"));
        // Pins the length of the loading bar to a window of two frames: after 494 the menu is
        // still there, two later the map is. A change in the fill speed breaks one check or the
        // other.
        player.Frames(494);
        Assert.Equal(GameScenes.Menu, player.Scene.BuildIndex);
        player.Frames(2);
        Assert.Equal(GameScenes.LevelMap, player.Scene.BuildIndex);
    }

    [Fact]
    public void Settings_choose_the_steering_switch_the_sound_and_close_again()
    {
        var player = new ScreenPlayer();
        player.Click("Settings");
        player.Click("SteerTILT");
        Assert.True(SteeringSettings.UseTilt);
        player.Click("SteerWHEEL");
        // There is no flag for the buttons: wheel and tilt exclude each other, and both being
        // false means steering by buttons.
        Assert.Equal((true, false), (SteeringSettings.UseSteeringWheel, SteeringSettings.UseTilt));
        Assert.Equal("SteerWHEEL", Marked(player, "SteerWHEEL", "SteerTILT", "SteerBUTTONS"));
        player.Click("SoundOff");
        Assert.Equal("SoundOff", Marked(player, "SoundOn", "SoundOff"));
        Assert.Equal(0, player.Runtime.Audio.ListenerVolume);
        Assert.Equal(0, player.Store.GetInt(Prefs.music));
        player.Click("SoundOn");
        Assert.Equal((1f, 1), (player.Runtime.Audio.ListenerVolume, player.Store.GetInt(Prefs.music)));
        player.Click("CloseSettings");
        Assert.Equal(PressOutcome.Pressable, player.Probe("Settings"));
        player.Click("Settings");
        player.Click("SteerBUTTONS");
        Assert.Equal((false, false), (SteeringSettings.UseSteeringWheel, SteeringSettings.UseTilt));
    }

    [Theory]
    [InlineData(null, "OFF")]   // a fresh store: the levels play silent
    [InlineData(0, "OFF")]
    [InlineData(1, "ON")]
    public void The_sound_readout_follows_the_saved_switch_from_the_first_opening(int? music, string reads)
    {
        // Null writes nothing, so the key is missing altogether, which is a different case from a
        // stored 0 even though both must read as off.
        var player = new ScreenPlayer(saved: store => { if (music is { } value) store.SetInt(Prefs.music, value); });
        player.Click("Settings");
        Assert.Equal(reads == "ON" ? "SoundOn" : "SoundOff", Marked(player, "SoundOn", "SoundOff"));
    }

    [Fact]
    public void The_ghost_buttons_switch_it_off_and_on_and_the_choice_is_read_again_after_a_load()
    {
        var player = new ScreenPlayer();
        player.Click("Settings");
        Assert.Equal("GhostOn", Marked(player, "GhostOn", "GhostOff"));
        player.Click("GhostOff");
        Assert.Equal("GhostOff", Marked(player, "GhostOn", "GhostOff"));
        Assert.False(player.Runtime.Services.Get<PlayerOptions>().Ghost);

        // The reload builds the panel afresh, so the mark can only come from the choice that was
        // kept, not from the state of the old buttons.
        player.Runtime.Scenes.Load(GameScenes.Menu);
        player.Frames(2);
        player.Click("Settings");
        Assert.Equal("GhostOff", Marked(player, "GhostOn", "GhostOff"));
        player.Click("GhostOn");
        Assert.True(player.Runtime.Services.Get<PlayerOptions>().Ghost);
    }

    /// <summary>
    /// The one option of a row drawn as chosen (bright, its dot shown), when exactly one is; the rest must be pale and empty.
    /// </summary>
    private static string? Marked(ScreenPlayer player, params string[] row)
    {
        // An option shows its state twice, by dot and by colour. Both must agree for each option
        // in the row, so a half-updated button fails here even when it is not the chosen one.
        bool IsMarked(string option)
        {
            var button = player.Find<Button>(option).Owner;
            bool dot = button.Find("Mark/Chosen")!.ActiveSelf;
            Assert.Equal(dot, button.GetComponent<Image>()!.Color == ChoiceRow.ChosenFace);
            return dot;
        }
        var marked = row.Where(IsMarked).ToList();
        // With no option or several marked the answer is null, which no caller expects, so the
        // comparison there fails.
        return marked.Count == 1 ? marked[0] : null;
    }

    [Fact]
    public void Rate_and_more_games_open_the_store_pages()
    {
        var player = new ScreenPlayer();
        var opened = new List<Uri>();
        // Collects the addresses in a list in place of opening them, so the test needs no browser.
        player.Runtime.App.UrlOpener = opened.Add;
        player.Click("RateUs");
        player.Click("MoreGames");
        Assert.Equal(2, opened.Count);
        Assert.All(opened, uri => Assert.Equal(Uri.UriSchemeHttps, uri.Scheme));
    }

    [Fact]
    public void The_car_garage_pages_buys_and_goes_back_to_the_main_panel()
    {
        var player = new ScreenPlayer(saved: store => store.SetInt(Prefs.score, 1500));
        player.Click("CarGarage");
        Assert.Equal("1500", player.Find<Label>("Score").Text);
        player.Click("right1");
        player.Click("buy2");
        // The first purchase costs 1000 of the 1500 coins. The store counts cars from 0, so buy2
        // sets CarBought(1). The 500 left do not pay for the third car, and its buy button leaves
        // the score alone.
        Assert.Equal(500, player.Store.GetInt(Prefs.score));
        Assert.Equal(1, player.Store.GetInt(Prefs.CarBought(1)));
        player.Click("right2");
        player.Click("buy3");
        Assert.Equal(PressOutcome.Hidden, player.Probe("buy2"));
        Assert.Equal(500, player.Store.GetInt(Prefs.score));
        player.Click("left3");
        player.Click("GarageBack");
        Assert.Equal(PressOutcome.Pressable, player.Probe("CarGarage"));
    }

    [Fact]
    public void Each_car_is_named_on_its_card_and_buy_is_greyed_while_the_coins_are_short_of_its_price()
    {
        var player = new ScreenPlayer(saved: store => store.SetInt(Prefs.score, 1500));
        player.Click("CarGarage");
        player.Frames(1);
        string Card() => player.Find<Label>("car_select/GarageCanvas/VehicleCard/Name").Text;
        Assert.Equal("HATCH", Card());
        player.Click("right1");
        player.Frames(1);
        Assert.Equal(("SALOON", UiStyle.Grass), (Card(), player.Find<Image>("buy2").Color));
        player.Click("right2");
        player.Frames(1);
        // 1500 coins cover the saloon but not the estate. The grey is only a colour: the button
        // still takes the click and answers with the NoCash panel.
        Assert.Equal(("ESTATE", UiStyle.Grass.Greyed()), (Card(), player.Find<Image>("buy3").Color));
        player.Click("buy3");
        Assert.True(player.Scene.Find("NoCash") is not null);
    }

    [Theory]
    [InlineData(0, "Car1")]
    [InlineData(2, "Car3")]
    public void Tapping_an_owned_car_picks_it_and_opens_the_car_level_choice(int presses, string picked)
    {
        // Index 2 is the third car, so after two presses the one on show is owned. With no presses
        // the loop clicks nothing and the first car is tapped.
        var player = new ScreenPlayer(saved: store => store.SetInt(Prefs.CarBought(2), 2));
        player.Click("CarGarage");
        foreach (var arrow in new[] { "right1", "right2" }.Take(presses)) player.Click(arrow);
        player.Click("View");
        player.TapObject("Stand");
        Assert.Equal(picked, player.Store.GetString(Prefs.selectedcar));
        player.Click("CarLevel1");
        Assert.Equal(GameScenes.FirstCarLevel, player.Scene.BuildIndex);
    }

    [Fact]
    public void Tapping_a_locked_car_stores_only_the_last_car_picked_in_this_garage_visit()
    {
        var player = new ScreenPlayer(saved: store => store.SetString(Prefs.selectedcar, "Car4"));
        player.Click("CarGarage");
        player.Click("right1");
        player.TapObject("Stand");
        // The second car is locked and nothing has been picked in this visit, so the tap does not
        // keep the Car4 saved earlier.
        Assert.Equal("", player.Store.GetString(Prefs.selectedcar));
        player.Click("CarLevelsBack");
        player.Click("left2");
        player.TapObject("Stand");
        player.Click("CarLevelsBack");
        player.Click("right1");
        player.TapObject("Stand");
        // Tapping Car1 in between made it this visit's pick, so a tap on the same locked car now
        // stores Car1 again.
        Assert.Equal("Car1", player.Store.GetString(Prefs.selectedcar));
    }
}
