/*
 * Checks the game's advert logic against a scripted ad service: how a rewarded result is logged
 * and paid, and how the waiting routines decide when to show a video. Start registers the service
 * before the game starts and returns an Owner to call the ad methods on. A test sets the readiness
 * flags, lets frames or seconds pass and reads the names collected in ads.Shown. ShowAdWhenReady
 * looks every frame, while ShowAds looks every half second of game time and also needs the service
 * to be initialised.
 */
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Tests.Ads;

public class AdFlowTests
{
    /// <summary>
    /// Has no behaviour of its own; it is the component that the ad methods are called on and that
    /// runs their routines.
    /// </summary>
    private sealed class Owner : Component;

    private static (TestGame Game, Owner Owner, ScriptedAds Ads) Start()
    {
        Owner? owner = null;
        var game = new TestGame().WithScene("Level", scene => owner = scene.CreateObject("Owner").AddComponent<Owner>());
        var ads = new ScriptedAds();
        game.Runtime.Services.Set<IAdService>(ads);
        game.Start();
        return (game, owner!, ads);
    }

    /// <summary>
    /// The last two rows, 3 and -1, are none of the known results: they must neither log nor pay.
    /// </summary>
    public static TheoryData<int, LogLevel?, string?, bool> Results => new()
    {
        { 0, LogLevel.Error, "The ad failed to be shown.", false },
        { 1, LogLevel.Info, "The ad was skipped before reaching the end.", false },
        { 2, LogLevel.Info, "The ad was successfully shown.", true },
        { 3, null, null, false },
        { -1, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_rewarded_result_logs_how_the_video_ended_and_pays_only_for_a_finished_one(int result, LogLevel? level, string? line, bool paid)
    {
        var (game, owner, _) = Start();
        // Drops lines logged during the start, so the counts below see only what the handler
        // writes.
        game.Log.Clear();
        bool rewarded = false;
        owner.HandleRewardedResult((ShowResult)result, () =>
        {
            // The log line comes before the reward.
            Assert.Single(game.Log.Lines);
            rewarded = true;
        });
        Assert.Equal(paid, rewarded);
        if (line is null) Assert.Empty(game.Log.Lines);
        else Assert.Equal((level!.Value, line), (game.Log.Lines.Single().Level, game.Log.Lines.Single().Text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_button_shows_the_video_with_the_handler_only_when_it_is_ready(bool ready)
    {
        var (_, owner, ads) = Start();
        ads.RewardedReady = ready;
        ShowResult? received = null;
        Assert.Equal(ready, owner.ShowRewardedVideo(result => received = result));
        Assert.Equal(ready ? new[] { "rewardedVideo" } : Array.Empty<string>(), ads.Shown);
        // The callback is null when nothing was shown, so in the case that is not ready nothing
        // arrives and received stays null.
        ads.LastCallback?.Invoke(ShowResult.Finished);
        Assert.Equal(ready ? ShowResult.Finished : null, received);
    }

    [Fact]
    public void ShowAdWhenReady_checks_every_frame_and_shows_the_default_video_once()
    {
        var (game, owner, ads) = Start();
        owner.StartRoutine(owner.ShowAdWhenReady());
        game.Frames(30);
        Assert.Empty(ads.Shown);

        ads.DefaultReady = true;
        game.Frames(1);
        Assert.Equal(new[] { "default" }, ads.Shown);

        // Ready again, so a routine that was still looking would show a second video.
        ads.DefaultReady = true;
        game.Frames(5);
        Assert.Single(ads.Shown);
    }

    [Fact]
    public void ShowAdWhenReady_shows_at_once_when_the_video_is_already_ready()
    {
        var (_, owner, ads) = Start();
        ads.DefaultReady = true;
        // No frame runs after this, so the first look must happen inside StartRoutine itself.
        owner.StartRoutine(owner.ShowAdWhenReady());
        Assert.Equal(new[] { "default" }, ads.Shown);
    }

    [Fact]
    public void ShowAds_waits_for_the_service_to_be_initialised_and_checks_every_half_second_of_game_time()
    {
        var (game, owner, ads) = Start();
        ads.DefaultReady = true;
        owner.StartRoutine(AdRoutines.ShowAds(owner));
        // The video is ready all this time; only the missing initialisation holds it back.
        game.Seconds(2);
        Assert.Empty(ads.Shown);

        // Initialised just after a check: the next check is half a second later, not the next frame.
        ads.IsInitialized = true;
        game.Frames(2);
        Assert.Empty(ads.Shown);
        game.Seconds(0.5f);
        Assert.Equal(new[] { "default" }, ads.Shown);
    }

    [Fact]
    public void ShowAds_does_not_check_while_the_game_is_frozen()
    {
        var (game, owner, ads) = Start();
        ads.IsInitialized = true;
        owner.StartRoutine(AdRoutines.ShowAds(owner));
        game.Runtime.Clock.TimeScale = 0;
        ads.DefaultReady = true;
        // Six half-second checks would fit in here if the wait did not follow the game clock.
        game.Seconds(3);
        Assert.Empty(ads.Shown);
        game.Runtime.Clock.TimeScale = 1;
        // A little over half a second, so one check is sure to fall inside it.
        game.Seconds(0.55f);
        Assert.Equal(new[] { "default" }, ads.Shown);
    }

    [Fact]
    public void Every_ShowAds_message_starts_its_own_routine_and_each_shows_one_video()
    {
        ShowAdOnStart? receiver = null;
        var ads = new ScriptedAds();
        var game = new TestGame().WithScene("Level", scene =>
        {
            var carrier = scene.CreateObject("Ads");
            receiver = carrier.AddComponent<ShowAdOnStart>();
        });
        game.Runtime.Services.Set<IAdService>(ads);
        game.Start();
        // The test never sets this flag itself: ShowAdOnStart has had the service initialised
        // during the start.
        Assert.True(ads.IsInitialized);

        receiver!.Owner.SendMessage("ShowAds");
        receiver.Owner.SendMessage("ShowAds");
        for (int i = 0; i < 2; i++)
        {
            ads.DefaultReady = true;
            game.Seconds(0.5f);
        }
        // Four more check intervals must add nothing, as each routine ends after its one video.
        game.Seconds(2);
        Assert.Equal(new[] { "default", "default" }, ads.Shown);
    }
}
