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

/// <summary>A vehicle on a large flat road, driven by a constant input plugged into its driver's input.</summary>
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
            VehicleBuilder.Road(scene);
            controller = VehicleBuilder.Build(scene, preset);
            controller.GetComponent<VehicleDriverInput>()!.AddSource(driver);
            more?.Invoke(scene);
        });
        var vehicle = new TestVehicle(game, controller, driver);
        vehicle.Drive(0f, 0f, seconds: 1f);
        return vehicle;
    }

    public void Drive(float throttle, float steer, float seconds, bool handbrake = false)
    {
        Driver.Input = new VehicleInput(throttle, steer, handbrake);
        Game.Seconds(seconds);
    }

    /// <summary>True while the roof points up within about 18 degrees.</summary>
    public bool Upright => Transform.Up.Y > 0.95f;
}
