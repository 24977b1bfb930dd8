using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// Presses an on-screen button when the player presses the key bound to its action, so the key does no more and no less
/// than a tap would: nothing while the button is hidden, covered by a panel or an advert, or switched off.
/// </summary>
public class KeyPressesButton : Component
{
    public string action = "";
    public Button button = null!;

    protected override void OnUpdate()
    {
        if (Runtime.Services.TryGet<KeyBindings>() is not { } keys || !keys.WasPressed(Runtime.Input, action)) return;
        if (Runtime.GetSystem<UiSystem>() is not { } ui || !ui.Probe(button).CanPress) return;
        button.Press();
    }
}
