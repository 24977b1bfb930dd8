/*
 * Runs the two loading screens frame by frame until they load their next scene. LoadingScreen puts
 * either loading or loading1 on the slider's object and sets the clock scale while the scene is
 * being built, so the component meets that scale when it starts.
 */
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Tests.Screens;

public class LoadingBarTests
{
    private static (Stage Stage, Slider Bar, SceneObject Overlay) LoadingScreen(bool second, float startScale = 1)
    {
        Slider? bar = null;
        SceneObject? overlay = null;
        var stage = new Stage(scene =>
        {
            var screen = scene.CreateObject("Loading");
            // Starts at 40, so a value of 0 afterwards shows that the component emptied the bar.
            bar = screen.AddComponent(new Slider { MinValue = 0, MaxValue = 100, Value = 40 });
            overlay = scene.CreateObject("loading");
            overlay.SetActive(false);
            if (second) screen.AddComponent(new loading1 { loading_slider = bar, loading = overlay });
            else screen.AddComponent(new loading { loading_slider = bar });
            scene.Runtime.Clock.TimeScale = startScale;
        });
        return (stage, bar!, overlay!);
    }

    /// <summary>
    /// The plain bar gains 0.2 a frame and is still just under 99 after 495 frames, so it needs
    /// 496; the second gains 0.3 and gets there in 330.
    /// </summary>
    [Theory]
    [InlineData(false, 496, "LevelMap")]
    [InlineData(true, 330, "Level_1")]
    public void A_loading_bar_starts_empty_and_loads_its_scene_in_the_frame_it_reaches_99(bool second, int frames, string next)
    {
        var (stage, bar, _) = LoadingScreen(second);
        Assert.Equal(0, bar.Value);
        stage.Frames(frames - 1);
        Assert.Equal("Under test", stage.Scene.Name);
        Assert.True(bar.Value < 99);
        stage.Frames(1);
        Assert.Equal(next, stage.Scene.Name);
    }

    [Fact]
    public void A_bar_created_with_the_clock_stopped_starts_it_again_and_fills()
    {
        var (stage, bar, _) = LoadingScreen(second: false, startScale: 0);
        Assert.Equal(1, stage.Runtime.Clock.TimeScale);
        stage.Frames(10);
        Assert.Equal(2f, bar.Value, 3);
    }

    [Fact]
    public void A_bar_stands_still_while_the_clock_is_stopped()
    {
        var (stage, bar, _) = LoadingScreen(second: true);
        stage.Frames(5);
        stage.Runtime.Clock.TimeScale = 0;
        stage.Frames(500);
        // Five frames of 0.3 make 1.5; had the 500 stopped frames counted, the bar would have
        // passed 99 and loaded Level_1.
        Assert.Equal(1.5f, bar.Value, 3);
        Assert.Equal("Under test", stage.Scene.Name);
    }

    [Fact]
    public void The_level_loading_bar_shows_its_overlay_just_before_the_load()
    {
        var (stage, _, overlay) = LoadingScreen(second: true);
        // One frame short of the load, so the overlay must still be hidden.
        stage.Frames(329);
        Assert.False(overlay.ActiveSelf);
        stage.Frames(1);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal("Level_1", stage.Scene.Name);
    }
}
