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
        set => Reshape(ref _isTrigger, value);
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    /// <summary>Sets a value of the shape and has its body rebuilt.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        System?.ColliderChanged(this);
    }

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
