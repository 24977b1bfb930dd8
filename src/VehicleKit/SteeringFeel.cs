namespace CityDrive.VehicleKit;

/// <summary>How the player's steering feels, on top of the vehicle's own: saved by the game, the same for every vehicle.</summary>
public sealed class SteeringFeel
{
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f;

    /// <summary>At full speed sensitivity the steering at top speed is this share weaker still.</summary>
    private const float MostCalming = 0.6f;

    private float _sensitivity = 1f;
    private float _speedSensitivity;

    /// <summary>
    /// Multiplies the player's steering: below 1 the keys turn less than full lock, above 1 a stick or tilt reaches full
    /// lock sooner.
    /// </summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>0 to 1: how much more the steering calms down as the vehicle nears its top speed.</summary>
    public float SpeedSensitivity
    {
        get => _speedSensitivity;
        set => _speedSensitivity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The player's steer at this share of the vehicle's top speed (0 standing, 1 flat out), not yet clamped.</summary>
    public float Apply(float steer, float speedShare) =>
        steer * Sensitivity * (1f - MostCalming * SpeedSensitivity * Math.Clamp(speedShare, 0f, 1f));
}
