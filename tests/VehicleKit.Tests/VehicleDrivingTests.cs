/*
 * Drives the car and bus presets along a test road in a stepped game and holds their speed,
 * heading, pose and stopping times to plausible ranges. Each vehicle test builds its own
 * TestVehicle, so no test leans on another's state. Where a fixed stretch of driving will do, a
 * test calls Drive with a number of seconds; where it must act on reaching a speed or angle, it
 * sets Driver.Input once and steps Game.Frames in a loop, counting frames and dividing by 60 to
 * get seconds. The vehicles start out heading along +Z, so Z measures distance and X measures
 * drift or turning.
 */
using System.Numerics;
using CityDrive.VehicleKit.Tests.Support;

namespace CityDrive.VehicleKit.Tests;

public class VehicleDrivingTests
{
    /// <summary>
    /// Preset name, then the slowest and fastest allowed speed in metres a second: the car's 13 to
    /// 24 is about 47 to 86 km/h, the bus's 6 to 11 about 22 to 40 km/h.
    /// </summary>
    public static TheoryData<string, float, float> StraightRuns => new()
    {
        // 5 s of full gas from rest: the car is quick, the bus slow.
        { nameof(VehiclePreset.Car), 13f, 24f },
        { nameof(VehiclePreset.Bus), 6f, 11f },
    };

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a preset's name and it is looked
    /// up here. Every name but Bus gives the car, so a further preset needs its own case.
    /// </summary>
    private static VehiclePreset Preset(string name) => name == nameof(VehiclePreset.Bus) ? VehiclePreset.Bus : VehiclePreset.Car;

    [Theory]
    [MemberData(nameof(StraightRuns))]
    public void Driven_straight_for_5_seconds_a_vehicle_reaches_a_plausible_speed_and_stays_on_the_road(string preset, float slowest, float fastest)
    {
        var vehicle = TestVehicle.OnRoad(Preset(preset));
        // Taken before driving, so the height check below is relative to where this preset stands
        // at rest.
        float groundHeight = vehicle.Transform.Position.Y;

        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 5f);

        Assert.InRange(vehicle.Controller.Speed, slowest, fastest);
        Assert.Equal(vehicle.Controller.Speed * 3.6f, vehicle.Controller.SpeedKmh, 0.01f);
        Assert.True(vehicle.Upright, $"tilted: up is {vehicle.Transform.Up}");
        Assert.Equal(4, vehicle.Controller.GroundedWheels);
        Assert.InRange(vehicle.Transform.Position.Y, groundHeight - 0.1f, groundHeight + 0.1f);
        Assert.InRange(MathF.Abs(vehicle.Transform.Position.X), 0f, 0.5f);
        // Gaining speed evenly from rest to 6 m/s, the slowest allowed end speed, covers 6 * 5 / 2
        // = 15 m in the 5 seconds.
        Assert.True(vehicle.Transform.Position.Z > 15f);
    }

    [Theory]
    [InlineData(nameof(VehiclePreset.Car), 1f)]
    [InlineData(nameof(VehiclePreset.Car), -1f)]
    [InlineData(nameof(VehiclePreset.Bus), 1f)]
    public void A_vehicle_turning_hard_at_speed_stays_upright_and_turns_the_way_it_is_steered(string preset, float steer)
    {
        var vehicle = TestVehicle.OnRoad(Preset(preset));
        // Brings the vehicle up to speed in a straight line first, since a turn from rest would
        // hardly test whether it tips over.
        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 4f);

        vehicle.Drive(throttle: 1f, steer: steer, seconds: 3f);

        Assert.True(vehicle.Upright, $"tilted: up is {vehicle.Transform.Up}");
        // Multiplying by steer lets one check serve both directions: steering -1 must give a
        // negative X, and the product is positive again. On level ground 0.3 is a heading about 17
        // degrees off the road.
        Assert.True(vehicle.Transform.Forward.X * steer > 0.3f, $"heading {vehicle.Transform.Forward}");
    }

    [Fact]
    public void The_brake_stops_a_moving_car_and_held_on_it_then_reverses_no_faster_than_its_reverse_speed()
    {
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car);
        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 3f);
        // Makes sure there is real speed to lose; a car that barely moved would pass the braking
        // check without braking.
        Assert.True(vehicle.Controller.Speed > 8f);

        vehicle.Drive(throttle: -1f, steer: 0f, seconds: 2.5f);
        // The same pedal brakes and then reverses, so by now the car may be almost stopped or
        // already creeping backwards.
        Assert.InRange(vehicle.Controller.Speed, -3f, 1f);

        vehicle.Drive(throttle: -1f, steer: 0f, seconds: 6f);
        // Reverse speed is negative, so the faster limit comes first. With a ReverseSpeed of 5 the
        // range would be -5.3 to -3.5.
        Assert.InRange(vehicle.Controller.Speed, -VehiclePreset.Car.ReverseSpeed - 0.3f, -VehiclePreset.Car.ReverseSpeed * 0.7f);
    }

    [Theory]
    [InlineData(nameof(VehiclePreset.Car))]
    [InlineData(nameof(VehiclePreset.Bus))]
    public void The_brake_key_held_from_40_kmh_stops_the_vehicle_in_about_two_seconds(string preset)
    {
        var vehicle = TestVehicle.OnRoad(Preset(preset));
        vehicle.Driver.Input = new VehicleInput(1f, 0f);
        while (vehicle.Controller.SpeedKmh < 40f) vehicle.Game.Frames(1);

        vehicle.Driver.Input = new VehicleInput(-1f, 0f);
        int frames = 0;
        // Stops counting at 0.5 km/h, before the held pedal turns to reversing. The cap of 600
        // frames is 10 seconds, which fails the range below instead of looping on.
        for (; vehicle.Controller.SpeedKmh > 0.5f && frames < 600; frames++)
        {
            vehicle.Game.Frames(1);
            // The brake comes on over a moment, not at once.
            if (frames == 3) Assert.True(vehicle.Controller.SpeedKmh > 39f, $"{vehicle.Controller.SpeedKmh} km/h after 3 frames");
        }
        // 40 km/h is 11.1 m/s, so these times mean an average braking of about 4.4 to 6.9 m/s².
        Assert.InRange(frames / 60f, 1.6f, 2.5f);
    }

    [Theory]
    [InlineData(nameof(VehiclePreset.Car))]
    [InlineData(nameof(VehiclePreset.Bus))]
    public void Let_go_of_the_gas_at_24_kmh_the_vehicle_rolls_on_for_several_seconds(string preset)
    {
        var vehicle = TestVehicle.OnRoad(Preset(preset));
        vehicle.Driver.Input = new VehicleInput(1f, 0f);
        while (vehicle.Controller.SpeedKmh < 24f) vehicle.Game.Frames(1);
        float from = vehicle.Transform.Position.Z;

        vehicle.Driver.Input = VehicleInput.None;
        int frames = 0;
        for (; vehicle.Controller.SpeedKmh > 0.5f && frames < 60 * 40; frames++) vehicle.Game.Frames(1);

        Assert.InRange(frames / 60f, 8f, 18f);
        // 24 km/h is 6.7 m/s; slowing evenly, that rolls about 27 m in 8 seconds and 60 m in 18,
        // so the distance range agrees with the time range.
        Assert.InRange(vehicle.Transform.Position.Z - from, 25f, 60f);
    }

    /// <summary>
    /// Creeping round on full lock, the outer front wheel draws the circle a bus needs at a kerb: a city bus turns round
    /// in about 12 m.
    /// </summary>
    [Fact]
    public void At_a_crawl_on_full_lock_the_bus_turns_round_in_a_city_buses_circle()
    {
        var bus = VehiclePreset.Bus;
        var vehicle = TestVehicle.OnRoad(bus);
        // Steering 1 turns towards +X, which puts the outer side at -X. The point is in the bus's
        // own space, half a track out and half a wheelbase ahead.
        var outerFront = new Vector3(-bus.Track / 2, 0, bus.Wheelbase / 2);
        float least = float.MaxValue, most = float.MinValue;
        // Runs until the bus faces back the way it came, within about 3 degrees, or for one minute
        // at most.
        for (int frames = 0; frames < 60 * 60 && vehicle.Transform.Forward.Z > -0.999f; frames++)
        {
            // Gas only below 1.5 m/s holds the bus at a crawl, with full lock kept on throughout.
            vehicle.Driver.Input = new VehicleInput(vehicle.Controller.Speed < 1.5f ? 0.5f : 0f, 1f);
            vehicle.Game.Frames(1);
            float x = vehicle.Transform.TransformPoint(outerFront).X;
            (least, most) = (MathF.Min(least, x), MathF.Max(most, x));
        }

        // Looser than the loop's own limit, so a finished turn passes and only one cut off by the
        // minute can fail.
        Assert.True(vehicle.Transform.Forward.Z < -0.99f, $"turned only to {vehicle.Transform.Forward}");
        // The sideways spread of the wheel's path over half a turn is close to the circle's
        // diameter, so half of it is the radius: a spread of 23 m gives 11.5 m.
        Assert.InRange((most - least) / 2, 10.5f, 12.2f);
    }

    [Fact]
    public void A_steering_key_eases_the_wheels_to_full_lock_over_a_fraction_of_a_second_the_bus_slower_than_the_car()
    {
        float Seconds(VehiclePreset preset)
        {
            var vehicle = TestVehicle.OnRoad(preset);
            vehicle.Driver.Input = new VehicleInput(0f, 1f);
            int frames = 0;
            // Counts to 95% of full lock, and gives up after 120 frames; the resulting 2 seconds
            // lies outside both ranges below.
            for (; vehicle.Controller.SteerAngle < preset.MaxSteerAngle * 0.95f && frames < 120; frames++) vehicle.Game.Frames(1);
            return frames / 60f;
        }
        float car = Seconds(VehiclePreset.Car), bus = Seconds(VehiclePreset.Bus);
        Assert.InRange(car, 0.2f, 0.45f);
        // The lower limit hangs on the car's own time: if the car takes 0.3 s, the bus must take
        // 0.35 to 0.7 s.
        Assert.InRange(bus, car + 0.05f, 0.7f);
    }

    [Fact]
    public void The_handbrake_brings_a_car_to_a_stop()
    {
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car);
        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 3f);

        vehicle.Drive(throttle: 0f, steer: 0f, seconds: 3f, handbrake: true);

        Assert.InRange(vehicle.Controller.Speed, -0.3f, 0.3f);
        Assert.True(vehicle.Upright);
    }

    /// <summary>
    /// Space alone, with no pedal, stops the vehicle from town speed as firmly as the foot brake does (40 km/h in about 2 s),
    /// straight or with the wheels turned, where the locked rear end slides round.
    /// </summary>
    [Theory]
    [InlineData(nameof(VehiclePreset.Car), 0f)]
    [InlineData(nameof(VehiclePreset.Car), 1f)]
    [InlineData(nameof(VehiclePreset.Bus), 0f)]
    [InlineData(nameof(VehiclePreset.Bus), -1f)]
    public void The_handbrake_held_from_20_kmh_stops_the_vehicle_in_about_a_second(string preset, float steer)
    {
        var vehicle = TestVehicle.OnRoad(Preset(preset));
        vehicle.Driver.Input = new VehicleInput(1f, 0f);
        while (vehicle.Controller.SpeedKmh < 20f) vehicle.Game.Frames(1);
        float from = vehicle.Transform.Position.Z;

        vehicle.Driver.Input = new VehicleInput(0f, steer, Handbrake: true);
        int frames = 0;
        for (; vehicle.Controller.SpeedKmh > 0.5f && frames < 600; frames++) vehicle.Game.Frames(1);

        Assert.InRange(frames / 60f, 0.7f, 1.6f);
        // 20 km/h is 5.6 m/s, which an even stop turns into about 1.9 m in 0.7 s and 4.4 m in 1.6
        // s. Only travel along Z counts, so a vehicle sliding round covers less of it.
        Assert.InRange(vehicle.Transform.Position.Z - from, 1.5f, 4.5f);
        Assert.True(vehicle.Upright);
    }

    /// <summary>
    /// A low beam the front of the car has been shoved under, as a hard hit can leave it, with the front wheels' mounts
    /// inside it: those wheels find no road there, and backing off brings the car out whole.
    /// </summary>
    [Fact]
    public void A_vehicle_whose_front_wheels_are_inside_a_wall_backs_out_of_it()
    {
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car, scene =>
        {
            var beam = scene.CreateObject("Beam");
            beam.Transform.LocalPosition = new Vector3(0f, 0.65f, 2.6f);
            beam.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(6f, 0.3f, 3f) });
        });
        var start = vehicle.Transform.Position;

        vehicle.Drive(throttle: -1f, steer: 0f, seconds: 3f);

        // Checked apart from the distance, because a position of minus infinity would satisfy the
        // next line.
        Assert.True(float.IsFinite(vehicle.Transform.Position.Z), $"the car is at {vehicle.Transform.Position}");
        Assert.True(vehicle.Transform.Position.Z < start.Z - 2f, $"the car is at {vehicle.Transform.Position}");
        Assert.True(vehicle.Upright);
    }

    [Fact]
    public void A_parked_vehicle_with_no_pedal_stays_where_it_stands()
    {
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Bus);
        var parked = vehicle.Transform.Position;

        vehicle.Drive(throttle: 0f, steer: 0f, seconds: 4f);

        Assert.True(Vector3.Distance(parked, vehicle.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_frozen_vehicle_ignores_the_gas_and_drives_again_from_rest_when_released()
    {
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car);
        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 2f);

        vehicle.Body.IsKinematic = true;
        var frozenAt = vehicle.Transform.Position;
        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 2f);
        // Compared exactly: a kinematic body may not creep at all, even with the gas held.
        Assert.Equal(frozenAt, vehicle.Transform.Position);
        Assert.Equal(0f, vehicle.Controller.Speed);

        vehicle.Body.IsKinematic = false;
        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 1f);
        // The upper limit would catch a car that kept its earlier speed or stored up the gas given
        // while frozen.
        Assert.InRange(vehicle.Controller.Speed, 1f, 6f);
        Assert.True(vehicle.Upright);
    }

    [Fact]
    public void A_vehicle_snapped_onto_a_marker_while_moving_stands_there_frozen()
    {
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Bus);
        vehicle.Drive(throttle: 1f, steer: 0.3f, seconds: 3f);

        var marker = new Vector3(30f, 0f, 40f);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Placed while still rolling, so any speed carried over would show as a shift during the 2
        // seconds that follow.
        vehicle.Transform.SetPositionAndRotation(marker, facing);
        vehicle.Body.IsKinematic = true;
        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 2f);

        Assert.Equal(marker, vehicle.Transform.Position);
        // A dot product of 1 means the same rotation; 0.9999 leaves room for under 2 degrees.
        Assert.True(Quaternion.Dot(facing, vehicle.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Front_wheel_models_turn_with_the_steering_and_all_wheel_models_spin_as_the_vehicle_rolls()
    {
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car);
        var frontLeft = vehicle.Controller.Owner.Find("WheelFL")!.Transform;
        var rearLeft = vehicle.Controller.Owner.Find("WheelRL")!.Transform;

        vehicle.Drive(throttle: 0.5f, steer: 1f, seconds: 1f);

        Assert.True(vehicle.Controller.SteerAngle > 20f);
        // Spinning about its axle leaves a wheel's own X axis where it is, so this vector shows
        // steering alone. Turned by 20 degrees, its Z is -sin 20°, about -0.34.
        var frontAxle = Vector3.Transform(Vector3.UnitX, frontLeft.LocalRotation);
        var rearAxle = Vector3.Transform(Vector3.UnitX, rearLeft.LocalRotation);
        Assert.True(frontAxle.Z < -0.3f, $"front axle points {frontAxle}");
        Assert.Equal(0f, rearAxle.Z, 0.01f);
        // The rear axle does not steer, so a rotation other than identity here comes from rolling.
        Assert.NotEqual(Quaternion.Identity, rearLeft.LocalRotation);
    }

    [Fact]
    public void The_same_drive_twice_ends_in_the_same_pose_to_the_last_bit()
    {
        (Vector3, Quaternion) Run()
        {
            var vehicle = TestVehicle.OnRoad(VehiclePreset.Car);
            vehicle.Drive(throttle: 1f, steer: 0.4f, seconds: 3f);
            vehicle.Drive(throttle: -1f, steer: -1f, seconds: 2f, handbrake: true);
            return (vehicle.Transform.Position, vehicle.Transform.Rotation);
        }

        // Exact equality, with no tolerance: the two runs build separate vehicles, and any state
        // left over from the first or any unseeded randomness would show here.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData("WheelFL", true, true, true)]
    [InlineData("WheelRR", true, false, false)]
    [InlineData("WheelRL2", true, false, true)]
    [InlineData("WheelXL", false, false, false)]
    [InlineData("Wheel", false, false, false)]
    [InlineData("wheelFL", false, false, false)]
    public void Wheel_objects_are_known_by_name(string name, bool isWheel, bool front, bool left)
    {
        // Case counts, both position letters must be known, and text after them is allowed, as in
        // WheelRL2. A rejected name must also leave both flags false.
        Assert.Equal(isWheel, VehicleController.TryParseWheel(name, out bool isFront, out bool isLeft));
        Assert.Equal((front, left), (isFront, isLeft));
    }
}
