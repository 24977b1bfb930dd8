using System.Numerics;

namespace CityDrive.Engine.Physics;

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
        set => Reshape(ref _vertices, value);
    }

    public IReadOnlyList<int> Indices
    {
        get => _indices;
        set => Reshape(ref _indices, value);
    }
}
