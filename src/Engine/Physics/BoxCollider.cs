using System.Numerics;

namespace CityDrive.Engine.Physics;

/// <summary>A box of <see cref="Size"/>, aligned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }
}
