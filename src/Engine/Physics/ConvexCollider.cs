using System.Numerics;

namespace CityDrive.Engine.Physics;

/// <summary>A convex hull of points, in the object's local space.</summary>
public sealed class ConvexCollider : Collider
{
    private IReadOnlyList<Vector3> _points = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set => Reshape(ref _points, value);
    }
}
