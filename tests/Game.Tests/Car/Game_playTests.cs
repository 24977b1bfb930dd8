using CityDrive.AdKit;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Progress;
using CityDrive.Screens;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Car;

public class Game_playTests
{
    /// <summary>
    /// Ready decides the answer of both IsReady overloads, but Shown counts only Show without
    /// arguments; a call that names a placement would go unnoticed.
    /// </summary>
    private sealed class VideoAds : IAdService
    {
        public bool Ready;
        public int Shown;
        public void Initialize(string gameId, bool testMode) { }
        public bool IsInitialized => true;
        public bool IsReady() => Ready;
        public bool IsReady(string placementId) => Ready;
        public void Show(string placementId, ShowOptions options) { }
        public void Show() => Shown++;
    }

    /// <summary>
    /// Nothing outside these tests can refer to this private type, so ShowInterstitial has to be
    /// reached by its name and must keep it.
    /// </summary>
    private sealed class InterstitialCounter : Component
    {
        public int Shown;
        public void ShowInterstitial() => Shown++;
    }

    private sealed class Level
    {
        public TestGame Game = null!;
        public Game_play Buttons = null!;
        public SceneObject[] Cars = null!;
        public VideoAds Ads = new();
        public InterstitialCounter Interstitials = null!;

        public int ActiveIndex => Game.Runtime.Scenes.Active!.BuildIndex;
        public float TimeScale { get => Game.Runtime.Clock.TimeScale; set => Game.Runtime.Clock.TimeScale = value; }
    }

    /// <summary>A menu and two car levels; the level at <paramref name="index"/> is loaded with cars 1 and 3 on as the scene left them.</summary>
    private static Level Start(int index = 1, string? selectedcar = null)
    {
        var level = new Level();
        // Scenes are numbered in the order they are added: the menu is 0 and the car levels are 1
        // and 2, the indexes that the tests load and compare.
        var game = new TestGame().WithScene("Menu", BuildMenu);
        for (int k = 1; k <= 2; k++) game.WithScene("Car_Level_" + k, BuildLevel);
        // The stored car and the ad service are set before the game starts, so that the level
        // finds them as it starts. A null leaves the key unwritten, which is the fresh-store case.
        if (selectedcar is not null) game.Runtime.Store.SetString(Prefs.selectedcar, selectedcar);
        game.Runtime.Services.Set<IAdService>(level.Ads);
        level.Game = game.Start(index);
        return level;

        void BuildMenu(Scene scene)
        {
            var entry = scene.CreateObject("Menu").AddComponent<MenuEntry>();
            entry.menu = scene.Object("MainPanel");
            entry.level_select = scene.Object("CarLevelChoice", false);
        }

        // Runs at each load of a car level and overwrites Buttons, Cars and Interstitials, so
        // after a reload level.Buttons is the new scene's component.
        void BuildLevel(Scene scene)
        {
            level.Buttons = scene.CreateObject("Buttons").AddComponent<Game_play>();
            // Cars 1 and 3 start on. No valid selection gives that pair, so it shows that the
            // selection code left the cars alone.
            level.Cars = Enumerable.Range(1, 4).Select(k => scene.Object("Car" + k, k % 2 == 1)).ToArray();
            level.Buttons.pause = scene.Object("Pause", false);
            level.Buttons.canvas = scene.Object("Controls");
            (level.Buttons.p1, level.Buttons.p2, level.Buttons.p3, level.Buttons.p4) = (level.Cars[0], level.Cars[1], level.Cars[2], level.Cars[3]);
            level.Interstitials = scene.CreateObject("Ads").AddComponent<InterstitialCounter>();
        }
    }

    /// <summary>
    /// The match is exact: a change of case, a leading space or an unknown number leaves cars 1 and
    /// 3 on, whereas "Car2" turns both off and car 2 on.
    /// </summary>
    [Theory]
    [InlineData("Car1", new[] { true, false, false, false })]
    [InlineData("Car2", new[] { false, true, false, false })]
    [InlineData("Car3", new[] { false, false, true, false })]
    [InlineData("Car4", new[] { false, false, false, true })]
    [InlineData("", new[] { true, false, true, false })]
    [InlineData("car2", new[] { true, false, true, false })]
    [InlineData("CAR4", new[] { true, false, true, false })]
    [InlineData("Car5", new[] { true, false, true, false })]
    [InlineData(" Car2", new[] { true, false, true, false })]
    public void The_stored_car_is_the_only_one_on_and_any_other_text_leaves_the_cars_as_the_scene_has_them(string selectedcar, bool[] active)
    {
        var level = Start(selectedcar: selectedcar);
        Assert.Equal(active, level.Cars.Select(c => c.ActiveSelf).ToArray());
    }

    [Fact]
    public void A_fresh_store_leaves_the_cars_as_the_scene_has_them()
    {
        var level = Start();
        Assert.Equal(new[] { true, false, true, false }, level.Cars.Select(c => c.ActiveSelf).ToArray());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Pause_shows_the_panel_hides_the_controls_stops_the_clock_and_shows_a_video_only_if_one_is_ready(bool ready, int videos)
    {
        var level = Start();
        level.Ads.Ready = ready;
        level.Buttons.pause_btn();
        Assert.True(level.Buttons.pause.ActiveSelf);
        Assert.False(level.Buttons.canvas.ActiveSelf);
        Assert.Equal(0, level.TimeScale);
        Assert.Equal(videos, level.Ads.Shown);
        // The log line is expected in both cases, so it tells that the ad step was reached and not
        // that a video was shown.
        Assert.True(level.Game.Logged("Pause Buttton Ads"));
    }

    [Fact]
    public void Resume_hides_the_panel_brings_the_controls_back_and_restarts_the_clock_without_an_ad()
    {
        var level = Start();
        level.Ads.Ready = true;
        level.Buttons.pause_btn();
        level.Buttons.resume();
        Assert.False(level.Buttons.pause.ActiveSelf);
        Assert.True(level.Buttons.canvas.ActiveSelf);
        Assert.Equal(1, level.TimeScale);
        // The one video comes from pause_btn; a second would mean that resume shows one too, as
        // the service is still ready.
        Assert.Equal(1, level.Ads.Shown);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Restart_reloads_the_level_with_the_clock_running_and_a_video_if_ready(bool ready, int videos)
    {
        var level = Start(index: 2);
        level.Ads.Ready = ready;
        level.TimeScale = 0;
        level.Buttons.restart();
        // Clock and video are checked before the frame runs, so they are the work of restart
        // itself and not of the reloaded scene.
        Assert.Equal(1, level.TimeScale);
        Assert.Equal(videos, level.Ads.Shown);
        var before = level.Buttons;
        level.Game.Frames(1);
        Assert.Equal(2, level.ActiveIndex);
        // The index alone would also be 2 if nothing had happened; a different Buttons object
        // proves that the scene was built again.
        Assert.NotSame(before, level.Buttons);
    }

    [Fact]
    public void Menu_loads_the_menu_scene_with_an_interstitial_and_leaves_a_stopped_clock_for_the_menu_to_restart()
    {
        var level = Start();
        level.Buttons.pause_btn();
        var interstitials = level.Interstitials;
        level.Buttons.menu_btn();
        Assert.Equal(1, interstitials.Shown);
        Assert.Equal(0, level.TimeScale);
        level.Game.Frames(1);
        Assert.Equal(0, level.ActiveIndex);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void Next_loads_the_following_car_level_and_after_the_last_one_the_menu(int index, int next)
    {
        var level = Start(index);
        level.TimeScale = 0;
        // Kept before the press because loading level 2 puts a new counter, at zero, into
        // level.Interstitials.
        var interstitials = level.Interstitials;
        level.Buttons.next_btn();
        Assert.Equal(1, level.TimeScale);
        Assert.Equal(1, interstitials.Shown);
        level.Game.Frames(1);
        Assert.Equal(next, level.ActiveIndex);
    }

    [Fact]
    public void After_the_last_car_level_the_menu_opens_on_the_car_level_choice_and_only_that_once()
    {
        var level = Start(index: 2);
        level.Buttons.next_btn();
        level.Game.Frames(1);
        Assert.True(level.Game.Scene.Find("CarLevelChoice") is not null);
        // BuildMenu creates both panels at each load, so finding nothing under a name is read as
        // that panel being switched off.
        Assert.Null(level.Game.Scene.Find("MainPanel"));
        // Loading the menu a second time shows that the request to open on the level choice was
        // used up by the first.
        level.Game.Runtime.Scenes.Load(0);
        level.Game.Frames(1);
        Assert.Null(level.Game.Scene.Find("CarLevelChoice"));
    }

    [Fact]
    public void A_level_without_the_Ads_object_still_moves_on()
    {
        var level = Start();
        level.Interstitials.Owner.Destroy();
        level.Game.Frames(1);
        level.Buttons.next_btn();
        level.Game.Frames(1);
        Assert.Equal(2, level.ActiveIndex);
        // Reaching level 2 is not enough: the missing ad object must not leave an error in the log
        // either.
        Assert.DoesNotContain(level.Game.Log.Lines, l => l.Level == CityDrive.Engine.Diagnostics.LogLevel.Error);
    }
}
