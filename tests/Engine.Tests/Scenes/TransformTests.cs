/*
 * Pins the conventions for rotations and poses: angles in degrees, forward along +Z, yaw towards
 * +X and positive pitch towards the ground. The first tests check the Rotations functions by
 * themselves; the later ones check how a Transform combines its local values with its parent's.
 */
using System.Numerics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotation maths in floats seldom lands exactly on the expected
    /// vector.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Scene EmptyScene() => new TestGame().WithScene("T", _ => { }).Start().Scene;

    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { new Vector3(0, 0, 0), Vector3.UnitZ },
        { new Vector3(0, 90, 0), Vector3.UnitX },
        { new Vector3(0, -90, 0), -Vector3.UnitX },
        { new Vector3(90, 0, 0), -Vector3.UnitY },
        { new Vector3(-30, 0, 0), new Vector3(0, 0.5f, MathF.Sqrt(3) / 2) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Yaw_turns_forward_towards_plus_x_and_pitch_towards_the_ground(Vector3 euler, Vector3 forward) =>
        Near(forward, Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(euler)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 0)]
    [InlineData(350, 359, 5)]
    [InlineData(0, 270, 180)]
    public void Euler_angles_read_back_as_written_within_0_to_360(float pitch, float yaw, float roll)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(pitch, yaw, roll));
        var again = Rotations.FromEuler(back);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(again, Rotations.FromEuler(pitch, yaw, roll))) > 0.9999f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        // Angles can be compared directly because no case has a pitch of 90 or 270, where yaw and
        // roll can no longer be told apart.
        Near(new Vector3(pitch, yaw, roll), back, 0.05f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_and_keeps_up_upright()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 2);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_setting_it_keeps_the_child_under_its_parent()
    {
        var scene = EmptyScene();
        var parent = scene.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // The parent's yaw of 90 turns the child's 2 along +Z into 2 along +X, so 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Position = new Vector3(10, 5, 0);
        child.Transform.Rotation = Quaternion.Identity;
        // World (10, 5, 0) less the parent's (10, 0, 0) leaves (0, 5, 0), which a yaw does not
        // change.
        Near(new Vector3(0, 5, 0), child.Transform.LocalPosition);
        Near(Vector3.UnitZ, child.Transform.Forward);
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var node = EmptyScene().CreateObject("n");
        node.Transform.EulerAngles = new Vector3(0, 90, 0);
        node.Transform.Rotate(new Vector3(90, 0, 0));
        // After the yaw, forward is +X, and a pitch about the object's own side axis takes it
        // down. A turn about the world's X axis would have left it where it was.
        Near(-Vector3.UnitY, node.Transform.Forward);
        Near(Vector3.UnitX, node.Transform.Up);
    }
}
