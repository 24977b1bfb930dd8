/*
 * Checks how the player's steering preferences shape the steer value and how rebound keys reach
 * the vehicle input. Both work without a running game: the feel is plain arithmetic, and the key
 * test fills an input state by hand.
 */
using CityDrive.Engine.Input;
using CityDrive.VehicleKit;

namespace CityDrive.VehicleKit.Tests;

public class SteeringFeelTests
{
    /// <summary>
    /// The rows fit steer × sensitivity × (1 - 0.6 × speed sensitivity × speed share), with the
    /// share capped at 1. For 0.5 and 0.5 that is 1 - 0.15 = 0.85, and a share of 3 gives 0.4, as a
    /// share of 1 would.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Feels => new()
    {
        // sensitivity, speed sensitivity, steer asked, share of top speed, steer given
        { 1f, 0f, 1f, 1f, 1f },
        { 0.5f, 0f, 1f, 0f, 0.5f },
        { 2f, 0f, 0.3f, 0f, 0.6f },
        { 1f, 1f, 1f, 0f, 1f },
        { 1f, 1f, -1f, 1f, -0.4f },
        { 1f, 0.5f, 1f, 0.5f, 0.85f },
        { 1f, 1f, 1f, 3f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Feels))]
    public void Sensitivity_scales_the_players_steer_and_speed_sensitivity_calms_it_towards_top_speed(
        float sensitivity, float speedSensitivity, float steer, float speedShare, float expected)
    {
        var feel = new SteeringFeel { Sensitivity = sensitivity, SpeedSensitivity = speedSensitivity };
        Assert.Equal(expected, feel.Apply(steer, speedShare), 3);
    }

    /// <summary>
    /// Values outside the range move to the nearer limit; NaN, which has no nearer limit, becomes
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.1f, SteeringFeel.MinSensitivity)]
    [InlineData(50f, SteeringFeel.MaxSensitivity)]
    public void Sensitivity_stays_in_its_range(float set, float kept) =>
        Assert.Equal(kept, new SteeringFeel { Sensitivity = set }.Sensitivity);

    [Fact]
    public void The_keys_drive_through_the_players_bindings()
    {
        var keys = DrivingActions.Register(new KeyBindings());
        // Q takes the place of the first gas key, so Up alone must give no throttle further down,
        // while the steering keys keep their bindings.
        keys.Rebind(DrivingActions.Gas, 0, Key.Q);
        var input = new InputState();
        input.Set(new InputFrame(default, false, new[] { Key.Q, Key.Left }));
        var drive = VehicleDriverInput.FromDevices(input, keys);
        Assert.Equal((1f, -1f), (drive.Throttle, drive.Steer));
        input.Set(new InputFrame(default, false, new[] { Key.Up }));
        Assert.Equal(0f, VehicleDriverInput.FromDevices(input, keys).Throttle);
    }
}
