namespace CityDrive.Engine.Hosting;

/// <summary>The window the game is shown in, as the player's display settings change it while the game runs.</summary>
public interface IDisplay
{
    bool Fullscreen { get; set; }

    /// <summary>Frames a second at most now; 0 for no limit.</summary>
    int FrameRateCap { get; }

    /// <summary>The display's refresh rate, or 60 when it reports none.</summary>
    int RefreshRate { get; }

    /// <summary>Caps the frame rate: null for the display's refresh rate, 0 for no limit.</summary>
    void SetFrameRateCap(int? framesPerSecond);
}
