using CityDrive.Engine.Audio;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>
/// The settings panel, with its display and controls panels over it: on the menu, and over a paused level. Each row shows
/// its options with the one in force marked (<see cref="ChoiceRow"/>).
/// </summary>
internal static partial class SettingsPanel
{
    /// <summary>The panels over a level, on a canvas of its own above the level's; a pause panel's SETTINGS shows them.</summary>
    public static (PanelSwitcher Panels, SceneObject Panel) OverLevel(Scene scene, AudioSource music)
    {
        var overlays = Ui.Canvas(scene, "Overlays", sortOrder: 5);
        var panels = overlays.AddComponent<PanelSwitcher>();
        return (panels, Build(overlays, panels, music));
    }

    /// <summary>Builds the panels, hidden, on an overlay canvas; returns the settings panel's shade, for a button to show.</summary>
    public static SceneObject Build(SceneObject overlays, PanelSwitcher panels, AudioSource music)
    {
        var runtime = overlays.Scene.Runtime;
        var options = runtime.Services.TryGet<PlayerOptions>() ?? new PlayerOptions();
        var sheet = new SettingsSheet(overlays, panels, "SettingsPanel", "SETTINGS", "CloseSettings", 300, 3);
        var panel = sheet.Panel;
        var controls = panel.AddComponent<Controls>();
        var sound = panel.AddComponent<Controls_btn>();
        var camera = panel.AddComponent<CameraSetting>();
        var ghost = panel.AddComponent<GhostSetting>();

        sheet.Choices("STEERING", () => SteeringMethods.Current switch { SteeringMethod.Wheel => 0, SteeringMethod.Tilt => 1, _ => 2 },
            new("SteerWHEEL", "WHEEL", ButtonBinding.Of(controls.button, "steering")),
            new("SteerTILT", "TILT", ButtonBinding.Of(controls.button, "tilt")),
            new("SteerBUTTONS", "BUTTONS", ButtonBinding.Of(controls.button, "LftRigjtBtns")));
        // The saved switch, not the listener volume: an open advert panel mutes the listener for a while.
        // sound_OFF brings the sound back and sound_ON silences it, so each button carries the other name.
        sheet.Choices("SOUND", () => SoundSwitch.IsOn(runtime.Store) ? 0 : 1,
            new("SoundOn", "ON", ButtonBinding.Of(sound.sound_OFF)),
            new("SoundOff", "OFF", ButtonBinding.Of(sound.sound_ON)));
        sheet.Choices("CAMERA", () => (int)Camera.DriveCameraChoice.Saved(camera),
            new("CameraChase", "CHASE", ButtonBinding.Of(camera.chase_btn)),
            new("CameraFree", "FREE", ButtonBinding.Of(camera.free_btn)));
        sheet.Choices("GHOST", () => ghost.Shown ? 0 : 1,
            new("GhostOn", "ON", ButtonBinding.Of(ghost.ghost_on_btn)),
            new("GhostOff", "OFF", ButtonBinding.Of(ghost.ghost_off_btn)));

        var volume = sheet.Slider("MusicVolume", "MUSIC", 0, 1, options.MusicVolume, "MusicNow", out var percent);
        sheet.Shade.AddComponent(new Volume_slider { slide_volume = volume, myMusic = music });
        sheet.Shade.AddComponent(new SliderReadout { slider = volume, text = percent });
        sheet.Shade.AddComponent(new SettingsMemory { volume = volume });

        var keys = runtime.Services.TryGet<KeyBindings>() ?? options.Keys;
        sheet.Links(panels, ("Display", "DISPLAY", DisplayPanel(overlays, panels)), ("ControlKeys", "CONTROLS", ControlsPanel(overlays, panels, keys)));
        sheet.Finish();
        return sheet.Shade;
    }
}
