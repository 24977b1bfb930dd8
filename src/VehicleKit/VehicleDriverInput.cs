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
        var input = FromDevices(Runtime.Input);
        if (Controls is { IsActiveAndEnabled: true } controls) input = input.Plus(controls.Read());
        foreach (var source in _sources) input = input.Plus(source.Read());
        return input.Clamped();
    }

    /// <summary>Keyboard and gamepad, not yet clamped; nothing while an advert covers the screen.</summary>
    public static VehicleInput FromDevices(InputState state)
    {
        if (state.Blocked) return VehicleInput.None;
        float throttle = Axis(state, Key.Up, Key.W) - Axis(state, Key.Down, Key.S) + state.GamepadThrottle - state.GamepadBrake;
        float steer = Axis(state, Key.Right, Key.D) - Axis(state, Key.Left, Key.A) + state.GamepadLeftStick.X;
        return new VehicleInput(throttle, steer, state.IsHeld(Key.Space));
    }

    private static float Axis(InputState state, Key arrow, Key letter) => state.IsHeld(arrow) || state.IsHeld(letter) ? 1f : 0f;
}
