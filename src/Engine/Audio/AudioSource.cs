using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Audio;

/// <summary>A sound playing from an object, heard at its own volume times the listener volume.</summary>
public class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>Name of the clip in the game's sound bank.</summary>
    public string Clip { get; set; } = "";
    public bool Loop { get; set; }
    public bool PlayOnSetUp { get; set; }
    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : value;
    }

    /// <summary>What the player hears: own volume times the listener volume, within 0 to 1.</summary>
    public float EffectiveVolume => Math.Clamp(_volume, 0f, 1f) * Runtime.Audio.ListenerVolume;

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;

    protected internal override void OnSetUp()
    {
        if (PlayOnSetUp) Play();
    }
}
