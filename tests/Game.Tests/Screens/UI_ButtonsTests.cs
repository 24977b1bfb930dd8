/*
 * Checks the in-level buttons and the two time-limit bars. The button tests go through Build,
 * which starts a three-scene game with a fake ad service and an ad host, then call the button
 * methods directly and read the clock, the log, the ads and the active scene. The time-limit test
 * builds its own small scene and counts frames up to the one on which the bar is full.
 */
using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Screens;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Screens;

public class UI_ButtonsTests
{
    /// <summary>
    /// Bundles what one started game exposes to the tests; Buttons and Admob belong to the scene
    /// built at the start and are not replaced here after a scene change.
    /// </summary>
    private sealed record Level(TestGame Game, UI_Buttons Buttons, AdNetworkClient Admob, FakeAdService Ads, AdHost Host);

    private static Level Build()
    {
        UI_Buttons? buttons = null;
        AdNetworkClient? admob = null;
        var ads = new FakeAdService();
        var game = new TestGame();
        // The three names are the scenes the buttons can lead to. Each scene's builder assigns the
        // same two captured variables, so they hold the objects of whichever scene was built last;
        // after Start(2), that is Level_1.
        foreach (var name in new[] { "Menu", "LevelMap", "Level_1" })
            game.WithScene(name, scene =>
            {
                admob = Interstitials.Client(scene, "Admob");
                buttons = scene.CreateObject("Buttons").AddComponent<UI_Buttons>();
            });
        // The service and the host are put in place before Start, because the scene's components
        // are created and set up during it.
        game.Runtime.Services.Set<IAdService>(ads);
        var host = Interstitials.Install(game);
        game.Start(2);
        return new Level(game, buttons!, admob!, ads, host);
    }

    [Fact]
    public void Set_up_initialises_the_ads_and_requests_an_interstitial_and_a_banner()
    {
        var level = Build();
        Assert.True(level.Ads.IsInitialized);
        Assert.True(level.Admob.IsInterstitialLoaded);
        // The interstitial is already loaded when Build returns, but the banner is looked for only
        // after one more frame.
        level.Game.Frames(1);
        Assert.NotNull(level.Admob.Banner);
    }

    [Fact]
    public void Pause_shows_the_interstitial_requests_the_next_stops_the_clock_and_logs()
    {
        var level = Build();
        level.Buttons.pause_btn();
        Assert.True(level.Host.IsShowing);
        // The interstitial loaded during set-up is the one now showing, so a loaded one at this
        // point shows that pausing also requested the next.
        Assert.True(level.Admob.IsInterstitialLoaded);
        Assert.Equal(0f, level.Game.Runtime.Clock.TimeScale);
        Assert.True(level.Game.Log.Contains("Pause Buttton Ads"));
    }

    [Fact]
    public void Resume_restarts_the_clock_and_shows_the_default_video_once_it_is_ready()
    {
        var level = Build();
        level.Buttons.pause_btn();
        level.Buttons.resume();
        Assert.Equal(1f, level.Game.Runtime.Clock.TimeScale);
        // While the default video is not ready, resuming shows nothing, yet the request stays
        // pending over these five frames. Once the video is ready it is shown within three frames,
        // and the single expected entry proves it is not shown again on each of them.
        level.Game.Frames(5);
        Assert.Empty(level.Ads.Shown);
        level.Ads.DefaultReady = true;
        level.Game.Frames(3);
        Assert.Equal(new[] { "default" }, level.Ads.Shown);
    }

    [Theory]
    [InlineData("restart", "Level_1")]
    [InlineData("menu_btn", "Menu")]
    [InlineData("next_btn", "LevelMap")]
    public void Leaving_buttons_load_their_scene_and_restart_the_clock(string operation, string scene)
    {
        var level = Build();
        // Stops the clock first, so that a time scale of 1 afterwards can only come from the
        // button.
        level.Game.Runtime.Clock.TimeScale = 0;
        // The method is looked up by the name in the test data, so it has to stay public and
        // without parameters, and renaming it means changing the InlineData text, which the
        // compiler does not check.
        typeof(UI_Buttons).GetMethod(operation)!.Invoke(level.Buttons, null);
        Assert.Equal(1f, level.Game.Runtime.Clock.TimeScale);
        level.Game.Frames(1);
        Assert.Equal(scene, level.Game.Scene.Name);
    }

    /// <summary>
    /// The frame counts pin the filling speed: 400 over 12500 frames is 0.032 a frame on average
    /// for slider1, and 400 over 21330 is about 0.01875 for Slider_new_level. A change to either
    /// step, or to the bar's maximum, needs new counts.
    /// </summary>
    [Theory]
    [InlineData(true, 12500)]
    [InlineData(false, 21330)]
    public void A_time_limit_bar_fills_per_frame_and_when_full_fails_the_level_every_frame(bool short_, int frames)
    {
        Slider? bar = null;
        SceneObject? failed = null;
        var game = GameFixture.Start(scene =>
        {
            failed = scene.CreateObject("Failed");
            failed.SetActive(false);
            bar = scene.CreateObject("Bar").AddComponent(new Slider { MaxValue = 400 });
            var holder = scene.CreateObject("Limit");
            if (short_) holder.AddComponent(new slider1 { LoadingSlider = bar, level_fail = failed });
            else holder.AddComponent(new Slider_new_level { LoadingSlider = bar, level_fail = failed });
        });
        // Stops one frame short of full, so the two checks around the next frame fix the exact
        // frame on which the level fails.
        game.Frames(frames - 1);
        Assert.False(failed!.ActiveSelf);
        game.Frames(1);
        Assert.True(failed.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // Undoes both effects by hand; the next frame must apply them again, which shows that a
        // full bar fails the level on each frame and not just once.
        failed.SetActive(false);
        game.Runtime.Clock.TimeScale = 1;
        game.Frames(1);
        Assert.True(failed.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }
}
