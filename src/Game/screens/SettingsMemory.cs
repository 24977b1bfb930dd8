using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.VehicleKit;

namespace CityDrive.Screens;

/// <summary>
/// Keeps the settings panel's music volume and way of steering in the options file, so both come back after a restart;
/// the steering buttons and the volume bar themselves keep only the kit's flags and the music source. A drag of the bar is
/// saved once the pointer lets go.
/// </summary>
public class SettingsMemory : Component
{
    public Slider volume = null!;

    private SteeringMethod _steering;
    private bool _unsaved;

    private PlayerOptions? Options => Runtime.Services.TryGet<PlayerOptions>();

    protected override void OnSetUp() => _steering = SteeringMethods.Current;

    protected override void OnUpdate()
    {
        if (Options is not { } options) return;
        if (SteeringMethods.Current != _steering)
        {
            _steering = SteeringMethods.Current;
            options.SteeringMethod = _steering;
            _unsaved = true;
        }
        if (volume.Value != options.MusicVolume)
        {
            options.MusicVolume = volume.Value;
            _unsaved = true;
        }
        if (!_unsaved || Runtime.Input.PointerHeld) return;
        options.Save();
        _unsaved = false;
    }
}
