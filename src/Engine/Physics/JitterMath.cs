using System.Numerics;
using Jitter2.LinearMath;

namespace CityDrive.Engine.Physics;

/// <summary>Conversions between the engine's math types and the physics library's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of a row-vector matrix as the library's column-vector matrix.</summary>
    public static JMatrix LinearPart(in Matrix4x4 m) => JMatrix.FromColumns(
        new JVector(m.M11, m.M12, m.M13),
        new JVector(m.M21, m.M22, m.M23),
        new JVector(m.M31, m.M32, m.M33));
}
