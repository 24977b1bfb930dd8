using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// On a map's strip the mouse wheel does what its arrows do: a notch away from the player presses the back arrow, towards
/// the player the forward one, when a click could press it (not while it waits to come back, nor under a panel or an advert).
/// </summary>
public class WheelSlides : Component
{
    public Button back = null!;
    public Button forward = null!;

    protected override void OnUpdate()
    {
        float wheel = Runtime.Input.Wheel;
        if (wheel == 0 || Runtime.GetSystem<UiSystem>() is not { } ui) return;
        var arrow = wheel > 0 ? back : forward;
        if (ui.Probe(arrow).CanPress) arrow.Press();
    }
}
