using CityDrive.VehicleKit;

namespace CityDrive.Platform;

/// <summary>The three ways of steering the settings offer, as the vehicle kit's two class-wide flags hold them.</summary>
public enum SteeringChoice { Wheel, Tilt, Buttons }

public static class SteeringChoices
{
    /// <summary>The choice the kit's flags hold now.</summary>
    public static SteeringChoice InForce =>
        SteeringSettings.UseSteeringWheel ? SteeringChoice.Wheel : SteeringSettings.UseTilt ? SteeringChoice.Tilt : SteeringChoice.Buttons;

    /// <summary>Sets the kit's flags as the steering buttons do for this choice.</summary>
    public static void Apply(this SteeringChoice choice)
    {
        SteeringSettings.UseSteeringWheel = choice == SteeringChoice.Wheel;
        SteeringSettings.UseTilt = choice == SteeringChoice.Tilt;
    }

    /// <summary>The word the options file keeps: "wheel", "tilt" or "buttons".</summary>
    public static string Saved(this SteeringChoice choice) => choice.ToString().ToLowerInvariant();

    /// <summary>The choice for a saved word; null for anything else.</summary>
    public static SteeringChoice? Parse(string text) => text switch
    {
        "wheel" => SteeringChoice.Wheel,
        "tilt" => SteeringChoice.Tilt,
        "buttons" => SteeringChoice.Buttons,
        _ => null,
    };
}
