/*
 * Covers the two level countdowns, Timer_code and Timer, and the draining Health bar. Countdown
 * builds a Timer_code with a label and a hidden failure panel, while the Timer and Health tests
 * build their own scenes. They differ in how they show time: Timer_code cuts to whole seconds as
 * minutes and seconds, Timer rounds to three digits. Both end by showing the panel and setting the
 * clock's TimeScale to 0.
 */
using CityDrive.Bus;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Screens;
using Timer = CityDrive.Bus.Timer;

namespace CityDrive.Tests.Bus;

public class TimerTests
{
    /// <summary>
    /// The failure panel starts inactive, so finding it active later proves that the timer showed
    /// it.
    /// </summary>
    private static (TestGame, Timer_code, SceneObject) Countdown(float limit)
    {
        Timer_code? timer = null;
        SceneObject? failed = null;
        var game = GameFixture.Start(scene =>
        {
            failed = scene.CreateObject("Failed");
            failed.SetActive(false);
            timer = scene.CreateObject("Timer").AddComponent(new Timer_code
            {
                myTime = limit,
                timertxt = scene.CreateObject("Text").AddComponent<Label>(),
                level_fail = failed,
            });
        });
        return (game, timer!, failed!);
    }

    /// <summary>
    /// Fractions are cut off, so 59.9 shows 59 and not 01 : 00, and minutes run on past 59, as 6000
    /// seconds gives 100. The text comes from the value before the frame's time is taken off.
    /// </summary>
    [Theory]
    [InlineData(6000f, "100 : 00")]
    [InlineData(600f, "10 : 00")]
    [InlineData(125.3f, "02 : 05")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(9.5f, "00 : 09")]
    public void The_countdown_shows_minutes_and_seconds_from_before_the_frame(float before, string text)
    {
        var (game, timer, failed) = Countdown(before);
        game.Frames(1);
        Assert.Equal(text, timer.timertxt.Text);
        Assert.False(failed.ActiveSelf);
        Assert.True(game.Log.Contains("my time " + before));
    }

    /// <summary>
    /// A limit of 0.01 is used up within the first frame, while 0 and -3 are spent before it; the
    /// display never goes below zero.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_countdown_that_reaches_zero_fails_the_level_and_stops_the_clock(float limit)
    {
        var (game, timer, failed) = Countdown(limit);
        game.Frames(1);
        Assert.Equal("00 : 00", timer.timertxt.Text);
        Assert.True(failed.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_paused_countdown_keeps_its_display()
    {
        var (game, timer, _) = Countdown(75f);
        game.Frames(1);
        game.Runtime.Clock.TimeScale = 0;
        game.Seconds(5);
        // The first frame shows 01 : 15 from the full 75 seconds. Paused frames still redraw the
        // label, now from the slightly smaller remainder, so it settles on 01 : 14 while myTime
        // stays put.
        Assert.Equal("01 : 14", timer.timertxt.Text);
        Assert.True(timer.myTime > 74.9f);
    }

    /// <summary>
    /// The case of 0.5 tells the rounding apart: away from zero gives 001, where rounding to the
    /// even number would give 000.
    /// </summary>
    [Theory]
    [InlineData(119.98f, "120")]
    [InlineData(90f, "090")]
    [InlineData(9.6f, "010")]
    [InlineData(0.5f, "001")]
    [InlineData(0.49f, "000")]
    public void Whole_seconds_are_rounded_halves_away_from_zero_with_three_digits(float seconds, string text) =>
        Assert.Equal(text, Timer.Format(seconds));

    /// <summary>
    /// Levels 0 and 13, on either side of the table, give null instead of a default limit.
    /// </summary>
    [Theory]
    [InlineData(1, 90f)]
    [InlineData(4, 80f)]
    [InlineData(7, 120f)]
    [InlineData(8, 110f)]
    [InlineData(12, 100f)]
    [InlineData(0, null)]
    [InlineData(13, null)]
    public void The_limit_follows_the_level_table(int level, float? limit) => Assert.Equal(limit, Timer.LimitOf(level));

    [Fact]
    public void The_level_seven_timer_shows_120_first_and_runs_out_below_half_a_second()
    {
        // The level is a static value that the timer takes its limit from, so it must be set
        // before the scene starts. It also outlives this test.
        Level_selction.levelNo = 7;
        Timer? timer = null;
        SceneObject? failed = null;
        var game = GameFixture.Start(scene =>
        {
            failed = scene.CreateObject("Failed");
            failed.SetActive(false);
            timer = scene.CreateObject("Timer").AddComponent(new Timer { game_over = failed, time = scene.CreateObject("Text").AddComponent<Label>() });
        });
        game.Frames(1);
        Assert.Equal("120", timer!.time.Text);
        // About 0.53 seconds remain here, which rounds to 001. Another 0.1 leaves about 0.43,
        // which rounds to 000, and the level fails although a little time is left.
        game.Seconds(119.45f);
        Assert.Equal("001", timer.time.Text);
        Assert.False(failed!.ActiveSelf);
        game.Seconds(0.1f);
        Assert.Equal("000", timer.time.Text);
        Assert.True(failed.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Health_drains_by_its_rate_in_game_time_onto_its_bar_and_holds_while_paused()
    {
        Health? health = null;
        var game = GameFixture.Start(scene =>
            health = scene.CreateObject("Health").AddComponent(new Health { slide = scene.CreateObject("Bar").AddComponent(new Slider { MaxValue = 100 }) }));
        game.Seconds(10);
        // Health is compared to one decimal because many small frame steps add up to it; the bar
        // must match it exactly, since it is given the same value.
        Assert.Equal(98.5f, health!.health, 1);
        Assert.Equal(health.health, health.slide!.Value);
        game.Runtime.Clock.TimeScale = 0;
        game.Seconds(10);
        Assert.Equal(98.5f, health.health, 1);
    }
}
