/*
 * Checks that a tap on the screen reaches the right object in the 3D scene, through the right
 * camera, and only when no widget or input block stops it. World builds a scene with a camera at
 * the origin looking along +Z and registers SphereRaycaster as the ray service. Ball adds unit
 * spheres whose TapCounter records each tap. A test then clicks a window point through UiGame and
 * compares the counts; the window is 1920 by 1080, so (960, 540) is its centre.
 */
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

public class WorldTapTests
{
    /// <summary>Casts against the scene's running sphere colliders, nearest first, as the physics raycaster answers.</summary>
    private sealed class SphereRaycaster(Func<Scene> scene) : IRaycaster
    {
        /// <summary>
        /// Needs a direction of unit length, since the dot product below is used as a distance. For
        /// a ball of radius 1 at z 8 and a ray from the origin along +Z, along is 8, missSquared is
        /// 0 and the hit distance is 7.
        /// </summary>
        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
        {
            hit = default;
            // Starting from maxDistance lets one comparison drop both hits out of range and hits
            // behind a nearer one.
            float best = maxDistance;
            bool found = false;
            foreach (var sphere in scene().FindAll<SphereCollider>())
            {
                if (!sphere.IsActiveAndEnabled || (sphere.IsTrigger && !includeTriggers)) continue;
                var toCentre = sphere.Transform.Position - origin;
                float along = Vector3.Dot(toCentre, direction);
                // Pythagoras: the squared distance to the centre less the squared part along the
                // ray leaves the squared gap between ray and centre. A ball at (6, 0, 8) gives 100
                // - 64 = 36, more than its squared radius of 1, so it is missed.
                float missSquared = toCentre.LengthSquared() - along * along;
                if (along <= 0 || missSquared > sphere.Radius * sphere.Radius) continue;
                // Steps back from the point nearest the centre to where the ray enters the sphere.
                float distance = along - MathF.Sqrt(sphere.Radius * sphere.Radius - missSquared);
                if (distance >= best) continue;
                best = distance;
                hit = new RaycastHit(sphere, origin + direction * distance, -direction, distance);
                found = true;
            }
            return found;
        }
    }

    private sealed class TapCounter : Component
    {
        public int Taps;
        protected override void OnTap() => Taps++;
    }

    private static TapCounter Ball(Scene scene, string name, Vector3 at)
    {
        var ball = scene.CreateObject(name);
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 1f;
        return ball.AddComponent<TapCounter>();
    }

    private static UiGame World(Action<Scene> build)
    {
        UiGame? ui = null;
        ui = new UiGame(scene =>
        {
            scene.CreateObject("camera").AddComponent<Camera>();
            build(scene);
        });
        // Registered once the game has started, so build runs without a raycaster. The scene is
        // passed as a function and looked up at each cast.
        ui.Game.Runtime.Services.Set<IRaycaster>(new SphereRaycaster(() => ui.Scene));
        return ui;
    }

    [Fact]
    public void A_tap_reaches_only_the_nearest_object_under_the_pointer()
    {
        TapCounter near = null!, far = null!, aside = null!;
        var ui = World(scene =>
        {
            far = Ball(scene, "far", new Vector3(0, 0, 20));
            near = Ball(scene, "near", new Vector3(0, 0, 8));
            aside = Ball(scene, "aside", new Vector3(6, 0, 8));
        });

        ui.Click(new Vector2(960, 540));

        Assert.Equal((1, 0, 0), (near.Taps, far.Taps, aside.Taps));
    }

    [Theory]
    [InlineData(1, 0)]    // right of the picture is the camera's +X
    [InlineData(0, 1)]    // top of the picture is its +Y
    public void The_pointer_ray_follows_the_vertical_field_of_view_and_the_window_aspect(int right, int up)
    {
        // At 8 units a 60 degree vertical view is 8 * tan 30 = 4.62 units from the centre to the top edge.
        float halfHeight = 8 * MathF.Tan(MathF.PI / 6);
        // Places the ball halfway from the centre to one edge: x 4.11 for the right case, y 2.31
        // for the upper one. The click is halfway too, at (1440, 540) or (960, 270), with up
        // subtracted because window y grows downwards.
        var target = new Vector3(right * halfHeight * 16 / 9 * 0.5f, up * halfHeight * 0.5f, 8);
        TapCounter ball = null!;
        var ui = World(scene => ball = Ball(scene, "ball", target));

        ui.Click(new Vector2(960 + right * 480, 540 - up * 270));

        Assert.Equal(1, ball.Taps);
    }

    [Fact]
    public void A_press_caught_by_a_widget_never_also_taps_the_world_and_neither_does_one_while_input_is_blocked()
    {
        TapCounter ball = null!;
        var ui = World(scene =>
        {
            ball = Ball(scene, "ball", new Vector3(0, 0, 8));
            Ui.Button(Ui.Canvas(scene), "over", "", Anchor.Right, UiBox.Sized(400, 400));
        });

        ui.Input.Press(new Vector2(1800, 540));
        // One frame plays the press alone, so the capture is read while the pointer is still down.
        ui.Game.Frames(1);
        Assert.True(ui.Game.Runtime.Input.PointerCaptured);
        ui.Input.Release();
        ui.Play();
        ui.Game.Runtime.Input.Blocked = true;
        ui.Click(new Vector2(960, 540));
        Assert.Equal(0, ball.Taps);

        // The same click now counts, which shows that the block held the earlier one back and not
        // a bad aim.
        ui.Game.Runtime.Input.Blocked = false;
        ui.Click(new Vector2(960, 540));
        Assert.Equal(1, ball.Taps);
    }

    [Fact]
    public void Tapping_at_the_screen_point_of_an_object_taps_it_and_an_object_behind_the_camera_has_no_screen_point()
    {
        TapCounter ball = null!;
        var ui = World(scene =>
        {
            ball = Ball(scene, "ball", new Vector3(-3, 2, 12));
            Ball(scene, "behind", new Vector3(0, 0, -5));
        });
        var camera = ui.Scene.Find("camera")!.Transform;
        // Turning the camera after the start moves the ball's screen point, so the point and the
        // tap must both use the camera as it now stands. The spot at z -5 is still behind it after
        // 20 degrees.
        camera.LocalEulerAngles = new Vector3(0, 20, 0);

        Assert.True(ui.System.TryGetScreenPoint(ball.Transform.Position, out var point));
        Assert.False(ui.System.TryGetScreenPoint(new Vector3(0, 0, -5), out _));
        ui.Click(point);
        Assert.Equal(1, ball.Taps);
    }

    [Fact]
    public void A_tap_on_a_camera_drawn_over_part_of_the_window_goes_through_that_camera()
    {
        TapCounter ahead = null!, mirrored = null!;
        var ui = World(scene =>
        {
            ahead = Ball(scene, "ahead", new Vector3(0, 0, 8));
            mirrored = Ball(scene, "mirrored", new Vector3(0, 0, -8));
            var mirror = scene.CreateObject("mirror").AddComponent<Camera>();
            mirror.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            // Covers x 1440 to 1920 and y 0 to 270 of the window, so the click at (1680, 135) is
            // its centre and looks straight at the ball at z -8.
            mirror.Viewport = new ViewportRect(0.75f, 0, 0.25f, 0.25f);
            mirror.Depth = 1;
            var overlay = scene.CreateObject("overlay").AddComponent<Camera>();
            // This camera is drawn last and over the whole window, yet the first tap must pass it
            // by and go through the mirror.
            overlay.Clear = CameraClear.DepthOnly;
            overlay.Depth = 2;
        });

        ui.Click(new Vector2(1680, 135));
        Assert.Equal((0, 1), (ahead.Taps, mirrored.Taps));
        ui.Click(new Vector2(960, 540));
        Assert.Equal((1, 1), (ahead.Taps, mirrored.Taps));
    }

    [Fact]
    public void The_screen_camera_is_the_running_full_screen_camera_drawn_last_and_never_one_that_feeds_a_camera_image()
    {
        Camera driving = null!, closeUp = null!, radar = null!;
        var ui = new UiGame(scene =>
        {
            driving = scene.CreateObject("driving").AddComponent<Camera>();
            closeUp = scene.CreateObject("close-up").AddComponent<Camera>();
            closeUp.Depth = 1;
            closeUp.Owner.SetActive(false);
            radar = scene.CreateObject("radar").AddComponent<Camera>();
            radar.Depth = 5;
            Ui.CameraImage(Ui.Canvas(scene), "radar view", Anchor.TopRight, new(-40, -40, 300, 300), radar);
        });

        // The radar has the highest depth but feeds an image, and the close-up is inactive, which
        // leaves the driving camera.
        Assert.Same(driving, UiSystem.ScreenCamera(ui.Scene));
        // Once active, the close-up wins by its depth of 1, with no frame run in between.
        closeUp.Owner.SetActive(true);
        Assert.Same(closeUp, UiSystem.ScreenCamera(ui.Scene));
    }
}
