using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Automation;

/// <summary>Rough extents of an object from its colliders (its own and its children's), for placing and aiming.</summary>
public static class Bounds
{
    /// <summary>The centre of the object's first collider, or its position when it has none.</summary>
    public static Vector3 Centre(SceneObject node) =>
        node.GetComponent<Collider>() is { } own ? node.Transform.TransformPoint(own.Center) : node.Transform.Position;

    /// <summary>How far the object's colliders reach from a point along a direction.</summary>
    public static float ReachAlong(SceneObject node, Vector3 from, Vector3 direction)
    {
        float reach = 0;
        foreach (var collider in node.GetComponentsInChildren<Collider>())
        {
            var t = collider.Transform;
            var scale = t.LossyScale;
            var half = collider switch
            {
                BoxCollider box => box.Size * scale / 2,
                SphereCollider sphere => new Vector3(sphere.Radius * MaxOf(scale)),
                CapsuleCollider capsule => new Vector3(capsule.Radius * scale.X, capsule.Height * scale.Y / 2, capsule.Radius * scale.Z),
                ConvexCollider convex => convex.Points.Aggregate(Vector3.Zero, (most, p) => Vector3.Max(most, Vector3.Abs(p))) * scale,
                _ => Vector3.Zero,
            };
            var offset = t.TransformPoint(collider.Center) - from;
            float along = Vector3.Dot(offset, direction)
                + MathF.Abs(Vector3.Dot(t.Right, direction)) * half.X
                + MathF.Abs(Vector3.Dot(t.Up, direction)) * half.Y
                + MathF.Abs(Vector3.Dot(t.Forward, direction)) * half.Z;
            reach = MathF.Max(reach, along);
        }
        return reach;
    }

    private static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
