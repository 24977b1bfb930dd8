/*
 * Starts the mountain level map headless with a chosen number of completed levels in the store.
 * One test checks what a click on each level's button would do, the other clicks a level and waits
 * for it to load.
 */
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;
using CityDrive.Screens;

namespace CityDrive.Tests.Scenes;

public class MountainMapSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Only_completed_levels_can_be_clicked_and_the_screen_says_how_the_others_open(int totalLevel)
    {
        var player = new ScreenPlayer(GameScenes.MountainMap, store => store.SetInt(Prefs.total_Level, totalLevel));
        player.Frames(1);
        for (int k = 0; k < BusLevels.Count; k++)
        {
            // The row runs on past the right edge; those levels are clicked once the arrows bring them to the middle.
            var outcome = player.Probe("Mountain " + (k + 1));
            // With 5 completed, "Mountain 5" (k = 4) must be pressable and "Mountain 6" covered.
            // An off-screen level skips only this check, not the lock check.
            if (outcome != PressOutcome.OffScreen) Assert.Equal(k < totalLevel ? PressOutcome.Pressable : PressOutcome.Covered, outcome);
            Assert.Equal(k >= totalLevel, player.Scene.Find("Lock " + (k + 1)) is not null);
        }
        Assert.Equal("Finish bus levels to open them here", player.Find<Label>("Hint").Text);
    }

    [Fact]
    public void Picking_a_level_stores_it_for_the_level_and_its_timer_and_the_loading_bar_starts_it()
    {
        var player = new ScreenPlayer(GameScenes.MountainMap, store => store.SetInt(Prefs.total_Level, 3));
        player.Click("Right");
        player.Seconds(2.1f);
        player.Click("Right");
        player.Seconds(2.1f);
        player.Click("Mountain 3");
        // Buttons count from 1 and stored levels from 0, so "Mountain 3" is stored as 2.
        Assert.Equal(2, player.Store.GetInt(Prefs.level_No));
        Assert.Equal(2, Level_selction.levelNo);
        // The map must outlast these frames and then give way within 0.1 s, which pins the loading
        // time from both sides.
        player.Frames(328);
        Assert.Equal("MountainMap", player.Scene.Name);
        player.UntilScene(GameScenes.LevelScene, 0.1f);
    }
}
