/*
 * Tests three camera components: Move_Camera, which orbits a target, and the small turners rotate
 * and cam. Follow builds a camera with a target at the origin, and Drag feeds it pointer movement
 * through two input frames. The tests then compare positions or rotations with ones worked out
 * independently through Rotations.FromEuler.
 */
using System.Numerics;
using CityDrive.Camera;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Camera;

public class CameraTests
{
    private static (TestGame, Move_Camera, SceneObject) Follow(Vector3 startEuler, float ySpeed = 120f)
    {
        Move_Camera? follow = null;
        SceneObject? target = null;
        var game = GameFixture.Start(scene =>
        {
            target = scene.CreateObject("Bus");
            var camera = scene.CreateObject("Camera");
            camera.Transform.EulerAngles = startEuler;
            follow = camera.AddComponent(new Move_Camera { target = target.Transform, ySpeed = ySpeed });
        });
        return (game, follow!, target!);
    }

    /// <summary>
    /// The first step puts the held pointer at a known place, so the second one moves it by exactly
    /// the given amount. Without it, the movement would depend on where the pointer was before.
    /// </summary>
    private static void Drag(TestGame game, Vector2 by)
    {
        game.Runtime.Input.Set(new InputFrame(new Vector2(500, 500), true, InputFrame.NoKeys));
        game.Loop.Step(1 / 60f);
        game.Runtime.Input.Set(new InputFrame(new Vector2(500, 500) + by, true, InputFrame.NoKeys));
        game.Loop.Step(1 / 60f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_camera_follows_a_moving_target_at_its_distance_keeping_its_world_angle_and_losing_its_roll()
    {
        var (game, follow, target) = Follow(new Vector3(20, 0, 30));
        // The roll of 30 is gone before any frame has been run by the test.
        Assert.Equal(0f, follow.Transform.EulerAngles.Z, 3);
        target.Transform.Position = new Vector3(5, 0, 5);
        target.Transform.EulerAngles = new Vector3(0, 90, 0);
        game.Frames(1);
        // The expected offset is 10 units back, tilted by the starting pitch of 20. The target's
        // yaw of 90 is left out on purpose: the camera follows the position, not the heading.
        var behind = Vector3.Transform(new Vector3(0, 0, -10), Rotations.FromEuler(20, 0, 0));
        AssertNear(new Vector3(5, 0, 5) + behind, follow.Transform.Position);
        Assert.Equal(0f, follow.x, 3);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(180f, -1)]
    public void Horizontal_drag_swings_the_camera_and_turns_the_other_way_when_the_target_is_upside_down(float targetRoll, int sign)
    {
        var (game, follow, target) = Follow(new Vector3(10, 0, 0));
        target.Transform.EulerAngles = new Vector3(0, 0, targetRoll);
        Drag(game, new Vector2(40, 0));
        Assert.Equal(sign, follow.xsign);
        // A drag of 40 gives 2 * 250 * 0.02 = 10 degrees, or -10 when the target is rolled by 180.
        Assert.Equal(sign * 2 * 250 * 0.02f, follow.x, 3);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(-500f)]
    public void Vertical_drag_never_changes_the_elevation(float ySpeed)
    {
        var (game, follow, _) = Follow(new Vector3(15, 0, 0), ySpeed);
        // The pointer goes from 500 to 300, back to 500 and on to 700. The movements do not cancel
        // out, so a change in elevation would show at the end.
        Drag(game, new Vector2(0, -200));
        Drag(game, new Vector2(0, 200));
        Assert.Equal(15f, follow.y, 3);
    }

    [Fact]
    public void An_azimuth_past_a_full_turn_places_the_camera_as_the_wrapped_angle()
    {
        var (game, follow, _) = Follow(Vector3.Zero);
        // 400 and 40 degrees differ by a full turn and must give the same position. The field
        // itself is not wrapped, as the -400 left after a frame shows.
        follow.x = 400;
        game.Frames(1);
        var unwrapped = follow.Transform.Position;
        follow.x = 40;
        game.Frames(1);
        AssertNear(unwrapped, follow.Transform.Position);
        follow.x = -400;
        game.Frames(1);
        Assert.Equal(-400f, follow.x);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    [InlineData(0f)]
    public void The_spinner_turns_its_object_about_its_own_vertical_by_its_angle_each_frame(float angle)
    {
        rotate? spinner = null;
        var game = GameFixture.Start(scene =>
        {
            var o = scene.CreateObject("Turntable");
            o.Transform.EulerAngles = new Vector3(0, 0, 0);
            spinner = o.AddComponent(new rotate { y = angle });
        });
        game.Frames(3);
        var expected = Rotations.FromEuler(0, 3 * angle, 0);
        // A quaternion and its negative stand for the same rotation, so the absolute dot product
        // is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner!.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_tilt_button_turns_its_object_about_its_own_x_axis_once_per_press()
    {
        cam? tilt = null;
        GameFixture.Start(scene => tilt = scene.CreateObject("Camera").AddComponent(new cam { x = 15 }));
        // With a yaw of 90 the object's own X axis no longer lies along the world's, so a turn
        // about the wrong axis would fail. Two presses of 15 add up to the 30 on the right of the
        // product.
        tilt!.Transform.EulerAngles = new Vector3(0, 90, 0);
        tilt.Cam_Move();
        tilt.Cam_Move();
        var expected = Rotations.FromEuler(0, 90, 0) * Rotations.FromEuler(30, 0, 0);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tilt.Transform.Rotation)) > 0.9999f);
    }
}
