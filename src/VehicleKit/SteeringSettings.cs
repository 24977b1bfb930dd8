namespace CityDrive.VehicleKit;

/// <summary>
/// The kit's global steering settings, kept for the life of the process. Both flags off: on-screen left and right buttons.
/// </summary>
public static class SteeringSettings
{
    /// <summary>Steer with the on-screen steering wheel.</summary>
    public static bool UseSteeringWheel { get; set; }

    /// <summary>Steer by tilting (on the desktop: the pointer's horizontal position, or a gamepad stick).</summary>
    public static bool UseTilt { get; set; }
}
