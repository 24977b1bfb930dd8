/*
 * Checks how long FramePacer tells a frame to wait, by handing WaitAt made-up stopwatch readings,
 * so no test sleeps or depends on real time. Each test makes its own pacer. The order of its calls
 * matters, as each reading is judged against the beat the earlier calls left behind.
 */
using System.Diagnostics;
using CityDrive.Engine.Desktop;

namespace CityDrive.Engine.Tests.Desktop;

public class FramePacerTests
{
    private static readonly long Period = Stopwatch.Frequency / 60;
    private const long Start = 1_000_000_000;

    private static TimeSpan Ticks(long ticks) => Stopwatch.GetElapsedTime(0, ticks);

    [Fact]
    public void Each_frame_sleeps_what_is_left_of_its_period_so_the_rate_holds_however_long_the_work_took()
    {
        var pacer = new FramePacer { FramesPerSecond = 60 };
        Assert.Equal(TimeSpan.Zero, pacer.WaitAt(Start));
        Assert.Equal(Ticks(Period - Period / 4), pacer.WaitAt(Start + Period / 4));
        // Woken a little late: the next frame is still due on the beat, not a period after the late wake.
        Assert.Equal(Ticks(Period - Period / 10), pacer.WaitAt(Start + Period + Period / 10));
        // The beats fall one, two and three periods after Start, so this frame comes exactly when
        // it is due and has nothing left to wait.
        Assert.Equal(TimeSpan.Zero, pacer.WaitAt(Start + 3 * Period));
    }

    [Fact]
    public void A_frame_late_by_more_than_a_period_starts_the_beat_again_instead_of_rushing_the_next_frames()
    {
        var pacer = new FramePacer { FramesPerSecond = 60 };
        pacer.WaitAt(Start);
        // Due at one period but come at five, the frame goes at once and the beat restarts here.
        Assert.Equal(TimeSpan.Zero, pacer.WaitAt(Start + 5 * Period));
        Assert.Equal(Ticks(Period - Period / 2), pacer.WaitAt(Start + 5 * Period + Period / 2));
    }

    [Fact]
    public void With_no_limit_frames_never_wait()
    {
        var pacer = new FramePacer { FramesPerSecond = 0 };
        Assert.Equal(TimeSpan.Zero, pacer.WaitAt(Start));
        Assert.Equal(TimeSpan.Zero, pacer.WaitAt(Start + 1));
        Assert.Equal(0, pacer.FramesPerSecond);
    }
}
