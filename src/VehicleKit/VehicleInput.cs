namespace CityDrive.VehicleKit;

/// <summary>What a driver asks of a vehicle for one step: throttle (-1 full reverse or brake .. 1 full gas), steer (-1 left .. 1 right), handbrake.</summary>
public readonly record struct VehicleInput(float Throttle, float Steer, bool Handbrake = false)
{
    public static readonly VehicleInput None;

    /// <summary>Both drivers at once (keyboard and pedals, a player and an autopilot): the asks add up; clamp the total.</summary>
    public VehicleInput Plus(VehicleInput other) => new(Throttle + other.Throttle, Steer + other.Steer, Handbrake || other.Handbrake);

    public VehicleInput Clamped() => new(Clamp(Throttle), Clamp(Steer), Handbrake);

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
}

/// <summary>Something that drives: the keyboard and gamepad, the on-screen controls, an autopilot.</summary>
public interface IVehicleInputSource
{
    /// <summary>The ask for the coming physics step.</summary>
    VehicleInput Read();
}
