/*
 * Checks the ad buttons of the level map, the bus garage and the car garage against VideoAdDouble,
 * which takes the place of the ad service and records what was shown. Screen builds one of the
 * three with a starting score and returns its ShowRewardedAd as a plain action, so one test body
 * serves them all. A test sets the outcome or readiness on the double first, then calls the action
 * and reads the score, the notice and the log.
 */
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Garage;
using CityDrive.Progress;
using CityDrive.Screens;

namespace CityDrive.Tests.Screens;

public class RewardedVideoTests
{
    private const int StartScore = 1200;

    /// <summary>A screen with one rewarded-video button and the score label it updates (none on the level map).</summary>
    private static (Stage Stage, Action Offer, Label? Score, NoVideoNotice Notice) Screen(string screen, VideoAdDouble ads)
    {
        Action? offer = null;
        Label? score = null;
        NoVideoNotice? notice = null;
        var stage = new Stage(scene =>
        {
            // Registered before any screen exists, because the map and the bus garage initialise
            // the service as they start.
            scene.Runtime.Services.Set<IAdService>(ads);
            var label = scene.CreateObject("Score").AddComponent<Label>();
            notice = scene.CreateObject("NoVideo").AddComponent<NoVideoNotice>();
            // Hidden at first, so a visible notice later can only come from the button.
            notice.Owner.SetActive(false);
            switch (screen)
            {
                // The map gets no score label, so score stays null and the test checks the stored
                // score alone.
                case "map":
                    var strip = scene.CreateObject("Strip");
                    var map = scene.CreateObject("Map").AddComponent(new Level_Selection
                    {
                        target = strip, lock_images = new[] { strip.CreateChild("Lock") }, lft_btn = Arrow(scene), Right_btn = Arrow(scene),
                        no_video = notice,
                    });
                    offer = map.ShowRewardedAd;
                    break;
                case "bus garage":
                    var garage = scene.CreateObject("Buses").AddComponent(new Bus_Selection
                    {
                        buy = scene.CreateObject("Buy"), scoretext = label, left = Arrow(scene), right = Arrow(scene), no_video = notice,
                    });
                    (offer, score) = (garage.ShowRewardedAd, label);
                    break;
                // Any other name builds the car garage, so a misspelt screen name would not fail
                // here.
                default:
                    var cars = scene.CreateObject("Cars").AddComponent(new Select_Car { Scoretext = label, no_video = notice });
                    (offer, score) = (cars.ShowRewardedAd, label);
                    break;
            }
        }, store => store.SetInt(Prefs.score, StartScore));
        return (stage, offer!, score, notice!);
    }

    private static SceneObject Arrow(Scene scene)
    {
        var arrow = scene.CreateObject("Arrow");
        arrow.AddComponent<Button>();
        return arrow;
    }

    /// <summary>
    /// Finished pays 500 on the map and in the bus garage, and 300 in the car garage. The cast 7 is
    /// not a named result: it must pay nothing and log nothing, which the empty line stands for.
    /// </summary>
    public static TheoryData<string, ShowResult, int, string> Results => new()
    {
        { "map", ShowResult.Finished, 500, "The ad was successfully shown." },
        { "bus garage", ShowResult.Finished, 500, "The ad was successfully shown." },
        { "car garage", ShowResult.Finished, 300, "The ad was successfully shown." },
        { "map", ShowResult.Skipped, 0, "The ad was skipped before reaching the end." },
        { "bus garage", ShowResult.Failed, 0, "The ad failed to be shown." },
        { "car garage", (ShowResult)7, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Only_a_video_watched_to_the_end_pays_its_screens_reward(string screen, ShowResult outcome, int reward, string line)
    {
        var ads = new VideoAdDouble { Outcome = outcome };
        var (stage, offer, score, notice) = Screen(screen, ads);
        offer();
        // No frame has run since the press, so the result of the ad has been handled within the
        // call itself.
        Assert.Equal(new[] { "rewardedVideo" }, ads.Shown);
        Assert.False(notice.Owner.ActiveInHierarchy);
        Assert.Equal(StartScore + reward, stage.Store.GetInt(Prefs.score));
        // The label is compared only when there is one and a reward was paid, since only then is
        // it expected to show the new score.
        if (score is not null && reward > 0) Assert.Equal((StartScore + reward).ToString(), score.Text);
        if (line.Length > 0) Assert.True(stage.Log.Contains(line));
        else Assert.DoesNotContain(stage.Log.Lines, l => l.Text.StartsWith("The ad", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("map")]
    [InlineData("bus garage")]
    [InlineData("car garage")]
    public void Without_a_ready_video_the_button_shows_the_notice_and_pays_nothing(string screen)
    {
        var ads = new VideoAdDouble { RewardedReady = false };
        var (stage, offer, _, notice) = Screen(screen, ads);
        offer();
        Assert.Empty(ads.Shown);
        // Checked in the hierarchy, because a notice under a hidden parent would be active and
        // still not be seen.
        Assert.True(notice.Owner.ActiveInHierarchy);
        Assert.Equal(StartScore, stage.Store.GetInt(Prefs.score));
    }

    [Fact]
    public void The_map_and_the_bus_garage_initialise_the_service_with_the_main_game_id_and_the_car_garage_does_not()
    {
        foreach (var (screen, initialised) in new[] { ("map", true), ("bus garage", true), ("car garage", false) })
        {
            // A new double for each screen, so a game id left by one cannot pass for the next; it
            // stays null if the service was never initialised.
            var ads = new VideoAdDouble();
            Screen(screen, ads);
            Assert.Equal(initialised ? new Platform.GameSettings().MainGameId : null, ads.GameId);
        }
    }

    /// <summary>
    /// This video is the "default" one, not the rewarded one, and its readiness is set apart. The
    /// level map loads in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "default" })]
    [InlineData(false, new string[0])]
    public void Choosing_a_bus_shows_a_video_if_one_is_ready_before_the_level_map_loads(bool ready, string[] shown)
    {
        var ads = new VideoAdDouble { DefaultReady = ready };
        Bus_Selection? garage = null;
        var stage = new Stage(scene =>
        {
            scene.Runtime.Services.Set<IAdService>(ads);
            var buses = scene.CreateObject("Buses");
            buses.CreateChild("Bus");
            garage = buses.AddComponent(new Bus_Selection
            {
                buy = scene.CreateObject("Buy"), scoretext = buses.AddComponent<Label>(), left = Arrow(scene), right = Arrow(scene),
            });
        });
        garage!.select_btn();
        // The scene change is not immediate, so a few frames run before the scene name is read.
        stage.Frames(3);
        Assert.Equal(shown, ads.Shown);
        Assert.Equal("LevelMap", stage.Scene.Name);
    }
}
