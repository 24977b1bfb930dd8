namespace CityDrive.Engine.Time;

/// <summary>
/// The game clock. Frame time is the real time of the frame, clamped so one hitch cannot jump the world;
/// game time is frame time times <see cref="TimeScale"/>, so a scale of 0 freezes everything that counts it.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame counted, in seconds; a longer hitch is counted as this.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// While true game time stands still whatever the time scale, as a phone stops a game that a full-screen advert covers;
    /// unscaled time goes on. The time scale is left alone, so the game's own freezes keep their meaning.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>This frame's game-time delta (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>This frame's real delta (unscaled), clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The real time since the last frame, not clamped: a long one tells that the game was not running in between.</summary>
    public float FrameGap { get; private set; }

    /// <summary>Game time since the process started, in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public void Advance(float realDelta)
    {
        FrameGap = float.IsNaN(realDelta) ? 0 : Math.Max(0, realDelta);
        UnscaledDeltaTime = Math.Clamp(FrameGap, 0f, MaxFrameTime);
        DeltaTime = Suspended ? 0 : UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
