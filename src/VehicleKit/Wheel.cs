using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit;

/// <summary>One raycast wheel: where its suspension hangs on the vehicle, what it touched last step and how its model turns.</summary>
internal sealed class Wheel
{
    public Wheel(Vector3 restCenter, bool front, bool left, Transform? visual)
    {
        RestCenter = restCenter;
        Front = front;
        Left = left;
        Visual = visual;
        if (visual is not null) VisualRestRotation = visual.LocalRotation;
    }

    /// <summary>Centre of the wheel, in the vehicle's local space, while the vehicle stands at rest.</summary>
    public Vector3 RestCenter { get; }
    public bool Front { get; }
    public bool Left { get; }
    public Transform? Visual { get; }
    public Quaternion VisualRestRotation { get; } = Quaternion.Identity;

    /// <summary>Top of the suspension in the vehicle's local space.</summary>
    public Vector3 Mount { get; set; }

    /// <summary>How far the spring is pushed in, 0 when the wheel hangs free.</summary>
    public float Compression { get; set; }
    public bool Grounded { get; set; }

    /// <summary>Which way the ground the wheel stands on faces, in world space.</summary>
    public Vector3 GroundNormal { get; set; } = Vector3.UnitY;

    /// <summary>Speed of the tyre's tread along the road, for the spinning model.</summary>
    public float RollingSpeed { get; set; }
    public float SpinAngle { get; set; }

    /// <summary>How much faster than the ground the tread of a driven wheel turns, in m/s: 0 while the tyre grips.</summary>
    public float Wheelspin { get; set; }

    /// <summary>What this wheel does to the body in the coming step, worked out before any wheel's share is applied.</summary>
    public Vector3 SpringImpulse { get; set; }
    public Vector3 ContactPoint { get; set; }
    public Vector3 TyreImpulse { get; set; }
    public Vector3 TyrePoint { get; set; }
}
