using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityDrive.Engine.Physics;

/// <summary>A library shape that knows the collider it was made from, so contacts and ray hits lead back to the scene.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex collider placed in its body's frame (offset, rotation and scale of the collider's object baked in).</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix linear, Collider collider)
    : TransformedShape(shape, translation, linear), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider collider) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>Turns colliders into library shapes in the frame of the body they belong to.</summary>
internal static class ShapeBuilder
{
    private const float Thinnest = 1e-3f;

    /// <summary>Adds the shapes of one collider; <paramref name="toBody"/> takes the collider's local space into the body's frame.</summary>
    public static void Build(Collider collider, in Matrix4x4 toBody, List<RigidBodyShape> shapes)
    {
        if (collider is MeshCollider mesh)
        {
            BuildMesh(mesh, toBody, shapes);
            return;
        }
        RigidBodyShape? core = collider switch
        {
            BoxCollider box => new BoxShape(Vector3.Max(box.Size, new Vector3(Thinnest)).ToJ()),
            SphereCollider sphere => new SphereShape(MathF.Max(sphere.Radius, Thinnest)),
            CapsuleCollider capsule => Capsule(capsule),
            ConvexCollider convex => convex.Points.Count >= 4 ? new PointCloudShape(convex.Points.Select(p => p.ToJ()).ToArray()) : null,
            _ => null,
        };
        if (core is null) return;
        var center = Vector3.Transform(collider.Center, toBody);
        shapes.Add(new ColliderShape(core, center.ToJ(), JitterMath.LinearPart(toBody), collider));
    }

    private static CapsuleShape Capsule(CapsuleCollider capsule)
    {
        float radius = MathF.Max(capsule.Radius, Thinnest);
        return new CapsuleShape(radius, MathF.Max(capsule.Height - 2f * radius, 0f));
    }

    private static void BuildMesh(MeshCollider collider, in Matrix4x4 toBody, List<RigidBodyShape> shapes)
    {
        int triangles = collider.Indices.Count / 3;
        if (triangles == 0) return;
        var vertices = new JVector[collider.Vertices.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(collider.Vertices[i] + collider.Center, toBody).ToJ();
        var indices = collider.Indices.Take(triangles * 3).ToArray();
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        int built = mesh.Indices.Length;
        for (int i = 0; i < built; i++) shapes.Add(new ColliderTriangle(mesh, i, collider));
    }
}
