/*
 * Checks that a level pauses when the window loses focus or a frame comes very late, and that the
 * menu does not. Each test steps a ScreenPlayer, changes Input.Focused or the length of a step,
 * and reads the clock's TimeScale, where 0 is paused and 1 is running. Frames must be run after
 * each change of focus, since the game reacts while stepping. The log line tells this pause from
 * the one made by the pause button.
 */
using CityDrive.AdKit;
using CityDrive.Engine.Input;
using CityDrive.Platform;
using CityDrive.Scenes;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

public class FocusLossTests
{
    /// <summary>
    /// The panel is the name of the object that must be found once the level is paused, and it
    /// differs between the two kinds of level. The first text only labels failures.
    /// </summary>
    public static TheoryData<string, int, string> Levels => new()
    {
        { "bus level", GameScenes.BuildOrder.ToList().IndexOf(GameScenes.LevelScene), "PausePanel" },
        { "car level", GameScenes.FirstCarLevel, "Pause" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Losing_the_window_pauses_the_level_lets_go_of_the_keys_and_it_stays_paused_on_return(string level, int scene, string panel)
    {
        var player = new ScreenPlayer(scene);
        player.Frames(5);
        player.Input.HoldKey(Key.Up);
        player.Frames(5);
        var driver = player.Scene.FindFirst<VehicleDriverInput>()!;
        // Makes sure the key drives the vehicle first; otherwise the zero throttle after the loss
        // would prove nothing.
        Assert.True(driver.Read().Throttle > 0, level);

        player.Input.Focused = false;
        player.Frames(2);
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.True(player.Scene.Find(panel) is not null, $"{level}: {panel} is not shown");
        // The test never releases Up, so the zero must come from the loss of focus.
        Assert.Equal(0f, driver.Read().Throttle);

        player.Input.Focused = true;
        player.Frames(30);
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        // The game's own pause, not the pause button's.
        Assert.Equal((0, 1), (player.Runtime.Log.Lines.Count(l => l.Text == "Pause Buttton Ads"), player.Runtime.Log.Lines.Count(l => l.Text == AwayLine)));
    }

    /// <summary>
    /// Must match the game's log text exactly, as one test counts equal lines.
    /// </summary>
    private const string AwayLine = "Paused: the window was away";

    [Theory]
    [MemberData(nameof(Levels))]
    public void Losing_the_window_with_adverts_on_pauses_without_one(string level, int scene, string panel)
    {
        var player = new ScreenPlayer(scene, settings: new GameSettings { LoadSeconds = 1 });
        // 1.1 s runs past the LoadSeconds of 1, so the missing advert after the pause is not just
        // one still loading.
        player.Seconds(1.1f);
        var ads = player.Runtime.GetSystem<AdHost>()!;
        Assert.Null(ads.Current);

        player.Input.Focused = false;
        player.Frames(2);
        player.Input.Focused = true;
        player.Frames(2);
        Assert.True(player.Scene.Find(panel) is not null, $"{level}: {panel} is not shown");
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.Null(ads.Current);
        Assert.False(player.Runtime.Log.Contains("Pause Buttton Ads"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_frame_that_comes_long_after_the_last_pauses_the_level_as_a_window_that_was_minimised(string level, int scene, string panel)
    {
        var player = new ScreenPlayer(scene);
        player.Frames(5);
        // Focus is left alone here; only the step's length matters. A step of 0.8 of AwayGap keeps
        // the level running, and the 3 s step after it pauses.
        player.Session.Loop.Step(PauseOnFocusLoss.AwayGap * 0.8f);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);

        player.Session.Loop.Step(3f);
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.True(player.Scene.Find(panel) is not null, $"{level}: {panel} is not shown");
        Assert.True(player.Runtime.Log.Contains(AwayLine));
    }

    [Fact]
    public void The_long_first_frame_after_a_level_loads_does_not_count_as_the_window_being_away()
    {
        var player = new ScreenPlayer(GameScenes.Menu);
        player.Frames(2);
        player.Runtime.Scenes.Load(GameScenes.FirstCarLevel);
        player.Frames(1);
        // The long step comes one frame after the load, when a slow frame is put down to loading.
        player.Session.Loop.Step(2f);
        player.Frames(2);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_that_opens_while_the_window_is_away_starts_paused(string level, int scene, string panel)
    {
        var player = new ScreenPlayer(GameScenes.Menu);
        player.Frames(2);
        player.Input.Focused = false;
        player.Frames(2);
        // Focus was lost back on the menu and does not change after the load, so the level must
        // look at the present state rather than wait for a change.
        player.Session.Runtime.Scenes.Load(scene);
        player.Frames(3);
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.True(player.Scene.Find(panel) is not null, $"{level}: {panel} is not shown");
    }

    [Fact]
    public void On_the_menu_losing_the_window_changes_nothing()
    {
        var player = new ScreenPlayer();
        player.Frames(3);
        player.Input.Focused = false;
        player.Frames(3);
        player.Input.Focused = true;
        player.Frames(3);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);
        // The menu's own panels must not open either, in place of a pause.
        Assert.All(new[] { "QuitPanel", "SettingsPanel" }, name => Assert.Null(player.Scene.Find(name)));
    }
}
