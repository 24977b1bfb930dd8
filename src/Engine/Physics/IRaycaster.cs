using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Physics;

/// <summary>
/// Where a ray met a collider. A ray that starts inside a collider meets it where it starts, with the normal facing back
/// along the ray (<see cref="StartedInside"/>).
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance, bool StartedInside = false)
{
    public SceneObject Object => Collider.Owner;
}

/// <summary>Casts rays against the colliders of the running scene (wheel suspension, tap picking).</summary>
public interface IRaycaster
{
    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; trigger volumes only when asked.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false);
}
