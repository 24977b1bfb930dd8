using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

public class BusGarageSceneTests
{
    private static ScreenPlayer Garage(int score, params int[] bought) => new(SceneNames.BusGarage, store =>
    {
        store.SetInt(Prefs.score, score);
        foreach (var position in bought) store.SetInt(Prefs.BusBought(position), 1);
    });

    [Fact]
    public void A_player_buys_a_bus_with_exactly_its_price_and_drives_it_to_the_level_map()
    {
        var player = Garage(BusGarageScene.Prices[1]);
        player.Frames(1);
        Assert.Equal(PressOutcome.Hidden, player.Probe("Left"));
        player.Click("Right");
        player.Click("Right");
        Assert.Equal(PressOutcome.Hidden, player.Probe("Select"));
        player.Click("Buy");
        Assert.Equal(0, player.Store.GetInt(Prefs.score));
        Assert.Equal("0", player.Find<Label>("Score").Text);
        player.Click("Select");
        Assert.Equal(3, player.Store.GetInt(Prefs.bus_selected));
        Assert.Equal(SceneNames.LevelMap, player.Scene.BuildIndex);
    }

    [Fact]
    public void Without_enough_coins_the_notice_shows_and_the_last_bus_stops_the_right_arrow()
    {
        var player = Garage(999, 2);
        player.Click("Right");
        player.Click("Buy");
        Assert.True(player.Scene.Find("NoCash") is not null);
        Assert.Equal(999, player.Store.GetInt(Prefs.score));
        player.Click("Right");
        Assert.Null(player.Scene.Find("NoCash"));
        Assert.Equal(PressOutcome.Pressable, player.Probe("Select"));
        player.Click("Right");
        player.Click("Right");
        Assert.Equal(PressOutcome.Hidden, player.Probe("Right"));
        Assert.Equal(PressOutcome.Pressable, player.Probe("Buy"));
    }
}
