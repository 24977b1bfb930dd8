using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

/// <summary>A driver whose hands the test sets: what it asks is what the vehicle reads, every step.</summary>
internal sealed class HeldPedals : IVehicleInputSource
{
    public HeldPedals(VehicleDriverInput driver) => driver.AddSource(this);

    public VehicleInput Ask { get; set; }

    public VehicleInput Read() => Ask;
}
