using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

public class LevelMapSceneTests
{
    private static ScreenPlayer Map(int totalLevel) =>
        new(SceneNames.LevelMap, store => store.SetInt(Prefs.total_Level, totalLevel));

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(14)]
    public void Only_the_open_levels_can_be_clicked(int totalLevel)
    {
        var player = Map(totalLevel);
        player.Frames(1);
        for (int k = 0; k < LevelMapScene.LevelCount; k++)
        {
            var expected = k <= totalLevel ? PressOutcome.Pressable : PressOutcome.Covered;
            Assert.Equal(expected, player.Probe("Level " + (k + 1)));
        }
    }

    [Fact]
    public void Clicking_an_open_level_marks_it_and_play_starts_it_two_seconds_later()
    {
        var player = Map(2);
        player.Click("Level 3");
        Assert.Equal(2, player.Store.GetInt(Prefs.level_No));
        Assert.Equal(new Color32(251, 255, 0, 255), player.Find<Image>("Level 3").Color);
        player.Click("Play");
        Assert.True(player.Scene.Find("Loading") is { ActiveSelf: true });
        player.Seconds(2.1f);
        Assert.Equal(SceneNames.LevelScene, player.Scene.Name);
    }

    [Fact]
    public void The_arrows_slide_the_strip_to_its_limits_and_lock_there()
    {
        var player = Map(0);
        for (int press = 0; press < 8 && player.Probe("Right") == PressOutcome.Pressable; press++)
        {
            player.Click("Right");
            player.Seconds(0.6f);
        }
        Assert.Equal(PressOutcome.NotInteractable, player.Probe("Right"));
        Assert.True(player.Scene.Find("Strip")!.Transform.LocalPosition.X < -810);
        player.Click("Left");
        player.Seconds(0.6f);
        Assert.Equal(PressOutcome.Pressable, player.Probe("Right"));
    }
}
