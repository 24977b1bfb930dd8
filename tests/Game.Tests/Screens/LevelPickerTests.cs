/*
 * Covers the simpler level screens: a picker that stores the chosen level, an unlock panel that
 * raises the stored level when shown, and two components that open buttons or hide pictures by the
 * stored level count. Each test builds its own Stage, seeds the store in the second callback, and
 * reads results from the store, the log or the scene objects.
 */
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Screens;

namespace CityDrive.Tests.Screens;

public class LevelPickerTests
{
    [Fact]
    public void The_plain_picker_logs_the_total_shows_its_overlay_and_stores_the_pick_for_the_scene_and_the_timers()
    {
        Level_selction? picker = null;
        var stage = new Stage(scene =>
        {
            var overlay = scene.CreateObject("Loading");
            overlay.SetActive(false);
            picker = scene.CreateObject("Picker").AddComponent(new Level_selction { loading = overlay });
        }, store => store.SetInt(Prefs.total_Level, 6));
        Assert.Contains("Value of Total At Selection6", stage.InfoLines("Value"));
        picker!.SelectLevel(9);
        Assert.True(picker.loading.ActiveSelf);
        // levelNo is static and outlives the stage, so it is checked right after this test's own
        // pick.
        Assert.Equal(9, Level_selction.levelNo);
        Assert.Equal(9, stage.Store.GetInt(Prefs.level_No));
    }

    /// <summary>
    /// The result is the larger of the stored number and total level plus one: 4 and 2 give 5, 4
    /// and 7 stay at 7.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 5)]
    [InlineData(4, 7, 7)]
    [InlineData(4, 5, 5)]
    [InlineData(0, 0, 1)]
    public void Showing_an_unlock_panel_raises_the_level_number_past_its_level(int totalLevel, int stored, int after)
    {
        SceneObject? panel = null;
        var stage = new Stage(scene =>
        {
            panel = scene.CreateObject("Unlock");
            panel.AddComponent(new levelunlock { total_level = totalLevel });
            // Hidden while the scene is built, so the component does its work only when the test
            // shows the panel.
            panel.SetActive(false);
        }, store => store.SetInt(Prefs.level_No, stored));
        Assert.Equal(stored, stage.Store.GetInt(Prefs.level_No));
        panel!.SetActive(true);
        Assert.Equal(after, stage.Store.GetInt(Prefs.level_No));
        // Puts the old number back to show that hiding the panel writes nothing.
        stage.Store.SetInt(Prefs.level_No, stored);
        panel.SetActive(false);
        Assert.Equal(stored, stage.Store.GetInt(Prefs.level_No));
    }

    /// <summary>
    /// A count of n opens n - 1 buttons, up to the 12 there are. It hides as many pictures,
    /// starting at P10, so at most three: a count of 3 hides P10 and P11.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(30, 12, 3)]
    public void The_levels_count_opens_buttons_and_hides_pictures_from_the_eleventh(int? levels, int opened, int hidden)
    {
        Button[] buttons = Array.Empty<Button>();
        SceneObject? pictures = null;
        _ = new Stage(scene =>
        {
            var panel = scene.CreateObject("Buttons");
            buttons = Enumerable.Range(0, 12).Select(k => panel.CreateChild("B" + k).AddComponent(new Button { Interactable = false })).ToArray();
            panel.AddComponent(new LevelUnlockImages { levels = buttons });
            pictures = scene.CreateObject("Pictures");
            for (int k = 0; k < 13; k++) pictures.CreateChild("P" + k);
            pictures.AddComponent(new level_image { LevelsPanel = pictures });
        }, store =>
        {
            if (levels is { } count) store.SetInt(Prefs.levels, count);
        });
        Assert.Equal(opened, buttons.Count(b => b.Interactable));
        Assert.All(buttons.Take(opened), b => Assert.True(b.Interactable));
        Assert.Equal(hidden, pictures!.Children.Count(p => !p.ActiveSelf));
        Assert.All(pictures.Children.Take(10), p => Assert.True(p.ActiveSelf));
    }
}
