using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>Keeps one music source at the volume bar's value.</summary>
public class Volume_slider : Component
{
    public Slider slide_volume = null!;
    public AudioSource myMusic = null!;

    protected override void OnUpdate() => myMusic.Volume = slide_volume.Value;
}
