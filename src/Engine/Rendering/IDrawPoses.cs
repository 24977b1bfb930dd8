using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// Where objects are drawn when that differs from their transform: the physics can show bodies between two fixed steps.
/// Set as a service; without one every object is drawn at its transform.
/// </summary>
public interface IDrawPoses
{
    /// <summary>The object's local-to-world matrix to draw with this frame.</summary>
    Matrix4x4 WorldMatrix(Transform transform);
}
