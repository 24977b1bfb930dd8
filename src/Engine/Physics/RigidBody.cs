using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Physics;

public enum MotionType { Dynamic, Kinematic, Static }

/// <summary>
/// A body simulated by the physics world. Kinematic bodies stay where they are put; setting the object's position or rotation
/// moves the body at once, whatever its motion. The colliders on this object and on its descendants (down to a descendant with
/// a body of its own) make the body's shape. Without a physics system in the host the values are kept but nothing moves.
/// </summary>
public class RigidBody : Component
{
    private MotionType _motion = MotionType.Dynamic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private float _friction = 0.5f;
    private float _linearDamping = DefaultLinearDamping;
    private float _angularDamping = DefaultAngularDamping;

    public const float DefaultLinearDamping = 0.002f, DefaultAngularDamping = 0.005f;

    internal PhysicsSystem? System { get; private set; }
    internal PhysicsBody? Body { get; set; }

    /// <summary>Switching to kinematic or static stops the body: it keeps no velocity and comes back to dynamic at rest.</summary>
    public MotionType Motion
    {
        get => _motion;
        set
        {
            if (_motion == value) return;
            _motion = value;
            if (value != MotionType.Dynamic)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            Body?.ChangeMotion();
        }
    }

    /// <summary>Freezes the body in place (true) or hands it back to the simulation (false).</summary>
    public bool IsKinematic
    {
        get => Motion == MotionType.Kinematic;
        set => Motion = value ? MotionType.Kinematic : MotionType.Dynamic;
    }

    /// <summary>Total mass in kilograms, spread over the colliders by their volume. Values below a gram count as a gram.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value; Body?.ApplyMass(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplyMotion(); }
    }

    /// <summary>World-space velocity of the centre of mass; always zero while the body is not dynamic, and writes are then ignored.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            if (_motion != MotionType.Dynamic) return;
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>World-space angular velocity in radians a second; like <see cref="Velocity"/>, only for dynamic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            if (_motion != MotionType.Dynamic) return;
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>Centre of mass, in the object's local space. A low centre keeps a vehicle upright.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            if (Body is { } body) body.System.Rebuild(body);
        }
    }

    /// <summary>Sliding friction against other bodies (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = value; Body?.ApplyMotion(); }
    }

    /// <summary>
    /// Share of the body's velocity the world takes away each fixed step, as thick air would; 0 keeps it. A body that models
    /// its own drag (a vehicle's rolling resistance) wants none. Values are kept between 0 and 1.
    /// </summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Share(value, DefaultLinearDamping); Body?.ApplyMotion(); }
    }

    /// <inheritdoc cref="LinearDamping"/>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Share(value, DefaultAngularDamping); Body?.ApplyMotion(); }
    }

    private static float Share(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    /// <summary>The centre of mass in world space, as simulated.</summary>
    public Vector3 WorldCenterOfMass => Body?.WorldCenter ?? Transform.TransformPoint(_centerOfMass);

    /// <summary>
    /// Where the simulation has the object now. Between steps the transform of a moving body shows it blended from the step
    /// before, a little behind this; forces worked out for the next step start from here.
    /// </summary>
    public Vector3 SimulatedPosition => Body?.SimulatedPosition ?? Transform.Position;

    /// <inheritdoc cref="SimulatedPosition"/>
    public Quaternion SimulatedRotation => Body?.SimulatedRotation ?? Transform.Rotation;

    /// <summary>Velocity of a world-space point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Changes the velocity at once by an impulse (newton seconds) at a world-space point; only dynamic bodies respond.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (_motion != MotionType.Dynamic) return;
        if (Body is { } body) body.ApplyImpulse(impulse, worldPoint);
        else _velocity += impulse / MathF.Max(_mass, PhysicsBody.MinimumMass);
    }

    protected internal sealed override void OnEnable()
    {
        System = PhysicsSystem.Of(Runtime);
        System?.BodyEnabled(this);
    }

    protected internal sealed override void OnDisable()
    {
        System?.BodyDisabled(this);
        System = null;
    }

    /// <summary>Keeps what the simulation last said, so the values survive the body leaving the world.</summary>
    internal void Remember(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }
}
