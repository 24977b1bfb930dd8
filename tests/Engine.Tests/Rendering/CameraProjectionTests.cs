/*
 * Checks the camera's projection conventions: which way world axes show on screen, where the edges
 * of the field of view fall, how depth is scaled, and how triangles wind once projected. CameraAt
 * starts a one-camera scene and hands back the live camera, which a test may then adjust before
 * asking for matrices or viewport points. Viewport points run from 0 to 1 with Y growing
 * downwards, while the Ndc helpers divide clip coordinates by W and keep Y growing upwards. One
 * test goes the other way too, from pixel to ray and back to the pixel.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static Camera CameraAt(Vector3 position, Vector3 euler)
    {
        Camera camera = null!;
        // The scene callback sets the camera, so Start has to come before the return or the caller
        // would get null.
        new TestGame().WithScene("T", s =>
        {
            var o = s.CreateObject("Camera");
            o.Transform.LocalPosition = position;
            o.Transform.LocalEulerAngles = euler;
            camera = o.AddComponent<Camera>();
        }).Start();
        return camera;
    }

    /// <summary>
    /// The turned cases follow from the camera's own axes. At yaw 90 it looks along +X and its
    /// right is world -Z, so (5, 0, -1) shows on the right. At pitch 90 it looks straight down and
    /// the top of the picture is world +Z, so (1, -5, 1) is right and up. A point level with the
    /// eye lands at 0.5 exactly, which counts as not up.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, bool> Sides => new()
    {
        // camera euler, world point, expected on the right half, expected in the upper half
        { Vector3.Zero, new Vector3(1, 0, 5), true, false },
        { Vector3.Zero, new Vector3(-1, 0.5f, 5), false, true },
        { new Vector3(0, 90, 0), new Vector3(5, 0, -1), true, false },
        { new Vector3(0, 180, 0), new Vector3(-1, 1, -5), true, true },
        { new Vector3(90, 0, 0), new Vector3(1, -5, 1), true, true },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void World_plus_x_shows_on_the_right_and_plus_y_at_the_top_of_a_camera_looking_along_plus_z(Vector3 euler, Vector3 point, bool right, bool up)
    {
        var camera = CameraAt(Vector3.Zero, euler);
        var onScreen = camera.WorldToViewport(point, 16f / 9f);
        Assert.Equal(right, onScreen.X > 0.5f);
        Assert.Equal(up, onScreen.Y < 0.5f);
        Assert.True(onScreen.Z > 0, "the point should be ahead of the camera");
    }

    [Theory]
    [InlineData(60f, 1.777f)]
    [InlineData(35f, 1f)]
    [InlineData(90f, 0.5f)]
    public void The_edges_of_the_vertical_field_of_view_land_on_the_top_and_bottom_of_the_picture(float fov, float aspect)
    {
        var camera = CameraAt(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = fov;
        // Multiplying by pi / 360 turns degrees into radians and halves the angle in one go. At 90
        // degrees the tangent is 1, so the top edge is 10 up at a depth of 10.
        float y = 10 * MathF.Tan(fov * MathF.PI / 360f);
        Assert.Equal(0f, camera.WorldToViewport(new Vector3(0, y, 10), aspect).Y, 3);
        Assert.Equal(1f, camera.WorldToViewport(new Vector3(0, -y, 10), aspect).Y, 3);
        // The angle is vertical, so the half width is the half height times the aspect: at 90
        // degrees and 0.5 the right edge is at 5.
        Assert.Equal(1f, camera.WorldToViewport(new Vector3(y * aspect, 0, 10), aspect).X, 3);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_plus_one_at_the_far_plane()
    {
        var camera = CameraAt(Vector3.Zero, Vector3.Zero);
        camera.Near = 0.5f;
        camera.Far = 200f;
        float Ndc(float z)
        {
            // The vector stands on the left of the matrix, as in System.Numerics. The result means
            // depth only after the division by W.
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), camera.ProjectionMatrix(1.5f));
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 4);
        Assert.Equal(1f, Ndc(200f), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 300f, 200f, 1f)]
    [InlineData(20f, 135f, 1100f, 650f, 1f)]
    [InlineData(-10f, 300f, 640f, 360f, 0.5f)]
    [InlineData(45f, 30f, 1000f, 100f, 0.35f)]
    public void A_point_on_the_pointer_ray_through_a_pixel_is_drawn_on_that_pixel(float pitch, float yaw, float x, float y, float viewportSize)
    {
        var camera = CameraAt(new Vector3(1, 2, 3), new Vector3(pitch, yaw, 0));
        // The viewport is held against the top right corner of the screen. At size 0.5 on 1280 by
        // 720 its corner is (640, 0) and its size 640 by 360, so the input (640, 360) becomes
        // pixel (960, 180), the viewport's middle.
        camera.Viewport = new ViewportRect(1 - viewportSize, 0, viewportSize, viewportSize);
        var screen = new Vector2(1280, 720);
        var corner = new Vector2(camera.Viewport.X * screen.X, 0);
        var size = new Vector2(viewportSize * screen.X, viewportSize * screen.Y);
        var pixel = corner + new Vector2(x, y) * viewportSize;
        var ray = PointerRay.Through(camera, pixel, screen);
        // The 25 is just a distance along the ray, since any point ahead on it should project to
        // the same pixel. The answer is a fraction of the viewport, so the checks scale it by the
        // size and add the corner.
        var drawn = camera.WorldToViewport(ray.Origin + ray.Direction * 25f, size.X / size.Y);
        Assert.Equal(pixel.X, corner.X + drawn.X * size.X, 1);
        Assert.Equal(pixel.Y, corner.Y + drawn.Y * size.Y, 1);
    }

    [Fact]
    public void The_faces_of_a_box_that_look_at_the_camera_are_wound_counter_clockwise_on_screen()
    {
        // This position lies outside the box's +X, +Y and -Z faces and behind the planes of the
        // other three. Three visible faces of two triangles make the 6 expected at the end.
        var camera = CameraAt(new Vector3(3, 4, -6), Vector3.Zero);
        camera.Transform.LookAt(Vector3.Zero);
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, CityDrive.Engine.UI.Color32.White).Build("box");
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(1.5f);
        int towards = 0;
        for (int i = 0; i < mesh.Positions.Length; i += 3)
        {
            var a = Ndc(mesh.Positions[i], viewProjection);
            var b = Ndc(mesh.Positions[i + 1], viewProjection);
            var c = Ndc(mesh.Positions[i + 2], viewProjection);
            // Twice the triangle's signed area. With Y upwards it is positive for
            // counter-clockwise corners, so its sign must agree with the normal test on the next
            // line.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            bool facesCamera = Vector3.Dot(mesh.Normals[i], camera.Transform.Position - mesh.Positions[i]) > 0;
            Assert.Equal(facesCamera, signedArea > 0);
            if (facesCamera) towards++;
        }
        Assert.Equal(6, towards);
    }

    /// <summary>
    /// Projects with the division by W and drops depth. The point must be ahead of the camera,
    /// because a negative W would mirror it and turn the winding round.
    /// </summary>
    private static Vector2 Ndc(Vector3 p, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
