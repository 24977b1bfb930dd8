namespace CityDrive.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> round the centre.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }
}
