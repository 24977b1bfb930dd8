using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>Spins its object about its own Y axis by <see cref="y"/> degrees every frame (a turntable).</summary>
public class rotate : Component
{
    public float y;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0, y, 0));
}
