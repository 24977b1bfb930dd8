/*
 * Checks the speed and handling shares on a vehicle's card: the car must beat the bus, and shares
 * must stay drawable.
 */
using CityDrive.Garage;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Garage;

public class VehicleCardTests
{
    [Fact]
    public void A_car_rates_faster_and_handier_than_a_bus_and_every_rating_fits_its_bar()
    {
        var (bus, car) = (VehiclePreset.Bus, VehiclePreset.Car);
        Assert.True(VehicleCard.SpeedShare(car) > VehicleCard.SpeedShare(bus));
        Assert.True(VehicleCard.HandlingShare(car) > VehicleCard.HandlingShare(bus));
        // Exaggerated values push the shares towards the top, where they must still not exceed 1.
        var extreme = new VehiclePreset { TopSpeed = 200, MaxSteerAngle = 80, SteerRate = 1000 };
        Assert.All(new[] { bus, car, extreme }.SelectMany(p => new[] { VehicleCard.SpeedShare(p), VehicleCard.HandlingShare(p) }),
            share => Assert.InRange(share, 0.05f, 1f));
    }
}
