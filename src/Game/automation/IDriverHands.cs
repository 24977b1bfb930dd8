namespace CityDrive.Automation;

/// <summary>How the autopilot's asks reach the vehicle: straight into its driver input, or through keys held and let go.</summary>
public interface IDriverHands : IDisposable
{
    /// <summary>Hands this ask to the vehicle, or as much of it as these hands can give this frame.</summary>
    void Apply(DriveAsk ask);
}
