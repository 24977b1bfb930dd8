namespace CityDrive.Engine.Audio;

/// <summary>An audio device. The window host opens one; headless runs have none and stay silent.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A player for one source's sound.</summary>
    IVoice CreateVoice(SoundClip clip, bool loop);

    /// <summary>Once a frame, after the voices were set: keeps streamed sounds fed.</summary>
    void Update();
}

/// <summary>One playing sound on the device.</summary>
public interface IVoice : IDisposable
{
    bool IsPlaying { get; }
    void Play();
    void Stop();
    void Set(float volume, float pitch);
}
