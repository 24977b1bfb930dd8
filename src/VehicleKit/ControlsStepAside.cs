using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.VehicleKit;

/// <summary>
/// On the on-screen driving controls: while the keys or a gamepad drive, the pedals and the steering fade away, so they
/// leave the road's corners clear; they come back as soon as the pointer moves or a press lands. Faded, they still take
/// presses where they stand, so a finger (or a script) pressing GAS presses it and brings them all back.
/// </summary>
public sealed class ControlsStepAside : Component
{
    /// <summary>Seconds the fade takes either way.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>Below this much a stick or trigger is resting, not driving.</summary>
    private const float Resting = 0.2f;

    /// <summary>What fades: the pedals and the groups of the steering methods, not the speed.</summary>
    public Fade[] Faded { get; internal set; } = Array.Empty<Fade>();

    /// <summary>True while the keys or a gamepad have the controls out of the way.</summary>
    public bool Aside { get; private set; }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerMoved || input.PointerPressed) Aside = false;
        else if (DrivenByDevices(input)) Aside = true;
        float step = Runtime.Clock.UnscaledDeltaTime / FadeSeconds;
        foreach (var fade in Faded) fade.Opacity += Aside ? -step : step;
    }

    private bool DrivenByDevices(InputState input)
    {
        var asked = VehicleDriverInput.FromDevices(input, Runtime.Services.TryGet<KeyBindings>());
        return asked.Handbrake || MathF.Abs(asked.Throttle) > Resting || MathF.Abs(asked.Steer) > Resting;
    }
}
