namespace CityDrive.Engine.Desktop;

/// <summary>How the game's window opens.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Maximised over its monitor, as the player left it; <see cref="Width"/> and <see cref="Height"/> are then the size it restores to.</summary>
    public bool Maximized { get; init; }

    /// <summary>Where the window's top left corner goes on the desktop; the system places it when null or off every monitor.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Smooth edges (4x multisampling); it is fixed when the window opens.</summary>
    public bool AntiAliasing { get; init; }
    public string Title { get; init; } = "City Drive";

    /// <summary>Frames a second at most; the display's refresh rate when null, no limit at 0 (benchmarks).</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>
    /// Game seconds each frame advances, whatever the frame took; real frame time when null. A play script sets it so
    /// that it plays the same on a slow machine as on a fast one.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Open the sound card (off for benchmarks and screenshot checks that want no device).</summary>
    public bool Sound { get; init; } = true;
}

/// <summary>What the host tells its caller after each frame.</summary>
public readonly record struct HostFrame(DesktopHost Host, long Frame, float RealDelta, int Width, int Height);
