using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// The back key (Escape) presses a button of the screen, as a player on the desktop expects of the pause button.
/// It presses only when a click could: not while the button is hidden, covered by a panel or an advert, or switched off.
/// </summary>
public class BackKeyButton : Component
{
    public Button button = null!;

    protected override void OnUpdate()
    {
        if (!Runtime.Input.WasPressed(Key.Escape)) return;
        // A press itself ignores a hidden or switched-off button; the interface also knows what covers it.
        if (Runtime.GetSystem<UiSystem>() is { } ui && !ui.Probe(button).CanPress) return;
        button.Press();
    }
}
