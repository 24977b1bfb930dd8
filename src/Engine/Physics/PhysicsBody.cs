using System.Numerics;
using CityDrive.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JMotionType = Jitter2.Dynamics.MotionType;

namespace CityDrive.Engine.Physics;

/// <summary>
/// One body in the physics world: a <see cref="RigidBody"/>'s object with its gathered colliders, or one scenery object's
/// colliders. The library body sits at the centre of mass with the object's world rotation; the object's pose is derived from it.
/// </summary>
internal sealed class PhysicsBody
{
    public const float MinimumMass = 0.001f;

    private readonly List<(Transform Transform, Action<Transform> Handler)> _watched = new();
    private readonly Action<Transform> _poseMoved;
    private readonly Action<Transform> _shapeMoved;
    private Vector3 _centerOffset;
    private Vector3 _builtScale;

    public PhysicsBody(PhysicsSystem system, SceneObject owner, RigidBody? component, JRigidBody native)
    {
        System = system;
        Owner = owner;
        Component = component;
        Native = native;
        native.Tag = this;
        _poseMoved = OnPoseMoved;
        _shapeMoved = OnShapeMoved;
    }

    public PhysicsSystem System { get; }
    public SceneObject Owner { get; }
    public RigidBody? Component { get; }
    public JRigidBody Native { get; }
    public List<Collider> Colliders { get; } = new();
    public bool InWorld { get; set; } = true;
    public int Id { get; init; }

    /// <summary>The step count when the body was last put somewhere by hand; the library tests no contact for it in the step after.</summary>
    public long PlacedBeforeStep { get; private set; } = -1;

    /// <summary>Object pose before and after the last step, blended in between.</summary>
    public Vector3 PreviousPosition, CurrentPosition;
    public Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    public bool IsDynamic => Native.MotionType == JMotionType.Dynamic;
    public Vector3 Velocity => IsDynamic ? Native.Velocity.ToNumerics() : Vector3.Zero;
    public Vector3 AngularVelocity => IsDynamic ? Native.AngularVelocity.ToNumerics() : Vector3.Zero;
    public Vector3 WorldCenter => Native.Position.ToNumerics();
    public Vector3 SimulatedPosition => CurrentPosition;
    public Quaternion SimulatedRotation => CurrentRotation;

    /// <summary>Places the library body where the object stands; <paramref name="centerOfMass"/> is in the object's local space.</summary>
    public void Place(Vector3 centerOfMass)
    {
        var transform = Owner.Transform;
        _centerOffset = centerOfMass * transform.LossyScale;
        PullPose();
    }

    /// <summary>The frame the shapes are built in: the object's world rotation, origin at the centre of mass, no scale.</summary>
    public Matrix4x4 WorldFromBody =>
        Matrix4x4.CreateFromQuaternion(Owner.Transform.Rotation) * Matrix4x4.CreateTranslation(Native.Position.ToNumerics());

    public void AddShapes(List<RigidBodyShape> shapes)
    {
        foreach (var shape in shapes) Native.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    public void ApplyMotion()
    {
        var component = Component;
        var motion = component?.Motion ?? MotionType.Static;
        Native.MotionType = motion switch
        {
            MotionType.Dynamic => JMotionType.Dynamic,
            MotionType.Kinematic => JMotionType.Kinematic,
            _ => JMotionType.Static,
        };
        // Static bodies lose their velocity by themselves; a kinematic one would keep moving at it.
        if (motion == MotionType.Kinematic)
        {
            Native.Velocity = default;
            Native.AngularVelocity = default;
        }
        Native.AffectedByGravity = component?.UseGravity ?? false;
        Native.Friction = MathF.Max(component?.Friction ?? 0.5f, 0f);
        Native.Damping = (component?.LinearDamping ?? RigidBody.DefaultLinearDamping, component?.AngularDamping ?? RigidBody.DefaultAngularDamping);
    }

    public void ApplyMass()
    {
        if (Component is null) return;
        float mass = MathF.Max(Component.Mass, MinimumMass);
        try { Native.SetMassInertia(mass); }
        catch (ArgumentException)
        {
            // Shapes with no volume (a lone mesh) give no inertia: fall back to a unit sphere's worth.
            var inertia = Jitter2.LinearMath.JSymmetricMatrix.Identity;
            Native.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Multiply(inertia, mass * 0.4f), mass);
        }
    }

    public void SetVelocity(Vector3 velocity)
    {
        if (IsDynamic) Native.Velocity = velocity.ToJ();
    }

    public void SetAngularVelocity(Vector3 angularVelocity)
    {
        if (IsDynamic) Native.AngularVelocity = angularVelocity.ToJ();
    }

    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (!IsDynamic) return;
        var j = impulse.ToJ();
        var p = worldPoint.ToJ();
        Native.ApplyImpulse(j, p);
    }

    /// <summary>Moves the library body to the object's current world pose, and forgets the pose drawn from.</summary>
    public void PullPose()
    {
        var transform = Owner.Transform;
        var rotation = transform.Rotation;
        var position = transform.Position;
        Native.Orientation = rotation.ToJ();
        Native.Position = (position + Vector3.Transform(_centerOffset, rotation)).ToJ();
        PlacedBeforeStep = System.StepCount;
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
    }

    /// <summary>After a step, writes a dynamic body's simulated pose to its object.</summary>
    public void PushPose()
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        if (!IsDynamic) return;
        var rotation = Native.Orientation.ToNumerics();
        rotation = Quaternion.Normalize(rotation);
        var position = Native.Position.ToNumerics() - Vector3.Transform(_centerOffset, rotation);
        Owner.Transform.SetPositionAndRotation(position, rotation);
        CurrentPosition = position;
        CurrentRotation = rotation;
    }

    /// <summary>Shows the object a share <paramref name="t"/> of the way from its pose before the last step to its pose after it.</summary>
    public void ShowBlend(float t)
    {
        if (!IsDynamic || (PreviousPosition == CurrentPosition && PreviousRotation == CurrentRotation)) return;
        Owner.Transform.SetPositionAndRotation(
            Vector3.Lerp(PreviousPosition, CurrentPosition, t),
            Quaternion.Slerp(PreviousRotation, CurrentRotation, t));
    }

    /// <summary>Freezing or releasing: the body starts from where the object is seen, not from the step ahead of it.</summary>
    public void ChangeMotion()
    {
        ApplyMotion();
        PullPose();
    }

    /// <summary>Follows moves of the object and its ancestors (the pose) and of the colliders' objects below it (the shape).</summary>
    public void Watch()
    {
        _builtScale = Owner.Transform.LossyScale;
        for (var node = Owner; node is not null; node = node.Parent) Subscribe(node.Transform, _poseMoved);
        foreach (var collider in Colliders)
            for (var node = collider.Owner; node != Owner && node is not null; node = node.Parent)
                Subscribe(node.Transform, _shapeMoved);
    }

    public void Unwatch()
    {
        foreach (var (transform, handler) in _watched) transform.Moved -= handler;
        _watched.Clear();
    }

    private void Subscribe(Transform transform, Action<Transform> handler)
    {
        if (_watched.Exists(w => w.Transform == transform)) return;
        _watched.Add((transform, handler));
        transform.Moved += handler;
    }

    private void OnPoseMoved(Transform _)
    {
        if (System.IsWritingPoses || !InWorld) return;
        // A new scale changes the shapes, not only where they are.
        if (Owner.Transform.LossyScale != _builtScale) System.Rebuild(this);
        else PullPose();
    }

    private void OnShapeMoved(Transform _)
    {
        if (!System.IsWritingPoses && InWorld) System.Rebuild(this);
    }
}
