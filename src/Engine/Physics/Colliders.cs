using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Physics;

/// <summary>A shape for contacts, triggers and raycasts. A trigger volume takes part in no collision response.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule standing along the object's Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

/// <summary>A convex hull of points, in the object's local space.</summary>
public sealed class ConvexCollider : Collider
{
    public IReadOnlyList<Vector3> Points { get; set; } = Array.Empty<Vector3>();
}

/// <summary>A static triangle mesh (ground, kerbs): three indices a triangle, vertices in the object's local space.</summary>
public sealed class MeshCollider : Collider
{
    public IReadOnlyList<Vector3> Vertices { get; set; } = Array.Empty<Vector3>();
    public IReadOnlyList<int> Indices { get; set; } = Array.Empty<int>();
}
