using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit.Tests.Support;

/// <summary>Test scenery and a vehicle built like the game's: body, chassis box, wheel objects and the kit's components.</summary>
public static class VehicleBuilder
{
    /// <summary>A 600 m square flat road whose top is at height 0.</summary>
    public static SceneObject Road(Scene scene)
    {
        var road = scene.CreateObject("Road");
        road.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        road.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
        return road;
    }

    /// <summary>A vehicle standing with its wheels on the ground at the origin, facing +Z.</summary>
    public static VehicleController Build(Scene scene, VehiclePreset preset)
    {
        var vehicle = scene.CreateObject("Vehicle");
        vehicle.Tag = "Player";
        vehicle.AddComponent<RigidBody>();
        float width = preset.Track + 0.3f, length = preset.Wheelbase + 1.6f, height = preset.WheelRadius * 3f;
        var chassis = vehicle.CreateChild("Chassis");
        chassis.Transform.LocalPosition = new Vector3(0f, preset.WheelHeight + 0.15f + height / 2f, 0f);
        chassis.AddComponent(new BoxCollider { Size = new Vector3(width, height, length) });
        foreach (var (name, x, z) in new[] { ("WheelFL", -1, 1), ("WheelFR", 1, 1), ("WheelRL", -1, -1), ("WheelRR", 1, -1) })
        {
            var wheel = vehicle.CreateChild(name);
            wheel.Transform.LocalPosition = new Vector3(x * preset.Track / 2f, preset.WheelHeight, z * preset.Wheelbase / 2f);
        }
        var controller = vehicle.AddComponent(new VehicleController { Preset = preset });
        vehicle.AddComponent<VehicleDriverInput>();
        return controller;
    }
}
