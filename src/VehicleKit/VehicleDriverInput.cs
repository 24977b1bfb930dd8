using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit;

/// <summary>
/// The player's driving, gathered each step for the <see cref="VehicleController"/> on the same object: the keyboard (arrows
/// or WASD, Space for the handbrake) and a gamepad always, the on-screen controls of the chosen steering method while they are
/// shown, and any other source plugged in with <see cref="AddSource"/> (an autopilot drives through here like a player).
/// </summary>
public sealed class VehicleDriverInput : Component, IVehicleInputSource
{
    private readonly List<IVehicleInputSource> _sources = new();

    /// <summary>The on-screen controls; when not set, the first in the scene is taken at set-up.</summary>
    public OnScreenDriving? Controls { get; set; }

    public void AddSource(IVehicleInputSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemoveSource(IVehicleInputSource source) => _sources.Remove(source);

    protected override void OnSetUp() => Controls ??= Owner.Scene.FindAll<OnScreenDriving>(includeInactive: true).FirstOrDefault();

    public VehicleInput Read()
    {
        var player = FromDevices(Runtime.Input, Runtime.Services.TryGet<KeyBindings>());
        if (Controls is { IsActiveAndEnabled: true } controls) player = player.Plus(controls.Read());
        // The feel is the player's own: an autopilot plugged in below steers as it decides.
        if (Runtime.Services.TryGet<SteeringFeel>() is { } feel && GetComponent<VehicleController>() is { } vehicle)
            player = player with { Steer = feel.Apply(player.Steer, MathF.Abs(vehicle.Speed) / vehicle.Preset.TopSpeed) };
        var input = player;
        foreach (var source in _sources) input = input.Plus(source.Read());
        return input.Clamped();
    }

    /// <summary>
    /// Keyboard and gamepad, not yet clamped; nothing while an advert covers the screen. The keys are the player's
    /// <paramref name="bindings"/> of the <see cref="DrivingActions"/>, the kit's defaults when there are none.
    /// </summary>
    public static VehicleInput FromDevices(InputState state, KeyBindings? bindings = null)
    {
        if (state.Blocked) return VehicleInput.None;
        bindings ??= Defaults;
        float Held(string action) => bindings.IsHeld(state, action) ? 1f : 0f;
        float throttle = Held(DrivingActions.Gas) - Held(DrivingActions.Brake) + state.GamepadThrottle - state.GamepadBrake;
        float steer = Held(DrivingActions.SteerRight) - Held(DrivingActions.SteerLeft) + state.GamepadLeftStick.X;
        return new VehicleInput(throttle, steer, bindings.IsHeld(state, DrivingActions.Handbrake));
    }

    private static readonly KeyBindings Defaults = DrivingActions.Register(new KeyBindings());
}
