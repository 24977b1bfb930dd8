/*
 * Drives an Animator through its "State" parameter and checks how a door hinge moves in answer.
 * MakeDoor builds and starts a game with one car; the swing tests then write the parameter, let
 * game time pass with Seconds or Frames, and read the hinge through Door.Yaw. A check holds only
 * once enough time has been run for the swing it expects.
 */
using System.Numerics;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Animation;

/// <summary>A door on a hinge: "State" 1 swings it to 80 degrees over a second, 2 back to 0 over a second.</summary>
public class AnimatorTests
{
    private sealed class Door
    {
        public required TestGame Game { get; init; }
        public required Animator Animator { get; init; }
        public required Transform Hinge { get; init; }
        public float Yaw => Signed(Rotations.ToEuler(Hinge.LocalRotation).Y);

        /// <summary>
        /// Turns an angle above 180 into its negative twin: 359.9 reads as -0.1, so a closed door
        /// compares as near 0, not near 360.
        /// </summary>
        private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
    }

    private static Door MakeDoor(float blend = 0.2f)
    {
        // Both are filled in by the scene callback, which must have run by the time Start returns,
        // as the Door is built from them straight after.
        Animator animator = null!;
        Transform hinge = null!;
        var game = new TestGame().WithScene("T", s =>
        {
            var car = s.CreateObject("Car");
            hinge = car.CreateChild("DoorFL").Transform;
            animator = car.AddComponent<Animator>();
            animator.BlendTime = blend;
            animator.AddState("State", 1, Swing("open", 80));
            animator.AddState("State", 2, Swing("close", 0));
        }).Start();
        return new Door { Game = game, Animator = animator, Hinge = hinge };
    }

    /// <summary>
    /// The single key sits at the end and gives no starting angle, so the swing has to begin
    /// wherever the hinge stands.
    /// </summary>
    private static AnimationClip Swing(string name, float yaw) =>
        new(name, 1f, loop: false, new Track("DoorFL", TrackProperty.Rotation, new Keyframe(1f, new Vector3(0, yaw, 0))));

    [Fact]
    public void State_1_opens_the_doors_and_2_closes_them_again()
    {
        var door = MakeDoor();
        door.Animator.SetInteger("State", 1);
        door.Game.Seconds(1.5f);
        Assert.Equal(80f, door.Yaw, 1);
        door.Animator.SetInteger("State", 2);
        door.Game.Seconds(1.5f);
        Assert.Equal(0f, door.Yaw, 1);
    }

    [Fact]
    public void A_change_of_state_swings_the_doors_from_where_they_stand_without_a_jump()
    {
        var door = MakeDoor(blend: 0.3f);
        door.Animator.SetInteger("State", 1);
        door.Game.Seconds(1.5f);
        door.Animator.SetInteger("State", 2);
        var angles = new List<float> { door.Yaw };
        // 72 frames at 60 a second are 1.2 s, enough for the one-second close to finish.
        for (int i = 0; i < 72; i++)
        {
            door.Game.Frames(1);
            angles.Add(door.Yaw);
        }
        // Closing lowers the angle, so a step counts as positive. An even swing from 80 takes
        // about 1.3 degrees a frame; the limit of 5 leaves room for blending but not for a jump.
        var steps = angles.Zip(angles.Skip(1), (a, b) => a - b).ToList();
        Assert.All(steps, step => Assert.InRange(step, -0.01f, 5f));
        Assert.Equal(0f, angles[^1], 1);
    }

    [Fact]
    public void Closing_halfway_through_opening_starts_from_the_half_open_angle()
    {
        var door = MakeDoor(blend: 0.2f);
        door.Animator.SetInteger("State", 1);
        door.Game.Seconds(0.5f);
        float halfOpen = door.Yaw;
        Assert.InRange(halfOpen, 5f, 75f);
        door.Animator.SetInteger("State", 2);
        door.Game.Frames(1);
        // For a door caught at 40 degrees this allows 32 to 41, so a snap shut or a start from 80
        // fails.
        Assert.InRange(door.Yaw, halfOpen * 0.8f, halfOpen + 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_value_with_no_state_leaves_the_pose_as_it_is(int value)
    {
        var door = MakeDoor();
        door.Animator.SetInteger("State", 1);
        door.Game.Seconds(1.5f);
        door.Animator.SetInteger("State", value);
        door.Game.Seconds(1f);
        Assert.Equal(80f, door.Yaw, 1);
        Assert.Equal("open", door.Animator.CurrentState?.Name);
    }

    [Fact]
    public void Writing_the_same_value_again_does_not_restart_the_state()
    {
        var door = MakeDoor();
        door.Animator.SetInteger("State", 1);
        door.Game.Seconds(1.5f);
        door.Animator.SetInteger("State", 1);
        // One frame only: a door thrown back to its start would have no time to swing open again
        // and hide it.
        door.Game.Frames(1);
        Assert.Equal(80f, door.Yaw, 1);
    }

    [Fact]
    public void A_stopped_game_clock_holds_the_doors_where_they_are()
    {
        var door = MakeDoor();
        door.Animator.SetInteger("State", 1);
        door.Game.Seconds(0.4f);
        float before = door.Yaw;
        door.Game.Runtime.Clock.TimeScale = 0;
        door.Game.Seconds(2f);
        Assert.Equal(before, door.Yaw, 3);
        door.Game.Runtime.Clock.TimeScale = 1;
        door.Game.Seconds(1.5f);
        Assert.Equal(80f, door.Yaw, 1);
    }

    [Fact]
    public void The_integer_parameters_read_back_and_an_unset_one_reads_0()
    {
        var door = MakeDoor();
        Assert.Equal(0, door.Animator.GetInteger("State"));
        door.Animator.SetInteger("State", 2);
        Assert.Equal(2, door.Animator.GetInteger("State"));
    }
}
