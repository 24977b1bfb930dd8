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
    public Label fullscreen = null!;
    public Label frameRate = null!;
    public Label antiAliasing = null!;
    public Label cameraDistance = null!;
    public Label route = null!;

    private PlayerOptions Options => PlayerOptions.Of(this);

    private IDisplay? Display => Runtime.Services.TryGet<IDisplay>();

    public void ToggleFullscreen()
    {
        bool wanted = !(Display?.Fullscreen ?? Options.Fullscreen);
        if (Display is { } display) display.Fullscreen = wanted;
        Options.Fullscreen = wanted;
        Options.Save();
    }

    public void NextFrameRate()
    {
        Options.FrameRate = Options.FrameRate.Next();
        Display?.SetFrameRateCap(Options.FrameRate.Cap());
        Options.Save();
    }

    public void ToggleAntiAliasing()
    {
        Options.AntiAliasing = !Options.AntiAliasing;
        Options.Save();
    }

    public void NextCameraDistance()
    {
        Options.CameraDistance = Options.CameraDistance.Next();
        Options.Save();
    }

    public void ToggleRoute()
    {
        Options.Route = !Options.Route;
        Options.Save();
    }

    /// <summary>The cap the window keeps now, which --frame-cap may have set for this start instead of the saved choice.</summary>
    private string InForce(IDisplay display)
    {
        int cap = display.FrameRateCap;
        if (Options.FrameRate.Cap() is null && cap == display.RefreshRate) return $"DISPLAY ({cap})";
        return cap == 0 ? FrameRateChoice.Unlimited.Text() : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        // F11 switches full screen too; the panel shows the window as it is.
        fullscreen.Text = Display?.Fullscreen ?? Options.Fullscreen ? "ON" : "OFF";
        frameRate.Text = Display is { } display ? InForce(display) : Options.FrameRate.Text();
        antiAliasing.Text = Options.AntiAliasing ? "ON" : "OFF";
        cameraDistance.Text = Options.CameraDistance.Text();
        route.Text = Options.Route ? "ON" : "OFF";
    }
}
