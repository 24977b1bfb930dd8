using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Art;

/// <summary>
/// Feeds a vehicle model's engine sound from the vehicle controller above it: the accelerator and the road speed. A model
/// with no controller (a garage turntable) stays silent, and so does every engine while the game clock is stopped.
/// </summary>
public class EngineHum : Component
{
    private EngineSound? _sound;
    private VehicleController? _vehicle;

    protected override void OnSetUp()
    {
        _sound = GetComponent<EngineSound>();
        for (var node = Owner; node is not null && _vehicle is null; node = node.Parent)
            _vehicle = node.GetComponent<VehicleController>();
    }

    protected override void OnUpdate()
    {
        if (_sound is null) return;
        bool running = _vehicle.Exists() && _vehicle!.IsActiveAndEnabled && Runtime.Clock.TimeScale > 0;
        _sound.Enabled = running;
        if (!running) return;
        _sound.Throttle = _vehicle!.LastInput.Throttle;
        _sound.Speed = MathF.Abs(_vehicle.Speed) / MathF.Max(1f, _vehicle.Preset.TopSpeed);
    }
}
