namespace CityDrive.VehicleKit;

/// <summary>The on-screen way of steering, as the global steering settings choose it.</summary>
public enum SteeringMethod { Buttons, Wheel, Tilt }

public static class SteeringMethods
{
    /// <summary>The method the settings pick now: the wheel flag first, then tilt, else the left and right buttons.</summary>
    public static SteeringMethod Current =>
        SteeringSettings.UseSteeringWheel ? SteeringMethod.Wheel : SteeringSettings.UseTilt ? SteeringMethod.Tilt : SteeringMethod.Buttons;
}
