using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;

namespace CityDrive.Screens;

/// <summary>
/// The display panel: full screen and the frame-rate cap change the window at once, anti-aliasing from the next start (the
/// window is made with it), the camera distance and the route line at once; each is saved as it changes. Without a window (headless) only the saved options change.
/// </summary>
public class DisplaySettings : Component
{
    /// <summary>The line that says what frame rate the window keeps now.</summary>
    public Label inForce = null!;

    private PlayerOptions Options => PlayerOptions.Of(this);

    private IDisplay? Display => Runtime.Services.TryGet<IDisplay>();

    /// <summary>Full screen as the window is now: F11 switches it too.</summary>
    public bool Fullscreen => Display?.Fullscreen ?? Options.Fullscreen;

    public FrameRateChoice FrameRate => Options.FrameRate;

    public bool AntiAliasing => Options.AntiAliasing;

    public CameraDistance CameraDistance => Options.CameraDistance;

    public bool Route => Options.Route;

    public void SetFullscreen(bool on)
    {
        if (Display is { } display) display.Fullscreen = on;
        Options.Fullscreen = on;
        Options.Save();
    }

    public void SetFrameRate(FrameRateChoice choice)
    {
        Options.FrameRate = choice;
        Display?.SetFrameRateCap(choice.Cap());
        Options.Save();
    }

    public void SetAntiAliasing(bool on)
    {
        Options.AntiAliasing = on;
        Options.Save();
    }

    /// <summary>How far behind the chase camera rides; a level's camera takes it up at once.</summary>
    public void SetCameraDistance(CameraDistance distance)
    {
        Options.CameraDistance = distance;
        Options.Save();
    }

    /// <summary>Whether the route line is drawn on the road and the radar; a level's line follows it at once.</summary>
    public void SetRoute(bool on)
    {
        Options.Route = on;
        Options.Save();
    }

    protected override void OnUpdate() => inForce.Text = Display is { } display ? InForce(display) : "";

    /// <summary>The cap the window keeps now, which --frame-cap may have set for this start instead of the saved choice.</summary>
    private static string InForce(IDisplay display)
    {
        int cap = display.FrameRateCap;
        return cap == 0 ? "Now: as many frames a second as the machine draws." : $"Now: at most {cap} frames a second.";
    }
}
