using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.VehicleKit.Tests.Support;

/// <summary>A constant driver, as an autopilot would plug in.</summary>
public sealed class HeldInput : IVehicleInputSource
{
    public VehicleInput Input { get; set; }

    public VehicleInput Read() => Input;
}

/// <summary>A vehicle on a large flat road, built like the game's: body, chassis box, wheel objects and the kit's components.</summary>
public sealed class TestVehicle
{
    private TestVehicle(PhysicsGame game, VehicleController controller, HeldInput driver)
    {
        Game = game;
        Controller = controller;
        Driver = driver;
    }

    public PhysicsGame Game { get; }
    public VehicleController Controller { get; }
    public HeldInput Driver { get; }
    public RigidBody Body => Controller.GetComponent<RigidBody>()!;
    public Transform Transform => Controller.Transform;

    public static TestVehicle OnRoad(VehiclePreset preset, Action<Scene>? more = null)
    {
        VehicleController controller = null!;
        var driver = new HeldInput();
        var game = PhysicsGame.Start(scene =>
        {
            var road = scene.CreateObject("Road");
            road.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            road.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
            controller = Build(scene, preset);
            controller.GetComponent<VehicleDriverInput>()!.AddSource(driver);
            more?.Invoke(scene);
        });
        var vehicle = new TestVehicle(game, controller, driver);
        vehicle.Drive(0f, 0f, seconds: 1f);
        return vehicle;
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

    public void Drive(float throttle, float steer, float seconds, bool handbrake = false)
    {
        Driver.Input = new VehicleInput(throttle, steer, handbrake);
        Game.Seconds(seconds);
    }

    /// <summary>True while the roof points up within about 18 degrees.</summary>
    public bool Upright => Transform.Up.Y > 0.95f;
}
