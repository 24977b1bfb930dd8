using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// F11 switches the window between windowed and full screen. It is read with the other keys, so a tap shorter than a frame
/// counts, a play script can press it, and it works under an advert too.
/// </summary>
public sealed class FullscreenKey(IDisplay display) : EngineSystem
{
    public override void BeginFrame(Scene scene)
    {
        if (Runtime.Input.WentDown(Key.F11)) display.Fullscreen = !display.Fullscreen;
    }
}
