using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Audio;

/// <summary>A sound playing from an object, heard at its own volume times the listener volume.</summary>
public class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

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

    /// <summary>Playback speed: 1 as recorded, 2 an octave up. Kept between 0.25 and 4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0.25f, 4f);
    }

    /// <summary>What the player hears: own volume times the listener volume, within 0 to 1.</summary>
    public float EffectiveVolume => Math.Clamp(_volume, 0f, 1f) * Runtime.Audio.ListenerVolume;

    /// <summary>Counts calls to <see cref="Play"/>, so the mixer restarts the sound on each one.</summary>
    internal int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>A clip that does not loop has played to its end.</summary>
    internal void Finished() => IsPlaying = false;

    protected internal override void OnSetUp()
    {
        if (PlayOnSetUp) Play();
    }
}
