using System.Numerics;
using CityDrive.Art;
using CityDrive.Camera;
using CityDrive.Car;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>
/// The four cars of the car garage, each in its own group with the camera that follows it, so that switching a group on or off
/// switches the car and its view together. The first group starts on, so a player who has chosen no car still drives one.
/// </summary>
internal static class CarLevelCars
{
    public const int Count = 4;

    /// <summary>The solid body's underside and top: clear of a kerb under the sills, up to the roof's shoulders.</summary>
    private const float Clearance = 0.3f, BodyTop = 1.25f;

    public static (SceneObject Group, SceneObject Car)[] Build(Scene scene, RoutePoint start)
    {
        var cars = new (SceneObject, SceneObject)[Count];
        for (int k = 0; k < Count; k++)
        {
            var group = scene.CreateObject($"Car{k + 1}");
            var car = CarModel.Build(scene, group, Palette.CarPaints[k], "PlayerCar");
            car.Tag = "Player";
            car.Transform.Position = start.Lane + Vector3.UnitY * 0.05f;
            car.Transform.Rotation = Rotations.FromEuler(0, start.Yaw, 0);
            car.AddComponent(new RigidBody { Mass = VehiclePreset.Car.Mass, CenterOfMass = VehiclePreset.Car.CenterOfMass });
            car.AddComponent<VehicleDriverInput>();
            car.AddComponent(new VehicleController { Preset = VehiclePreset.Car });
            car.AddComponent<RearLights>();
            RadarMarkModel.Add(car, LevelScene.RadarMarkHeight, LevelScene.RadarMarkRadius);
            var doorSound = car.CreateChild("DoorSound").AddComponent(new AudioSource { Clip = "door" });
            car.AddComponent(new CarSounds { engine = car.AddComponent<EngineSound>(), doors = doorSound });
            var chassis = car.CreateChild("Chassis");
            chassis.AddComponent(new ConvexCollider { Points = CarModel.BodyHull(BodyTop - Clearance), Center = new Vector3(0, (BodyTop + Clearance) / 2, 0) });

            var view = group.CreateChild("FollowCamera");
            view.Transform.Rotation = Rotations.FromEuler(16, start.Yaw, 0);
            SkyModel.Dress(view.AddComponent(new Engine.Rendering.Camera { FieldOfView = DriveCameraView.FieldOfView }));
            DriveCameraView.Dress(view, car.Transform, DriveCameraView.Car);

            group.SetActive(k == 0);
            cars[k] = (group, car);
        }
        return cars;
    }
}
