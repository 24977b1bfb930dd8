using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// F11, or Alt+Enter as on most desktop games, switches the window between windowed and full screen. It is read with the
/// other keys, so a tap shorter than a frame counts, a play script can press it, and it works under an advert too.
/// </summary>
public sealed class FullscreenKey(IDisplay display) : EngineSystem
{
    public override void BeginFrame(Scene scene)
    {
        var input = Runtime.Input;
        bool altEnter = input.WentDown(Key.Enter) && (input.IsDown(Key.LeftAlt) || input.IsDown(Key.RightAlt));
        // That Enter is the window's: it must not also press the ringed button or a door button.
        if (altEnter) input.Spend(Key.Enter);
        if (altEnter || input.WentDown(Key.F11)) display.Fullscreen = !display.Fullscreen;
    }
}
