using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Physics;

public enum MotionType { Dynamic, Kinematic, Static }

/// <summary>
/// A body simulated by the physics world. Kinematic bodies stay where they are put; setting the object's position or rotation
/// moves the body at once, whatever its motion.
/// </summary>
public class RigidBody : Component
{
    public MotionType Motion { get; set; } = MotionType.Dynamic;

    /// <summary>Freezes the body in place (true) or hands it back to the simulation (false).</summary>
    public bool IsKinematic
    {
        get => Motion == MotionType.Kinematic;
        set => Motion = value ? MotionType.Kinematic : MotionType.Dynamic;
    }

    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Centre of mass, in the object's local space.</summary>
    public Vector3 CenterOfMass { get; set; }
}
