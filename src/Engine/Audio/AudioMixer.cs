namespace CityDrive.Engine.Audio;

/// <summary>The global listener volume that every audio source is heard through.</summary>
public sealed class AudioMixer
{
    private float _listenerVolume = 1f;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
}
