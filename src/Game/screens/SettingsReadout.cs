using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.VehicleKit;

namespace CityDrive.Screens;

/// <summary>Tells the player on the settings panel which steering and sound are in force, since the buttons do not stay lit.</summary>
public class SettingsReadout : Component
{
    public Label steering = null!;
    public Label sound = null!;

    protected override void OnUpdate()
    {
        steering.Text = SteeringSettings.UseSteeringWheel ? "WHEEL" : SteeringSettings.UseTilt ? "TILT" : "BUTTONS";
        sound.Text = Runtime.Audio.ListenerVolume > 0 ? "ON" : "OFF";
    }
}
