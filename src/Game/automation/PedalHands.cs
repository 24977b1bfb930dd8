using CityDrive.VehicleKit;

namespace CityDrive.Automation;

/// <summary>Pedals and wheel that take any value, plugged into the vehicle's driver input beside the player's devices.</summary>
public sealed class PedalHands : IDriverHands, IVehicleInputSource
{
    private readonly VehicleDriverInput _driver;
    private VehicleInput _ask;

    public PedalHands(VehicleDriverInput driver)
    {
        _driver = driver;
        driver.AddSource(this);
    }

    public void Apply(DriveAsk ask) => _ask = new VehicleInput(ask.Throttle, ask.Steer, ask.Handbrake);

    public VehicleInput Read() => _ask;

    public void Dispose() => _driver.RemoveSource(this);
}
