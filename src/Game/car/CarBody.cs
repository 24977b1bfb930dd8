using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>What the car levels do to the player's car: park it on a pose, freeze it and hand it back to the driver.</summary>
internal static class CarBody
{
    /// <summary>Puts the car exactly on the pose, position first, then rotation, and freezes it there.</summary>
    public static void ParkOn(SceneObject car, SceneObject pose)
    {
        car.Transform.Position = pose.Transform.Position;
        car.Transform.Rotation = pose.Transform.Rotation;
        Freeze(car);
    }

    public static void Freeze(SceneObject car) => SetKinematic(car, true);

    public static void Release(SceneObject car) => SetKinematic(car, false);

    private static void SetKinematic(SceneObject car, bool kinematic)
    {
        if (car.GetComponent<RigidBody>() is { } body) body.IsKinematic = kinematic;
    }
}
