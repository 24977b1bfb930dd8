using System.Globalization;
using System.Text;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.VehicleKit;

namespace CityDrive.Screens;

/// <summary>
/// The controls panel: steering sensitivity and speed sensitivity on two sliders, and the actions with their two keys and
/// gamepad button. Pressing a key's place asks for a key (a button's place for a gamepad button): the next one pressed
/// takes the place, swapping with an action that had it; Escape, the east button or a click cancels. Everything is saved
/// as it changes.
/// </summary>
public class ControlsSettings : Component
{
    /// <summary>Places per action: two keys and a gamepad button.</summary>
    public const int PlacesPerAction = KeyBindings.KeySlots + 1;

    public Slider sensitivity = null!;
    public Slider speedSensitivity = null!;
    public Label sensitivityText = null!;
    public Label speedSensitivityText = null!;

    /// <summary>The labels of the place buttons, <see cref="PlacesPerAction"/> for each action in order.</summary>
    public Label[] places = Array.Empty<Label>();

    public string[] actions = Array.Empty<string>();
    public SceneObject prompt = null!;
    public Label promptText = null!;

    private int _listening = -1;
    private long _listeningSince;
    private bool _unsaved;

    private PlayerOptions Options => PlayerOptions.Of(this);

    protected override void OnEnable()
    {
        sensitivity.Value = Options.Steering.Sensitivity;
        speedSensitivity.Value = Options.Steering.SpeedSensitivity;
        StopListening();
    }

    /// <summary>Waits for the key or gamepad button for one place (action × 3 + place).</summary>
    public void Listen(int place)
    {
        if (place < 0 || place >= actions.Length * PlacesPerAction) return;
        _listening = place;
        _listeningSince = Runtime.Clock.FrameCount;
        bool pad = place % PlacesPerAction == KeyBindings.KeySlots;
        promptText.Text = $"PRESS A {(pad ? "GAMEPAD BUTTON" : "KEY")} FOR {actions[place / PlacesPerAction]}\nESCAPE CANCELS";
        prompt.SetActive(true);
    }

    public void ResetKeys() => Options.Keys.Reset();

    protected override void OnUpdate()
    {
        if (_listening >= 0 && Runtime.Clock.FrameCount > _listeningSince) TakePress();
        KeepSteering();
        for (int i = 0; i < places.Length; i++) places[i].Text = PlaceText(i);
    }

    private void TakePress()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.Escape) || input.PointerPressed)
        {
            StopListening();
            return;
        }
        string action = actions[_listening / PlacesPerAction];
        int slot = _listening % PlacesPerAction;
        if (slot < KeyBindings.KeySlots)
        {
            // F11 belongs to the window.
            foreach (var key in input.PressedKeys)
                if (key != Key.F11)
                {
                    Options.Keys.Rebind(action, slot, key);
                    StopListening();
                    return;
                }
        }
        else
        {
            foreach (var button in input.PressedButtons)
            {
                Options.Keys.Rebind(action, button);
                StopListening();
                return;
            }
        }
    }

    private void StopListening()
    {
        _listening = -1;
        prompt.SetActive(false);
    }

    /// <summary>The sliders are the steering feel; a drag is saved once the pointer lets go.</summary>
    private void KeepSteering()
    {
        var feel = Options.Steering;
        if (feel.Sensitivity != sensitivity.Value || feel.SpeedSensitivity != speedSensitivity.Value)
        {
            feel.Sensitivity = sensitivity.Value;
            feel.SpeedSensitivity = speedSensitivity.Value;
            _unsaved = true;
        }
        if (_unsaved && !Runtime.Input.PointerHeld)
        {
            Options.Save();
            _unsaved = false;
        }
        sensitivityText.Text = feel.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "x";
        speedSensitivityText.Text = (feel.SpeedSensitivity * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    private string PlaceText(int place)
    {
        if (place == _listening) return "...";
        var keys = Options.Keys;
        string action = actions[place / PlacesPerAction];
        int slot = place % PlacesPerAction;
        if (slot < KeyBindings.KeySlots) return keys.KeyOf(action, slot) is { } key ? Spaced(key.ToString()) : "-";
        return keys.ButtonOf(action) is { } button ? PadText(button) : Trigger(action);
    }

    // The triggers are gas and brake whatever is bound, so a place with no button says so rather than showing nothing.
    private static string Trigger(string action) => action switch
    {
        DrivingActions.Gas => "RIGHT TRIGGER",
        DrivingActions.Brake => "LEFT TRIGGER",
        _ => "-",
    };

    private static string PadText(PadButton button) => button switch
    {
        PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight => "D-PAD " + button.ToString()[4..].ToUpperInvariant(),
        PadButton.South or PadButton.East or PadButton.West or PadButton.North => "PAD " + button.ToString().ToUpperInvariant(),
        _ => Spaced(button.ToString()),
    };

    /// <summary>"LeftShift" as "LEFT SHIFT".</summary>
    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }
}
