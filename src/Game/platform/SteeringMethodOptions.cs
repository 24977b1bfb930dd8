using CityDrive.VehicleKit;

namespace CityDrive.Platform;

/// <summary>How the options file keeps the way of steering, and how a start puts it back into the kit's two flags.</summary>
public static class SteeringMethodOptions
{
    /// <summary>Sets the kit's flags as the steering buttons do for this way of steering.</summary>
    public static void Apply(this SteeringMethod method)
    {
        SteeringSettings.UseSteeringWheel = method == SteeringMethod.Wheel;
        SteeringSettings.UseTilt = method == SteeringMethod.Tilt;
    }

    /// <summary>The word the options file keeps: "wheel", "tilt" or "buttons".</summary>
    public static string Saved(this SteeringMethod method) => method.ToString().ToLowerInvariant();

    /// <summary>The way of steering for a saved word; null for anything else.</summary>
    public static SteeringMethod? Parse(string text) => text switch
    {
        "wheel" => SteeringMethod.Wheel,
        "tilt" => SteeringMethod.Tilt,
        "buttons" => SteeringMethod.Buttons,
        _ => null,
    };
}
