using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>
/// Holds the radar's "you are here" mark straight above the vehicle it rides on, level whatever the body's tilt: carried
/// tilted so far up, a car with two wheels on a kerb had its mark metres away on the grass.
/// </summary>
public sealed class RadarMark : Component
{
    public float height;

    protected override void OnLateUpdate()
    {
        if (Owner.Parent?.Transform is not { } vehicle) return;
        var heading = vehicle.Forward with { Y = 0 };
        var level = heading.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(heading), Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(vehicle.Position + Vector3.UnitY * height, level);
    }
}
