/*
 * Plays whole scenes through ScreenPlayer and checks which advert format the AdHost holds at each
 * ad moment. A test builds a player on a scene, lets game time pass until adverts are loaded,
 * presses the game's own buttons or switches a panel on, then leaves the advert through the
 * overlay's buttons or Escape. Rewards are read back from the player's store, and probes of the
 * buttons beneath show whether the advert covers them.
 */
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Input;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Scenes;

namespace CityDrive.Tests.Ads;

/// <summary>The whole game with its adverts on: at each ad moment the player sees the advert and gets past it.</summary>
public class AdMomentsTests
{
    /// <summary>
    /// Just over the LoadSeconds of 1 that the players here are built with, so an advert that began
    /// loading at the start is ready after this wait.
    /// </summary>
    private const float Loaded = 1.1f;

    private static ScreenPlayer Player(int scene) => new(scene, settings: new GameSettings { LoadSeconds = 1 });

    /// <summary>
    /// Null means that no advert is up. A runtime without an AdHost throws here instead of passing
    /// for one that shows nothing.
    /// </summary>
    private static AdFormat? Showing(ScreenPlayer player) => player.Runtime.GetSystem<AdHost>()!.Current?.Format;

    private static void Skip(ScreenPlayer player)
    {
        // The video must have run for 5.1 s before Skip is pressed, so call this only while a
        // video is up. The last frame runs before the caller looks at the result.
        player.Seconds(5.1f);
        player.Click("AdOverlay/Skip");
        player.Frames(1);
    }

    /// <summary>
    /// Takes the indexes from the build order itself, so a scene added there is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<int> EveryScene() => new(Enumerable.Range(0, GameScenes.BuildOrder.Length));

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Whichever_scene_starts_the_video_service_it_runs_with_the_main_game_id_and_no_test_mode(int first)
    {
        var player = Player(first);
        player.Frames(2);
        // The level scene follows whichever scene came first, so the service is checked after a
        // scene change and must still have the settings it was started with.
        player.Runtime.Scenes.Load(GameScenes.BuildOrder.ToList().IndexOf(GameScenes.LevelScene));
        player.Frames(2);
        var service = (VideoAdService)player.Runtime.Services.Get<IAdService>();
        Assert.True(service.IsInitialized);
        // Player changes only LoadSeconds, so a default GameSettings holds the same game id to
        // compare with.
        Assert.Equal((new GameSettings().MainGameId, false), (service.GameId, service.TestMode));
    }

    [Fact]
    public void A_trips_complete_panel_shows_one_video_asked_of_Ads_and_no_interstitial()
    {
        // The stored level number 5 goes with the Levels/Level5 path below; change the two
        // together.
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(GameScenes.LevelScene), store => store.SetInt(Prefs.level_No, 5),
            new GameSettings { LoadSeconds = 1 });
        player.Seconds(Loaded);
        // As the trip does when the passengers are off.
        player.Scene.AllObjects().First(o => o.Path == "Levels/Level5/Hud/LevelComplete").SetActive(true);
        player.Frames(1);
        Assert.Equal(AdFormat.Video, Showing(player));
        Assert.Equal(0f, player.Runtime.Audio.ListenerVolume);
        Assert.False(player.Runtime.Log.Contains("Interstitial is not ready yet"));
    }

    [Fact]
    public void The_level_maps_rewarded_video_pays_500_once_watched_to_the_end()
    {
        var player = Player(GameScenes.LevelMap);
        player.Seconds(Loaded);
        player.ClickBound("ShowRewardedAd");
        Assert.Equal(AdFormat.Video, Showing(player));
        // The same button is probed before and after: covered while the video is up, pressable
        // once it has closed.
        Assert.Equal(PressOutcome.Covered, player.Probe("Back"));

        player.Seconds(15.1f);
        player.Click("AdOverlay/Close");
        player.Frames(1);
        Assert.Equal(500, player.Store.GetInt(Prefs.score));
        Assert.Equal(PressOutcome.Pressable, player.Probe("Back"));
    }

    [Theory]
    [InlineData(GameScenes.LevelMap, null)]
    [InlineData(GameScenes.BusGarage, null)]
    [InlineData(GameScenes.Menu, "CarGarage")]
    public void A_video_button_pressed_while_its_video_loads_says_so_and_plays_it_once_loaded(int scene, string? opening)
    {
        var player = Player(scene);
        // Two frames are far less than the one-second load, so the first press comes while the
        // video is still loading.
        player.Frames(2);
        // The menu's rewarded button is inside the car garage, which has to be opened first; a
        // null opening means that the scene offers the button directly.
        if (opening is not null) player.Click(opening);
        var notice = player.Scene.AllObjects().Single(o => o.Name == "NoVideo");

        player.ClickBound("ShowRewardedAd");
        Assert.Null(Showing(player));
        Assert.True(notice.ActiveInHierarchy);
        // This wait outlasts the notice and also has to outlast the rest of the load, because the
        // next press expects the video at once.
        player.Seconds(NoVideoNotice.ShownSeconds + 0.1f);
        Assert.False(notice.ActiveInHierarchy);

        player.ClickBound("ShowRewardedAd");
        Assert.Equal(AdFormat.Video, Showing(player));
        Assert.False(notice.ActiveInHierarchy);
        // The video has only just started, so nothing has been paid yet.
        Assert.Equal(0, player.Store.GetInt(Prefs.score));
    }

    [Fact]
    public void The_car_garages_rewarded_video_pays_300_on_a_fresh_store_with_no_other_screen_opened_first()
    {
        var player = Player(GameScenes.Menu);
        player.Seconds(Loaded);
        player.Click("CarGarage");
        player.ClickBound("ShowRewardedAd");
        Assert.Equal(AdFormat.Video, Showing(player));

        player.Seconds(15.1f);
        player.Click("AdOverlay/Close");
        player.Frames(1);
        Assert.Equal(300, player.Store.GetInt(Prefs.score));
        // The garage's own coin label must follow the store without the screen being reopened.
        Assert.Equal("300", player.Find<Label>("car_select/GarageCanvas/Coins/Score").Text);
    }

    [Fact]
    public void Escape_closes_a_watched_video_that_can_be_closed_but_never_skips_one_and_reaches_nothing_under_it()
    {
        var player = Player(GameScenes.LevelMap);
        player.Seconds(Loaded);
        player.ClickBound("ShowRewardedAd");
        // At 6 s the Skip button would already work, yet Escape must leave the video up. The 10 s
        // that follow bring it to 16 s, past the 15.1 s at which other tests press Close.
        player.Seconds(6f);
        player.Key(Key.Escape);
        Assert.Equal(AdFormat.Video, Showing(player));

        player.Seconds(10f);
        player.Key(Key.Escape);
        player.Frames(1);
        Assert.Null(Showing(player));
        Assert.Equal(500, player.Store.GetInt(Prefs.score));
        // Had Escape reached the level map as well, the scene might have changed; the build index
        // shows that it did not.
        Assert.Equal(GameScenes.LevelMap, player.Scene.BuildIndex);
    }

    [Fact]
    public void Escape_closes_the_pause_interstitial_and_leaves_the_level_paused()
    {
        var player = Player(Array.IndexOf(GameScenes.BuildOrder, GameScenes.LevelScene));
        player.Seconds(Loaded);
        player.ClickBound("pause_btn");
        Assert.Equal(AdFormat.Interstitial, Showing(player));
        player.Key(Key.Escape);
        Assert.Null(Showing(player));
        // A time scale of 0 is the pause itself: closing the advert must not set the level running
        // again.
        Assert.Equal(0f, player.Runtime.Clock.TimeScale);
        Assert.Equal(PressOutcome.Pressable, player.Probe("Canvas/PausePanel/Card/Resume"));
    }

    [Fact]
    public void A_bus_level_shows_a_banner_an_interstitial_on_pause_and_a_video_on_resume()
    {
        var player = Player(Array.IndexOf(GameScenes.BuildOrder, GameScenes.LevelScene));
        player.Seconds(Loaded);
        Assert.NotNull(player.Scene.Find(BannerView.ObjectName));

        player.ClickBound("pause_btn");
        Assert.Equal(AdFormat.Interstitial, Showing(player));
        player.Click("AdOverlay/Close");
        player.Frames(1);
        Assert.Null(Showing(player));

        player.ClickBound("resume");
        Assert.Equal(AdFormat.Video, Showing(player));
        Skip(player);
        Assert.Null(Showing(player));
    }

    [Fact]
    public void The_video_after_choosing_a_bus_stays_up_over_the_level_map()
    {
        var player = Player(GameScenes.BusGarage);
        player.Seconds(Loaded);
        player.Click("Select");
        // The video is asked for in the garage and must survive the load of the next scene, where
        // it covers that scene's Back button.
        player.UntilScene(GameScenes.BuildOrder[GameScenes.LevelMap], 1);
        Assert.Equal(AdFormat.Video, Showing(player));
        Assert.Equal(PressOutcome.Covered, player.Probe("Back"));
        Skip(player);
        Assert.Equal(PressOutcome.Pressable, player.Probe("Back"));
    }

    [Fact]
    public void Leaving_the_car_garage_shows_the_interstitial_of_Ads()
    {
        var player = Player(GameScenes.Menu);
        player.Click("CarGarage");
        // The wait comes after the garage is opened, so an advert requested only on opening has
        // time to load too.
        player.Seconds(Loaded);
        player.Click("GarageBack");
        Assert.Equal(AdFormat.Interstitial, Showing(player));
    }

    [Theory]
    [InlineData(false, AdFormat.Interstitial)]   // straight from the car garage: nothing has started the video service
    [InlineData(true, AdFormat.Video)]           // after a scene that started it
    public void A_car_levels_complete_panel_opens_with_an_advert_on_its_first_opening_and_mutes_the_game(bool serviceStarted, AdFormat shown)
    {
        var player = Player(serviceStarted ? GameScenes.LevelMap : GameScenes.FirstCarLevel);
        if (serviceStarted)
        {
            // One frame on the level map is enough to start the video service before the car level
            // replaces that scene.
            player.Frames(1);
            player.Runtime.Scenes.Load(GameScenes.FirstCarLevel);
        }
        // Counted from the car level's start, so whichever advert is expected has had its full
        // load time.
        player.Seconds(Loaded);
        // As the door mission does when the passenger is out.
        player.Scene.AllObjects().First(o => o.Name == "Complete").SetActive(true);
        Assert.Equal(shown, Showing(player));
        Assert.Equal(0f, player.Runtime.Audio.ListenerVolume);
    }
}
