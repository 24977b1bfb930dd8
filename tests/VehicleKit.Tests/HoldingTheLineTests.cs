using CityDrive.VehicleKit.Tests.Support;

namespace CityDrive.VehicleKit.Tests;

/// <summary>
/// A tap on a steering key, as a player corrects the line: once the key is let go the wheels come straight and the turn
/// dies away, so the vehicle drives on where it pointed when the key came up.
/// </summary>
public class HoldingTheLineTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string, float, float> Taps()
    {
        var cases = new TheoryData<string, float, float>();
        foreach (var preset in new[] { nameof(VehiclePreset.Bus), nameof(VehiclePreset.Car) })
            foreach (float kmh in new[] { 20f, 35f, 50f })
                foreach (float tap in new[] { 0.1f, 0.25f, 0.4f, 0.6f })
                    cases.Add(preset, kmh, tap);
        return cases;
    }

    private static VehiclePreset Preset(string name) => name == nameof(VehiclePreset.Bus) ? VehiclePreset.Bus : VehiclePreset.Car;

    /// <summary>The vehicle rolling straight at this speed, the gas keeping it there (the bus tops out at about 50).</summary>
    private static TestVehicle Rolling(string preset, float kmh, out Action<float, float> drive)
    {
        var vehicle = TestVehicle.OnRoad(Preset(preset));
        vehicle.Body.Velocity = vehicle.Transform.Forward * (kmh / 3.6f);
        drive = (steer, seconds) =>
        {
            for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                vehicle.Driver.Input = new VehicleInput(vehicle.Controller.SpeedKmh < kmh ? 1f : 0f, steer);
                vehicle.Game.Frames(1);
            }
        };
        drive(0f, 0.5f);
        return vehicle;
    }

    private static float Heading(TestVehicle vehicle) => MathF.Atan2(vehicle.Transform.Forward.X, vehicle.Transform.Forward.Z) * 180f / MathF.PI;

    private static float YawRate(TestVehicle vehicle) => vehicle.Body.AngularVelocity.Y * 180f / MathF.PI;

    [Theory]
    [MemberData(nameof(Taps))]
    public void After_a_tap_on_a_steering_key_the_wheels_come_straight_and_the_vehicle_holds_the_line_it_had(string preset, float kmh, float tap)
    {
        var vehicle = Rolling(preset, kmh, out var drive);
        float before = Heading(vehicle);
        drive(1f, tap);
        float released = Heading(vehicle);
        Assert.True(released - before > 0.2f, $"the tap turned the vehicle only {released - before:0.00}°");

        int frames = 0;
        for (; vehicle.Controller.SteerAngle != 0f && frames < 60; frames++) drive(0f, Frame);
        Assert.True(frames * Frame <= 0.15f + 1e-4f, $"the wheels took {frames * Frame:0.00} s to come straight");
        drive(0f, 0.5f - frames * Frame);
        Assert.True(MathF.Abs(YawRate(vehicle)) < 1f, $"still turning at {YawRate(vehicle):0.00}°/s half a second after the release");

        drive(0f, 2f);
        Assert.True(MathF.Abs(Heading(vehicle) - released) < 3f,
            $"turned on by {Heading(vehicle) - released:0.00}° after the release, having turned {released - before:0.00}° during the tap");
        Assert.True(MathF.Abs(YawRate(vehicle)) < 1f, $"turning at {YawRate(vehicle):0.00}°/s");
    }

    /// <summary>A tap one way, the time a person takes to see it and press the other key, then the same tap the other way.</summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_left_then_the_same_tap_right_brings_the_heading_back(string preset, float kmh, float tap)
    {
        const float SeeAndPress = 0.25f;
        var vehicle = Rolling(preset, kmh, out var drive);
        float before = Heading(vehicle);

        drive(-1f, tap);
        drive(0f, SeeAndPress);
        drive(1f, tap);
        drive(0f, 2f);

        Assert.True(MathF.Abs(Heading(vehicle) - before) < 2f, $"the heading ended {Heading(vehicle) - before:0.00}° off");
    }
}
