using System.Numerics;
using CityDrive.Engine.Physics;

namespace CityDrive.Tests.Garage;

/// <summary>Every ray hits the one collider it was given, so a tap anywhere in the world lands on the car stand.</summary>
internal sealed class StandRaycaster(Collider stand) : IRaycaster
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = new RaycastHit(stand, Vector3.Zero, Vector3.UnitY, 5);
        return stand.IsActiveAndEnabled;
    }
}
