/*
 * Checks the frustum's culling test on spheres and on transformed bounds. Both tests use
 * LookingAlongZ, which takes the matrices of a real camera at the origin, so the planes follow the
 * engine's own projection.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Rendering;

public class FrustumTests
{
    /// <summary>
    /// The lens is set before the matrices are read, as the frustum is built from their product,
    /// view first. At 60 degrees and aspect 1 the half width at depth 10 is 10 * tan(30), about
    /// 5.77.
    /// </summary>
    private static Frustum LookingAlongZ()
    {
        Camera camera = null!;
        new TestGame().WithScene("T", s => camera = s.CreateObject("Camera").AddComponent<Camera>()).Start();
        camera.FieldOfView = 60;
        camera.Near = 0.5f;
        camera.Far = 100;
        return new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(1f));
    }

    /// <summary>
    /// Distance is measured to the plane. At x = 6.5 the centre is about 0.63 outside the side
    /// plane, less than the radius 1, so it is kept; at y = -9 it is about 2.8 outside and is
    /// dropped. Past the far plane at 100, a centre at 101 is saved by its radius of 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 101f, 2f, true)]
    [InlineData(20f, 0f, 10f, 1f, false)]
    [InlineData(6.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, -9f, 10f, 1f, false)]
    public void A_sphere_is_kept_unless_it_lies_wholly_outside_one_plane(float x, float y, float z, float radius, bool kept) =>
        Assert.Equal(kept, LookingAlongZ().Touches(new Vector3(x, y, z), radius));

    [Fact]
    public void A_mesh_scaled_up_in_its_world_matrix_is_judged_by_its_scaled_size()
    {
        var bounds = new Bounds(-Vector3.One, Vector3.One);
        var beside = Matrix4x4.CreateTranslation(12, 0, 10);
        Assert.False(LookingAlongZ().Touches(bounds, beside));
        // The scale stands on the left, so it applies before the move: the box grows about its own
        // centre and stays at x = 12. It then reaches from 7 to 17 and cuts into the view.
        Assert.True(LookingAlongZ().Touches(bounds, Matrix4x4.CreateScale(5) * beside));
    }
}
