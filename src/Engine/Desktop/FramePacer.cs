using System.Diagnostics;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Holds frames to a rate by sleeping until each frame's moment comes. The window library's own cap spins through the last
/// part of every wait, which at 60 frames a second is a core's twentieth spent doing nothing.
/// </summary>
public sealed class FramePacer
{
    private long _due;
    private long _period;

    /// <summary>Frames a second at most; 0 for no limit.</summary>
    public int FramesPerSecond
    {
        get => _period == 0 ? 0 : (int)Math.Round((double)Stopwatch.Frequency / _period);
        set => _period = value > 0 ? Stopwatch.Frequency / value : 0;
    }

    /// <summary>
    /// How long to sleep, at <paramref name="now"/> (in <see cref="Stopwatch"/> ticks), for the next frame to start on time.
    /// A frame that ran over by more than a whole frame starts the count again rather than rushing the ones after it.
    /// </summary>
    public TimeSpan WaitAt(long now)
    {
        if (_period == 0) return TimeSpan.Zero;
        _due += _period;
        if (_due < now - _period || _due > now + _period) _due = now;
        return _due <= now ? TimeSpan.Zero : Stopwatch.GetElapsedTime(now, _due);
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        var wait = WaitAt(Stopwatch.GetTimestamp());
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
    }
}
