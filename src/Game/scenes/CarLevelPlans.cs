using System.Numerics;

namespace CityDrive.Scenes;

/// <summary>The five car levels, in the order their next buttons follow; each door kit is used at least once.</summary>
internal static class CarLevelPlans
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    public static readonly CarLevelPlan[] All =
    {
        new("CAR LEVEL 1", DoorKit.FreezingDoorsParkingPads,
            Route: new[] { P(0, -60), P(0, 40), P(70, 40) },
            Stops: new[] { 55f, 150f },
            SideStreets: new[] { (P(-60, 0), P(0, 0)), (P(0, 40), P(0, 100)) }),
        new("CAR LEVEL 2", DoorKit.PadFrozenDoorsLingeringPose,
            Route: new[] { P(-80, -40), P(20, -40), P(20, 50), P(-40, 50) },
            // The drop-off 40 m past the last corner: nearer, a car out of a left turn is still in the wrong lane beside it.
            Stops: new[] { 60f, 230f },
            SideStreets: new[] { (P(20, -40), P(80, -40)), (P(-30, -40), P(-30, -100)), (P(20, 50), P(20, 110)) }),
        new("CAR LEVEL 3", DoorKit.FreezingDoorsParkingPads3,
            Route: new[] { P(0, -80), P(0, 0), P(-70, 0), P(-70, 80) },
            Stops: new[] { 40f, 200f },
            SideStreets: new[] { (P(0, 0), P(60, 0)), (P(0, 0), P(0, 60)), (P(-70, 0), P(-130, 0)) }),
        new("CAR LEVEL 4", DoorKit.FreeCar,
            Route: new[] { P(-60, -70), P(-60, 20), P(40, 20), P(40, 90) },
            Stops: new[] { 70f, 235f },
            SideStreets: new[] { (P(-120, 20), P(-60, 20)), (P(40, 20), P(100, 20)), (P(40, -40), P(40, 20)) }),
        new("CAR LEVEL 5", DoorKit.FourStations,
            Route: new[] { P(0, -100), P(0, 0), P(80, 0), P(80, 90), P(-20, 90), P(-20, 30) },
            Stops: new[] { 45f, 150f, 245f, 340f },
            SideStreets: new[] { (P(-70, 0), P(0, 0)), (P(0, 0), P(0, 60)), (P(80, -60), P(80, 0)), (P(80, 90), P(140, 90)) }),
    };
}
