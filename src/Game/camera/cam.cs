using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>Tips its object about its own X axis by <see cref="x"/> degrees at each press of its button.</summary>
public class cam : Component
{
    public float x;

    public void Cam_Move() => Transform.Rotate(new Vector3(x, 0, 0));
}
