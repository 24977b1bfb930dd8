using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Physics;

/// <summary>
/// A shape for contacts, triggers and raycasts. A trigger volume takes part in no collision response.
/// A collider belongs to the nearest <see cref="RigidBody"/> on its own object or an ancestor (the colliders of a vehicle's
/// child objects make one compound body); a collider with no body above it is static scenery, one static body per object.
/// Changing a collider's values after it joined the world rebuilds its body before the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    internal PhysicsSystem? System { get; private set; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    private protected void ShapeChanged() => System?.ColliderChanged(this);

    protected internal sealed override void OnEnable()
    {
        System = PhysicsSystem.Of(Runtime);
        System?.ColliderEnabled(this);
    }

    protected internal sealed override void OnDisable()
    {
        System?.ColliderDisabled(this);
        System = null;
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }
}

/// <summary>A capsule standing along the object's Y axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }
}

/// <summary>A convex hull of points, in the object's local space.</summary>
public sealed class ConvexCollider : Collider
{
    private IReadOnlyList<Vector3> _points = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set { _points = value; ShapeChanged(); }
    }
}

/// <summary>
/// A triangle mesh (ground, kerbs): three indices a triangle, vertices in the object's local space. Meant for static scenery:
/// on a moving body its triangles collide but add no mass. Triangles are one-sided for raycasts (counter-clockwise seen from
/// the front); degenerate triangles are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    private IReadOnlyList<Vector3> _vertices = Array.Empty<Vector3>();
    private IReadOnlyList<int> _indices = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices
    {
        get => _vertices;
        set { _vertices = value; ShapeChanged(); }
    }

    public IReadOnlyList<int> Indices
    {
        get => _indices;
        set { _indices = value; ShapeChanged(); }
    }
}
