using System.Numerics;
using CityDrive.Automation;

namespace CityDrive.Tests.Automation;

// Runs no game, so it runs alongside the tests that do.
[Collection(nameof(RouteFollowerTests))]
public class RouteFollowerTests
{
    private const float FullLock = MathF.PI / 6;

    /// <summary>A vehicle at the origin facing +Z at the given speed, following a path from its position to the goal.</summary>
    private static DriveAsk Ask(float speed, params Vector3[] ahead) =>
        new RouteFollower([Vector3.Zero, .. ahead], FullLock).Next(Vector3.Zero, Vector3.UnitZ, speed);

    [Fact]
    public void A_goal_straight_ahead_is_driven_at_with_the_wheels_straight()
    {
        var ask = Ask(0, new Vector3(0, 0, 80));
        Assert.Equal(0, ask.Steer, 3);
        Assert.True(ask.Throttle > 0.9f);
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(-20, -1)]
    public void A_goal_to_one_side_turns_the_wheels_that_way(float x, int side)
    {
        var ask = Ask(3, new Vector3(x, 0, 10));
        Assert.Equal(side, MathF.Sign(ask.Steer));
        Assert.True(MathF.Abs(ask.Steer) > 0.5f);
    }

    [Fact]
    public void A_goal_behind_is_reached_by_backing_up_with_the_wheels_turned_away()
    {
        var ask = Ask(0, new Vector3(3, 0, -20));
        Assert.True(ask.Throttle < 0);
        Assert.Equal(-1, ask.Steer);
    }

    /// <summary>A right-angle corner 10 m ahead, drawn as one sharp bend or as two of 45°: both need the same steering.</summary>
    [Theory]
    [InlineData(RouteFollower.CruiseSpeed + 4, 1)]
    [InlineData(RouteFollower.CruiseSpeed, 1)]
    [InlineData(RouteFollower.CruiseSpeed, 2)]
    [InlineData(RouteFollower.SlowSpeed + 4, 2)]
    public void Speed_comes_off_before_a_sharp_corner(float speed, int bends)
    {
        var ask = bends == 1
            ? Ask(speed, new Vector3(0, 0, 10), new Vector3(40, 0, 10))
            : Ask(speed, new Vector3(0, 0, 10), new Vector3(4, 0, 14), new Vector3(44, 0, 14));
        Assert.True(ask.Throttle < 0, $"throttle {ask.Throttle}");
    }

    /// <summary>A goal 30 m away at this angle off the nose, to the right (90 is straight out to the side).</summary>
    private static Vector3 Off(float degrees) => 30 * new Vector3(MathF.Sin(degrees * MathF.PI / 180), 0, MathF.Cos(degrees * MathF.PI / 180));

    [Fact]
    public void Once_backing_up_to_turn_round_it_backs_on_until_the_goal_is_well_ahead_rather_than_rocking_to_and_fro()
    {
        var goal = Off(120);
        var follower = new RouteFollower([Vector3.Zero, goal], FullLock);
        Assert.True(follower.Next(Vector3.Zero, Vector3.UnitZ, 0).Throttle < 0);

        // Swung round until the goal is just off the side: a fresh start would drive on, the one backing up goes on backing.
        var turned = Vector3.Normalize(Off(20));
        Assert.True(follower.Next(Vector3.Zero, turned, -1).Throttle < 0);
        Assert.True(new RouteFollower([Vector3.Zero, goal], FullLock).Next(Vector3.Zero, turned, -1).Throttle > 0);

        Assert.True(follower.Next(Vector3.Zero, Vector3.Normalize(Off(70)), -1).Throttle > 0);
    }

    [Fact]
    public void Near_the_goal_it_still_rolls_on_at_walking_pace_until_it_touches()
    {
        var follower = new RouteFollower([new Vector3(0, 0, -50), new Vector3(0, 0, 2)], FullLock);
        Assert.True(follower.Next(Vector3.Zero, Vector3.UnitZ, 0.5f).Throttle > 0);
        Assert.True(follower.Next(Vector3.Zero, Vector3.UnitZ, RouteFollower.SlowSpeed + 3).Throttle < 0);
    }

    [Fact]
    public void Progress_never_goes_back_to_a_point_already_passed()
    {
        // A hairpin: once on the way back, the first leg lies just as near, but the follower keeps aiming onward.
        var follower = new RouteFollower([Vector3.Zero, new Vector3(0, 0, 30), new Vector3(6, 0, 30), new Vector3(6, 0, 0)], FullLock);
        follower.Next(new Vector3(0, 0, 28), Vector3.UnitZ, 3);
        follower.Next(new Vector3(5, 0, 30), Vector3.UnitX, 3);
        var ask = follower.Next(new Vector3(6, 0, 20), -Vector3.UnitZ, 3);
        Assert.Equal(0, ask.Steer, 2);
        Assert.True(ask.Throttle > 0);
    }
}
