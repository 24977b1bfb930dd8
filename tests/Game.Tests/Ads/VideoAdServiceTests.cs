/*
 * Checks the video service from initialising through loading and showing to the reported result.
 * Initialised starts the service, and a test then advances 1.1 seconds to have a video loaded,
 * calls Show and presses a button on the overlay. Skipping is possible after 5 seconds and closing
 * after 15, hence the waits of 5.1 and 15.1. Results and the release of input arrive a frame after
 * the overlay closes, so tests step one frame before checking them.
 */
using CityDrive.AdKit;
using CityDrive.Platform;

namespace CityDrive.Tests.Ads;

public class VideoAdServiceTests
{
    private static AdGame Initialised(GameSettings? settings = null)
    {
        var ads = new AdGame(settings);
        ads.Service.Initialize("1234567", false);
        return ads;
    }

    [Fact]
    public void Videos_are_ready_only_after_initialising_and_the_load_time()
    {
        var ads = new AdGame(new GameSettings { LoadSeconds = 2 });
        // Time before Initialize must not count towards loading, though 3 seconds exceeds the load
        // time of 2. After it, 1.9 seconds is just short and 2.1 just enough.
        ads.Seconds(3);
        Assert.False(ads.Service.IsReady());

        ads.Service.Initialize("1234567", false);
        Assert.True(ads.Service.IsInitialized);
        ads.Seconds(1.9f);
        Assert.False(ads.Service.IsReady("rewardedVideo"));
        ads.Seconds(0.2f);
        Assert.True(ads.Service.IsReady());
        Assert.True(ads.Service.IsReady("rewardedVideo"));
        Assert.False(ads.Service.IsReady("noSuchPlacement"));
    }

    [Fact]
    public void The_first_initialisation_holds()
    {
        var ads = Initialised();
        // A later call must change neither the id nor the test mode.
        ads.Service.Initialize("7654321", true);
        Assert.Equal(("1234567", false), (ads.Service.GameId, ads.Service.TestMode));
    }

    /// <summary>
    /// The last row shows that test mode does not override a fill rate of 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, false)]
    [InlineData(true, 0.0, false)]
    [InlineData(true, 0.0, true)]
    public void A_network_that_serves_nothing_never_has_a_video_ready(bool enabled, double fillRate, bool testMode)
    {
        var ads = new AdGame(new GameSettings { AdsEnabled = enabled, FillRate = fillRate });
        ads.Service.Initialize("1234567", testMode);
        ads.Seconds(5);
        Assert.False(ads.Service.IsReady());
    }

    /// <summary>The car adverts show a car driving across, and the bus and mountain ones a bus.</summary>
    [Theory]
    [InlineData("BUS TRIPS", "Bus")]
    [InlineData("CAR DOORS", "Car")]
    [InlineData("THE BUS GARAGE", "Bus")]
    [InlineData("THE CAR GARAGE", "Car")]
    [InlineData("MOUNTAIN ROADS", "Bus")]
    public void A_video_shows_the_vehicle_of_the_mode_it_is_for(string title, string vehicle)
    {
        var ads = new AdGame();
        var advert = HouseAdvert.All.Single(a => a.Title == title);
        // Goes straight to the host, past the service, so the test picks the advert and needs no
        // initialising or loading.
        ads.Host.Show(AdPlayback.Video(advert, testMode: false, duration: 15, skipAfter: 5, closed: _ => { }));

        var art = ads.Overlay!.Owner.Find("Art")!;
        // Filters the art down to its vehicles and compares the whole list, so a second vehicle
        // fails as surely as the wrong one.
        Assert.Equal([vehicle], art.Children.Select(c => c.Name).Where(n => n is "Bus" or "Car"));
    }

    [Fact]
    public void A_video_covers_the_screen_and_blocks_the_game_behind_it_until_it_closes()
    {
        var ads = Initialised();
        ads.Seconds(1.1f);
        ads.Service.Show();
        Assert.True(ads.Game.Runtime.Input.Blocked);
        var overlay = ads.Overlay!;
        Assert.False(overlay.SkipButton.Owner.ActiveSelf);
        Assert.False(ads.Service.IsReady("rewardedVideo"));

        // Taps in the middle of the screen while the advert covers it. The press count further
        // down proves that the game never saw the tap.
        ads.Input.Tap(new(960, 540));
        ads.Seconds(5.1f);
        Assert.Equal(0, ads.GamePresses.Count);
        ads.Click(overlay.SkipButton);

        Assert.Null(ads.Overlay);
        // Input is still blocked until a frame has run after the close, so clicking the game's
        // button sooner would not prove anything.
        ads.Game.Frames(1);
        Assert.False(ads.Game.Runtime.Input.Blocked);
        ads.Click(ads.Game.Scene.Find("Canvas/Behind")!.GetComponent<CityDrive.Engine.UI.Button>()!);
        Assert.Equal(1, ads.GamePresses.Count);
    }

    [Fact]
    public void Game_time_stands_still_under_an_advert_and_goes_on_once_it_has_closed()
    {
        var ads = Initialised();
        ads.Seconds(1.1f);
        var clock = ads.Game.Runtime.Clock;
        ads.Service.Show();
        double shownAt = clock.Time;
        // Six seconds pass for the advert, which also brings up the skip button, while the game
        // clock must not move.
        ads.Seconds(6);
        Assert.Equal(shownAt, clock.Time);
        // The pause must not work through TimeScale, which belongs to the game and has to keep its
        // value.
        Assert.Equal(1f, clock.TimeScale);

        ads.Click(ads.Overlay!.SkipButton);
        ads.Seconds(1);
        Assert.InRange(clock.Time - shownAt, 0.9, 1.1);
    }

    [Theory]
    [InlineData(false, ShowResult.Skipped)]
    [InlineData(true, ShowResult.Finished)]
    public void A_video_reports_skipped_or_finished_after_it_has_closed(bool watchToEnd, ShowResult expected)
    {
        var ads = Initialised();
        ads.Seconds(1.1f);
        var results = new List<ShowResult>();
        ads.Service.Show("rewardedVideo", new ShowOptions { resultCallback = results.Add });
        var overlay = ads.Overlay!;

        ads.Seconds(watchToEnd ? 15.1f : 5.1f);
        // The two buttons exclude each other: at 5.1 seconds only skip is there, at 15.1 only
        // close.
        Assert.Equal(!watchToEnd, overlay.SkipButton.Owner.ActiveSelf);
        Assert.Equal(watchToEnd, overlay.CloseButton.Owner.ActiveSelf);
        ads.Click(watchToEnd ? overlay.CloseButton : overlay.SkipButton);
        Assert.Null(ads.Overlay);
        // The callback must not run inside the click that closes the overlay.
        Assert.Empty(results);

        ads.Game.Frames(1);
        Assert.Equal(new[] { expected }, results);
    }

    [Fact]
    public void A_video_that_cannot_be_shown_reports_failed_on_the_next_frame()
    {
        var ads = Initialised();
        var results = new List<ShowResult>();
        // No time has passed since initialising, so nothing is loaded and the show must fail.
        // Failure is reported a frame later too, so a caller never gets its callback from within
        // Show.
        ads.Service.Show("rewardedVideo", new ShowOptions { resultCallback = results.Add });
        Assert.Empty(results);
        ads.Game.Frames(1);
        Assert.Equal(new[] { ShowResult.Failed }, results);
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void A_video_plays_while_the_game_is_frozen_and_over_a_scene_load()
    {
        var ads = Initialised();
        ads.Seconds(1.1f);
        // With the scale at 0, only a video that counts its own time can reach its end. The 8
        // seconds before the scene load and the 7.1 after it add up to 15.1, so the load must not
        // restart the count.
        ads.Game.Runtime.Clock.TimeScale = 0;
        var results = new List<ShowResult>();
        ads.Service.Show("rewardedVideo", new ShowOptions { resultCallback = results.Add });
        ads.Seconds(8);
        ads.Game.Runtime.Scenes.Load("Second");
        ads.Game.Frames(1);

        Assert.Equal("Second", ads.Game.Scene.Name);
        Assert.True(ads.Game.Runtime.Input.Blocked);
        ads.Seconds(7.1f);
        ads.Click(ads.Overlay!.CloseButton);
        ads.Game.Frames(1);
        Assert.Equal(new[] { ShowResult.Finished }, results);
        // A single match for either name means that the overlay cannot have stayed behind beside
        // the scene's canvas.
        Assert.Single(ads.Game.Scene.Roots, root => root.Name == AdOverlayView.ObjectName || root.Name == "Canvas");
    }

    [Fact]
    public void The_shown_placement_loads_its_next_video_once_the_overlay_has_closed()
    {
        var ads = Initialised();
        ads.Seconds(1.1f);
        ads.Service.Show();
        ads.Seconds(5.1f);
        Assert.True(ads.Service.IsReady("rewardedVideo") is false, "nothing is ready while an advert is up");
        ads.Click(ads.Overlay!.SkipButton);
        ads.Game.Frames(1);
        Assert.True(ads.Service.IsReady("rewardedVideo"));
        // Placements load separately: the rewarded video was ready all along, while the default
        // one was used up. The 5.1 seconds under the advert did not count for it, so it needs
        // another 1.1 seconds after the close.
        Assert.False(ads.Service.IsReady());
        ads.Seconds(1.1f);
        Assert.True(ads.Service.IsReady());
    }
}
