using CityDrive.Art;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Car;

/// <summary>
/// The player's car as it sounds: the engine hum follows the pedal and the road speed, and the doors clunk each time the door
/// animation is told to open or close them.
/// </summary>
public class CarSounds : Component
{
    public EngineSound engine = null!;
    public AudioSource doors = null!;

    private VehicleController? _vehicle;
    private Animator? _animator;
    private int _doorState;

    protected override void OnSetUp()
    {
        _vehicle = GetComponent<VehicleController>();
        _animator = GetComponent<Animator>();
        _doorState = _animator?.GetInteger(CarDoors.State) ?? 0;
    }

    protected override void OnUpdate()
    {
        if (_vehicle is { } vehicle)
        {
            engine.Throttle = vehicle.LastInput.Throttle;
            engine.Speed = Math.Clamp(MathF.Abs(vehicle.Speed) / vehicle.Preset.TopSpeed, 0, 1);
        }
        int state = _animator?.GetInteger(CarDoors.State) ?? 0;
        if (state == _doorState) return;
        _doorState = state;
        doors.Play();
    }
}
