/*
 * Runs the physics system on small scenes and checks what its colliders and raycasts report. Tests
 * build a scene through PhysicsGame.Start, then either let time pass and read a body's pose, or
 * cast rays through game.Physics and read the hit. The ray tests with several objects share
 * RayScene, whose objects sit along +Z at depths chosen so that the hit distance tells which was
 * met. The flat Quad serves as the mesh road, both for bodies to land on and for the check of its
 * front and back.
 */
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Physics;

public class ShapeAndRayTests
{
    /// <summary>
    /// A flat 100 by 100 square at height 0. With the indices 0,1,2 and 0,2,3, the cross product of
    /// a triangle's first two edges points to +Y, so the upper side is the front that bodies land
    /// on and rays from above hit.
    /// </summary>
    private static readonly Vector3[] Quad = { new(-50f, 0f, -50f), new(-50f, 0f, 50f), new(50f, 0f, 50f), new(50f, 0f, -50f) };

    /// <summary>
    /// The number is the expected height of the object's origin, not of the shape's centre. The
    /// offset box shows the difference: its centre is 1 above the origin and its half height is
    /// 0.5, so its underside is 0.5 above the origin, and the origin comes to rest at -0.5. The
    /// wedge has its base at its own height 0, so it rests at 0.
    /// </summary>
    public static TheoryData<string, Func<Collider>, float> RestingShapes => new()
    {
        { "box", () => new BoxCollider { Size = new Vector3(2f, 0.6f, 2f) }, 0.3f },
        { "sphere", () => new SphereCollider { Radius = 0.4f }, 0.4f },
        { "lying capsule", () => new CapsuleCollider { Radius = 0.3f, Height = 2f }, 0.3f },
        { "offset box", () => new BoxCollider { Size = Vector3.One, Center = new Vector3(0f, 1f, 0f) }, -0.5f },
        { "convex wedge", () => new ConvexCollider { Points = new Vector3[] { new(-1f, 0f, -1f), new(1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(0f, 0.5f, 0f) } }, 0f },
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void Each_collider_kind_comes_to_rest_on_a_mesh_road_at_its_own_height(string kind, Func<Collider> shape, float restHeight)
    {
        // Assigned inside the scene callback, which has to have run before the position is read
        // below.
        RigidBody body = null!;
        var game = PhysicsGame.Start(scene =>
        {
            var road = scene.CreateObject("Road");
            road.AddComponent(new MeshCollider { Vertices = Quad, Indices = new[] { 0, 1, 2, 0, 2, 3 } });
            var thing = scene.CreateObject(kind);
            thing.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            // The capsule lies along X.
            if (kind == "lying capsule") thing.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            thing.AddComponent(shape());
            body = thing.AddComponent<RigidBody>();
        });

        // Three seconds cover both the fall from height 2 and the settling, so the height read
        // afterwards is a resting one.
        game.Seconds(3f);

        // The band is uneven: the body may sink up to 0.04 into the road but float no more than
        // 0.02 above it.
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.04f, restHeight + 0.02f);
    }

    /// <summary>
    /// Objects lie along +Z from the origin: the trigger box at 2, the kinematic box at 5 and the
    /// solid sphere at 10. A ray from the origin along +Z therefore reaches Near at 4.5 and Far at
    /// 9, with Volume before both. Moving an object changes the lengths that the ray tests rely on.
    /// </summary>
    private static PhysicsGame RayScene(out SceneObject near, out SceneObject far, out SceneObject volume)
    {
        // Out parameters can't be captured by a lambda, so the callback fills locals that are
        // copied out once the scene has been built.
        SceneObject n = null!, f = null!, v = null!;
        var game = PhysicsGame.Start(scene =>
        {
            n = scene.CreateObject("Near");
            n.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            n.AddComponent<BoxCollider>();
            n.AddComponent(new RigidBody { IsKinematic = true });
            f = scene.CreateObject("Far");
            f.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            f.AddComponent(new SphereCollider { Radius = 1f });
            v = scene.CreateObject("Volume");
            v.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            v.AddComponent(new BoxCollider { IsTrigger = true });
        });
        (near, far, volume) = (n, f, v);
        return game;
    }

    [Fact]
    public void A_ray_finds_the_nearest_solid_collider_with_its_point_normal_and_distance()
    {
        var game = RayScene(out var near, out _, out _);

        // The direction has length 2 on purpose. The distance must still come out as 4.5 in world
        // units, not as 2.25 lengths of the direction.
        Assert.True(game.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 20f, out var hit));

        Assert.Equal(near, hit.Object);
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 0.001f);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_meets_it_at_once_facing_back_along_the_ray()
    {
        var game = RayScene(out var near, out _, out _);

        // The start is off the box's centre but within its half size of 0.5. No surface is crossed
        // on the way in, so the expected normal is simply the reversed ray direction.
        Assert.True(game.Physics.Raycast(new Vector3(0.2f, 0.1f, 5f), Vector3.UnitZ, 20f, out var hit));

        Assert.Equal(near, hit.Object);
        Assert.True(hit.StartedInside);
        Assert.Equal(0f, hit.Distance, 0.001f);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// Near's face is 4.5 away, so a length of 4 misses and 4.6 reaches it. Volume is closer than
    /// Near and is met only when triggers are included; with Near ignored, the ray goes on to Far.
    /// </summary>
    [Theory]
    [InlineData("triggers asked for", true, false, 20f, "Volume")]
    [InlineData("near body ignored", false, true, 20f, "Far")]
    [InlineData("too short", false, false, 4f, null)]
    [InlineData("just long enough", false, false, 4.6f, "Near")]
    public void A_ray_sees_triggers_only_when_asked_can_leave_out_a_body_and_stops_at_its_length(
        string situation, bool includeTriggers, bool ignoreNear, float length, string? expected)
    {
        var game = RayScene(out var near, out _, out _);

        // The ray is told to leave out a RigidBody, not a collider, which is why Near carries a
        // kinematic one.
        bool found = game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, length, out var hit, includeTriggers,
            ignoreNear ? near.GetComponent<RigidBody>() : null);

        // A miss becomes null, so one comparison covers both the hits and the case that expects
        // nothing.
        string? seen = found ? hit.Object.Name : null;
        Assert.True(expected == seen, $"{situation}: expected {expected ?? "nothing"}, saw {seen ?? "nothing"}");
    }

    [Fact]
    public void A_mesh_is_hit_from_its_front_only()
    {
        var game = PhysicsGame.Start(scene =>
            scene.CreateObject("Road").AddComponent(new MeshCollider { Vertices = Quad, Indices = new[] { 0, 1, 2, 0, 2, 3 } }));

        // Both rays pass through the same point of the road, (3, 0, 1), from 5 above and 5 below,
        // so only the side they come from differs.
        Assert.True(game.Physics.Raycast(new Vector3(3f, 5f, 1f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(5f, hit.Distance, 0.001f);
        Assert.Equal(1f, hit.Normal.Y, 0.001f);
        Assert.False(game.Physics.Raycast(new Vector3(3f, -5f, 1f), Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void Moving_a_scenery_object_moves_its_collider_and_changing_a_size_reshapes_it()
    {
        SceneObject wall = null!;
        var game = PhysicsGame.Start(scene =>
        {
            wall = scene.CreateObject("Wall");
            wall.AddComponent<BoxCollider>();
        });

        // No time is run between the move and the ray, so the new position must count at once. The
        // same holds for the new size below.
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.001f);

        // The box grows about its centre: with a depth of 3 its near face moves from 5 - 0.5 to 5
        // - 1.5, which gives 3.5.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 3f);
        Assert.True(game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out hit));
        Assert.Equal(3.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void The_installed_system_is_offered_as_the_raycaster()
    {
        var game = PhysicsGame.Start(scene => scene.CreateObject("Empty"));

        Assert.Same(game.Physics, game.Game.Runtime.Services.Get<IRaycaster>());
    }
}
