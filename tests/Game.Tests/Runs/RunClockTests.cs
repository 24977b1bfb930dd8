/*
 * Checks the run clock together with the saved best run, the split banner and the ghost, using a
 * reduced level whose vehicle moves at a set speed. DriveAndComplete ends a run by showing the
 * complete panel, and Reload builds the level anew while the records persist, so the order of runs
 * decides which best the next one meets.
 */
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Runs;

namespace CityDrive.Tests.Runs;

public class RunClockTests
{
    public static TheoryData<string, Action<RunLevel, bool>> Freezes() => new()
    {
        { "paused", (level, on) => level.Game.Runtime.Clock.TimeScale = on ? 0 : 1 },
        { "under an advert", (level, on) => level.Game.Runtime.Clock.Suspended = on },
        { "in a close-up", (level, on) => level.CloseUp.SetActive(on) },
    };

    /// <summary>
    /// One second before the freeze and one after it must give 2 s; counting the 3 frozen seconds
    /// would give 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Freezes))]
    public void Time_spent_frozen_is_not_counted(string what, Action<RunLevel, bool> freeze)
    {
        var level = new RunLevel();
        level.Game.Seconds(1);
        freeze(level, true);
        level.Game.Seconds(3);
        freeze(level, false);
        level.DriveAndComplete(1);
        Assert.True(MathF.Abs(level.Clock.Elapsed - 2) < 0.05f, $"{what}: the run took {level.Clock.Elapsed} s");
    }

    [Fact]
    public void Only_a_better_time_is_saved_and_only_a_beaten_best_is_called_new()
    {
        var level = new RunLevel();
        level.DriveAndComplete(3);
        Assert.Equal("TIME 0:03.00   BEST 0:03.00", level.Result);
        Assert.False(level.NewBest);
        // Keeps the stored record itself, so the slower run is shown to leave it untouched and not
        // merely to display the old best.
        var first = level.Records.Read(RunLevel.Key);

        level.Reload();
        level.DriveAndComplete(4);
        Assert.Equal("TIME 0:04.00   BEST 0:03.00", level.Result);
        Assert.False(level.NewBest);
        Assert.Equal(first, level.Records.Read(RunLevel.Key));

        level.Reload();
        level.DriveAndComplete(3);
        Assert.False(level.NewBest, "a time equal to the best is not a new best");

        level.Reload();
        level.DriveAndComplete(2.5f);
        Assert.Equal("TIME 0:02.50   BEST 0:02.50", level.Result);
        Assert.True(level.NewBest);
        Assert.Equal(250, level.Records.Best(RunLevel.Key, "course A")!.Hundredths);
    }

    /// <summary>
    /// The first run passes the mark at 1.00 s with no best to compare, so the banner shows the
    /// plain time. On the retry, passing at 0.5 s gives 0.50 - 1.00 = -0.50, and passing at 1.5 s
    /// gives +0.50.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "SPLIT -0.50", true)]
    [InlineData(1.5f, "SPLIT +0.50", false)]
    public void A_mark_shows_the_split_against_the_best_for_a_moment(float at, string shown, bool ahead)
    {
        var level = new RunLevel();
        level.Game.Seconds(1);
        Pass(level);
        level.DriveAndComplete(1);
        Assert.Equal("SPLIT 0:01.00", level.Banner.text.Text);

        level.Reload();
        level.Game.Seconds(at);
        Pass(level);
        level.Game.Frames(1);
        Assert.Equal(shown, level.Banner.text.Text);
        Assert.Equal(ahead ? UiStyle.Grass : UiStyle.Tomato, level.Banner.text.Color);
        Assert.True(level.Banner.box.ActiveSelf);
        level.Game.Seconds(SplitBanner.ShownFor + 0.1f);
        Assert.False(level.Banner.box.ActiveSelf);
    }

    /// <summary>
    /// Marks are told apart by the checkpoint's path, which is the same after a reload, so the
    /// retry's pass finds its counterpart in the best run.
    /// </summary>
    private static void Pass(RunLevel level)
    {
        level.Vehicle.GetComponent<RunMarks>()!.clock.Pass(level.Checkpoint.Path);
        // A second pass of the same mark is no new split.
        level.Vehicle.GetComponent<RunMarks>()!.clock.Pass(level.Checkpoint.Path);
    }

    [Fact]
    public void The_ghost_drives_the_best_run_where_the_vehicle_was_at_the_same_run_time()
    {
        var level = new RunLevel();
        level.DriveAndComplete(4);

        level.Reload();
        // The vehicle stands still, so the ghost's movement can come only from the recorded run,
        // driven at 10 m/s: at 1.5 s it should be at X = 15.
        level.Speed = 0;
        Assert.True(level.Ghost.Owner.Children.Count > 0, "the ghost is dressed as the vehicle");
        foreach (float at in new[] { 0.5f, 1.5f, 3f })
        {
            // Reload has already run a frame, so only the time still missing up to the wanted run
            // time is added.
            level.Game.Seconds(at - level.Clock.Elapsed);
            Assert.Equal(level.Clock.Elapsed * 10, level.Ghost.Transform.Position.X, 0.02f);
        }
        // This takes the run to 4.5 s, past the recorded 4 s.
        level.Game.Seconds(1.5f);
        Assert.False(level.Ghost.Owner.ActiveSelf, "past the best run's end the ghost goes");
    }

    [Fact]
    public void A_best_run_from_a_course_that_changed_is_left_out_and_replaced()
    {
        var level = new RunLevel();
        level.DriveAndComplete(2);
        // Set before Reload, which builds the clock with this course.
        level.Course = "course B";

        level.Reload();
        Assert.Null(level.Clock.Best);
        Assert.Empty(level.Ghost.Owner.Children);
        // At 5 s this run is slower than the old 2 s, yet it is saved, because a best from another
        // course does not compete.
        level.DriveAndComplete(5);
        Assert.Equal("TIME 0:05.00   BEST 0:05.00", level.Result);
        Assert.Equal(500, level.Records.Best(RunLevel.Key, "course B")!.Hundredths);
        Assert.Null(level.Records.Best(RunLevel.Key, "course A"));
    }

    [Fact]
    public void With_the_ghost_switched_off_none_drives()
    {
        var level = new RunLevel();
        level.DriveAndComplete(2);
        // The option must be set before the reload that dresses the ghost. The best run is still
        // loaded, so times can be compared without a ghost.
        level.Game.Runtime.Services.Set(new PlayerOptions { Ghost = false });

        level.Reload();
        Assert.Empty(level.Ghost.Owner.Children);
        Assert.NotNull(level.Clock.Best);
    }
}
