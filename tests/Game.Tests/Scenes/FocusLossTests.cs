using CityDrive.Engine.Input;
using CityDrive.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

public class FocusLossTests
{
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
        Assert.True(driver.Read().Throttle > 0, level);

        player.Input.Focused = false;
        player.Frames(2);
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.True(player.Scene.Find(panel) is not null, $"{level}: {panel} is not shown");
        Assert.Equal(0f, driver.Read().Throttle);

        player.Input.Focused = true;
        player.Frames(30);
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.Equal(1, player.Runtime.Log.Lines.Count(l => l.Text == "Pause Buttton Ads"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_that_opens_while_the_window_is_away_starts_paused(string level, int scene, string panel)
    {
        var player = new ScreenPlayer(GameScenes.Menu);
        player.Frames(2);
        player.Input.Focused = false;
        player.Frames(2);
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
        Assert.All(new[] { "QuitPanel", "SettingsPanel" }, name => Assert.Null(player.Scene.Find(name)));
    }
}
