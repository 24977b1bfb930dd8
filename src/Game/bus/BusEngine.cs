using CityDrive.Art;
using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Bus;

/// <summary>The bus's engine hum, following the pedal and the road speed.</summary>
public class BusEngine : Component
{
    public EngineSound engine = null!;
    public VehicleController vehicle = null!;

    protected override void OnUpdate()
    {
        engine.Throttle = vehicle.LastInput.Throttle;
        engine.Speed = Math.Clamp(MathF.Abs(vehicle.Speed) / vehicle.Preset.TopSpeed, 0, 1);
    }
}
