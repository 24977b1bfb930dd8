using CityDrive.Engine.Input;

namespace CityDrive.VehicleKit;

/// <summary>The driving actions a player can rebind, with the keys and gamepad buttons they start on.</summary>
public static class DrivingActions
{
    public const string Gas = "GAS";
    public const string Brake = "BRAKE / REVERSE";
    public const string SteerLeft = "STEER LEFT";
    public const string SteerRight = "STEER RIGHT";
    public const string Handbrake = "HANDBRAKE";

    /// <summary>The triggers and the stick drive as well; these buttons are for pads without them.</summary>
    public static KeyBindings Register(KeyBindings bindings) => bindings
        .Register(Gas, Key.Up, Key.W)
        .Register(Brake, Key.Down, Key.S)
        .Register(SteerLeft, Key.Left, Key.A, PadButton.DpadLeft)
        .Register(SteerRight, Key.Right, Key.D, PadButton.DpadRight)
        .Register(Handbrake, Key.Space, null, PadButton.West);
}
