using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

public class ScreenWalkTests
{
    [Theory]
    [InlineData(SceneNames.LevelMap, "Back")]
    [InlineData(SceneNames.BusGarage, "Back")]
    public void Every_screens_back_button_returns_to_the_menu(int screen, string back)
    {
        var player = new ScreenPlayer(screen);
        player.Click(back);
        Assert.Equal(SceneNames.Menu, player.Scene.BuildIndex);
    }
}
