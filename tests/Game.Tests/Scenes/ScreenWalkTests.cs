using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

public class ScreenWalkTests
{
    [Theory]
    [InlineData(SceneNames.LevelMap, "Back")]
    [InlineData(SceneNames.BusGarage, "Back")]
    [InlineData(SceneNames.MountainMap, "Back")]
    public void Every_screens_back_button_returns_to_the_menu(int screen, string back)
    {
        var player = new ScreenPlayer(screen);
        player.Click(back);
        Assert.Equal(SceneNames.Menu, player.Scene.BuildIndex);
    }

    [Fact]
    public void A_player_reaches_every_scene_from_the_menu_by_clicks_and_taps_alone()
    {
        var reached = new HashSet<int>();
        var player = new ScreenPlayer(saved: store => store.SetInt(Prefs.total_Level, 1));
        player.Runtime.Scenes.Loaded += scene => reached.Add(scene.BuildIndex);

        player.Click("BusGarage");
        player.Click("Select");
        player.ClickBound("SelectLevel", 0);
        player.Click("Play");
        player.UntilScene(SceneNames.LevelScene, 3);
        LeaveLevel(player);

        player.Click("BusLevels");
        player.UntilScene("LevelMap", 10);
        player.Click("Back");

        player.Click("Mountain");
        player.ClickBound("SelectLevel", 0);
        player.UntilScene(SceneNames.LevelScene, 7);
        LeaveLevel(player);

        for (int level = 1; level <= SceneNames.BuildOrder.Length - SceneNames.FirstCarLevel; level++)
        {
            player.Click("CarGarage");
            player.TapObject("Stand");
            player.Click("CarLevel" + level);
            Assert.Equal(SceneNames.FirstCarLevel + level - 1, player.Scene.BuildIndex);
            LeaveLevel(player);
        }

        Assert.Equal(Enumerable.Range(0, SceneNames.BuildOrder.Length), reached.Order());
    }

    /// <summary>Pauses the level and takes its menu button, as a player leaves in the middle.</summary>
    private static void LeaveLevel(ScreenPlayer player)
    {
        player.ClickBound("pause_btn");
        player.ClickBound("menu_btn");
        player.UntilScene("Menu", 1);
    }
}
