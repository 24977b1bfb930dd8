/*
 * Tests RadarController, which keeps a camera above the player and an arrow pointing to a target.
 * Build makes a scene with a player, a goal, a camera and an arrow, and can leave out the player's
 * tag so that the radar finds nobody. Tests move the player or the goal, run a frame and read the
 * two transforms. The last test builds its own scenes to follow the shared static Instance as
 * radars are destroyed.
 */
using System.Numerics;
using CityDrive.Camera;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Camera;

public class RadarTests
{
    private sealed record Radar(TestGame Game, RadarController Controller, SceneObject Player, SceneObject Target);

    private static Radar Build(bool withPlayer = true)
    {
        RadarController? radar = null;
        SceneObject? player = null, target = null;
        var game = GameFixture.Start(scene =>
        {
            player = scene.CreateObject("Bus");
            // The radar finds its player by this tag at the start; an untagged bus still exists
            // and can be handed over later through SetPlayer.
            if (withPlayer) player.Tag = "Player";
            target = scene.CreateObject("Goal");
            var camera = scene.CreateObject("RadarCamera");
            // Camera height 80 and arrow height 2 differ from the player's heights, so the tests
            // can see that they are kept.
            camera.Transform.Position = new Vector3(0, 80, 0);
            var arrow = scene.CreateObject("Arrow");
            arrow.Transform.Position = new Vector3(0, 2, 0);
            radar = scene.CreateObject("Radar").AddComponent(new RadarController
            {
                lookTarget = target.Transform,
                radarCamera = camera.Transform,
                radarNavArrowContainer = arrow.Transform,
            });
        });
        return new Radar(game, radar!, player!, target!);
    }

    /// <summary>
    /// Compares angles modulo a full turn. For a heading of 180 the expected 270 meets -90 from
    /// Atan2: the difference -360 leaves 0, adding 540 and taking the remainder gives 180, and
    /// subtracting 180 gives 0. Adding 540 is needed because the remainder in C# keeps the sign of
    /// a negative difference.
    /// </summary>
    private static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(((actual - expected) % 360 + 540) % 360 - 180) < 0.01f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    [InlineData(300f)]
    public void The_radar_camera_looks_down_over_the_player_and_turns_with_its_heading_plus_ninety(float heading)
    {
        var radar = Build();
        radar.Player.Transform.SetPositionAndRotation(new Vector3(12, 3, -7), Rotations.FromEuler(0, heading, 0));
        radar.Game.Frames(1);
        var camera = radar.Controller.radarCamera;
        // X and Z come from the player, while the camera keeps its own 80 instead of following the
        // player's 3.
        Assert.Equal(new Vector3(12, 80, -7), camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, -Vector3.UnitY) > 0.9999f);
        // A camera looking straight down has no heading in its forward direction, so the turn is
        // read from where the top of its picture points.
        var pictureUp = camera.Up;
        AssertAngle(heading + 90, MathF.Atan2(pictureUp.X, pictureUp.Z) * 180 / MathF.PI);
    }

    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(0f, -40f)]
    public void The_arrow_lies_flat_at_the_player_and_points_along_the_horizontal_bearing_to_the_target(float dy, float targetHeight)
    {
        var radar = Build();
        radar.Player.Transform.Position = new Vector3(5, dy, 5);
        // The goal is 10 units away in both X and Z, hence the bearing of 45. The heights of 40
        // and -40 would tilt the arrow if the direction were not flattened.
        radar.Target.Transform.Position = new Vector3(15, targetHeight, 15);
        radar.Game.Frames(1);
        var arrow = radar.Controller.radarNavArrowContainer;
        Assert.Equal(new Vector3(5, 2, 5), arrow.Position);
        AssertAngle(90, arrow.EulerAngles.X);
        AssertAngle(45, arrow.EulerAngles.Y);
    }

    [Fact]
    public void Without_a_player_the_radar_logs_every_frame_until_one_is_set()
    {
        var radar = Build(withPlayer: false);
        radar.Game.Frames(3);
        Assert.Equal(3, radar.Game.Log.Lines.Count(l => l.Text == "Player not found!"));
        // Height is masked out, since the camera keeps its 80; X and Z must still be zero with
        // nobody to follow.
        Assert.Equal(Vector3.Zero, radar.Controller.radarCamera.Position with { Y = 0 });
        radar.Player.Transform.Position = new Vector3(30, 0, 0);
        radar.Controller.SetPlayer(radar.Player.Transform);
        radar.Game.Frames(2);
        // Still 3 after two more frames, so the message stops as soon as a player is set.
        Assert.Equal(3, radar.Game.Log.Lines.Count(l => l.Text == "Player not found!"));
        Assert.Equal(30f, radar.Controller.radarCamera.Position.X);
    }

    [Fact]
    public void The_shared_instance_is_the_first_radar_then_one_still_running_and_absent_once_its_scene_is_gone()
    {
        RadarController? first = null, second = null;
        using var game = new TestGame()
            .WithScene("Radar", scene =>
            {
                // Two radars with cameras of their own let the test see that HideRadar touches
                // just the camera of the radar it is called on.
                first = scene.CreateObject("Radar").AddComponent(new RadarController { radarCamera = scene.CreateObject("Camera").Transform });
                second = scene.CreateObject("Radar2").AddComponent(new RadarController { radarCamera = scene.CreateObject("Camera2").Transform });
            })
            .WithScene("Empty", scene => scene.CreateObject("Nothing"))
            .Start();
        Assert.Same(first, RadarController.Instance);
        first!.HideRadar();
        Assert.False(first.radarCamera.Owner.ActiveSelf);
        Assert.True(second!.radarCamera.Owner.ActiveSelf);

        // Destroying takes effect by the next frame. The C# reference stays non-null after that,
        // which is why Exists is asked instead.
        first.Owner.Destroy();
        game.Frames(1);
        Assert.False(first.Exists());
        Assert.Same(second, RadarController.Instance);

        // Loading a scene without a radar must clear the static Instance, or it would go on
        // pointing at a radar of the old scene.
        game.Runtime.Scenes.Load("Empty");
        game.Frames(1);
        Assert.Null(RadarController.Instance);
    }
}
