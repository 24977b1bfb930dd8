using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// Pauses the level when the window loses the keyboard (another window, minimised), or starts without it, as the pause button
/// does; it stays paused when the player comes back. Under an advert or a panel the button cannot be pressed, so the pause waits for it while the
/// window is still away.
/// </summary>
public class PauseOnFocusLoss : Component
{
    public Button button = null!;

    private bool _owed;

    // A level that opens while the window is already away (PLAY pressed, then another window) would otherwise run unwatched.
    protected override void OnSetUp() => _owed = !Runtime.Input.Focused;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.FocusLost) _owed = true;
        if (input.Focused) _owed = false;
        if (!_owed || Runtime.GetSystem<UiSystem>() is not { } ui || !ui.Probe(button).CanPress) return;
        _owed = false;
        button.Press();
    }
}
