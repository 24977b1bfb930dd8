using CityDrive.Engine.Audio;
using CityDrive.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.Desktop;

/// <summary>The sound card through raylib: looping sounds stream as music, the others play as loaded sounds.</summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly List<MusicVoice> _streams = new();

    private RaylibAudio() { }

    /// <summary>
    /// Opens the default audio device; null when there is none, with one warning in the log. What the sound system says
    /// while it looks goes to the log as information, not to the console.
    /// </summary>
    public static RaylibAudio? TryOpen(Log log)
    {
        foreach (var line in NativeLog.HeldDuring(InitAudioDevice)) log.Info(line);
        if (IsAudioDeviceReady()) return new RaylibAudio();
        log.Warning("No audio device: the game runs silent.");
        return null;
    }

    public IVoice CreateVoice(SoundClip clip, bool loop)
    {
        var wav = clip.ToWav();
        if (!loop)
        {
            var wave = LoadWaveFromMemory(".wav", wav);
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            return new SoundVoice(sound);
        }
        var music = new MusicVoice(this, LoadMusicStreamFromMemory(".wav", wav));
        _streams.Add(music);
        return music;
    }

    public void Update()
    {
        foreach (var stream in _streams) stream.Feed();
    }

    public void Dispose()
    {
        foreach (var stream in _streams.ToArray()) stream.Dispose();
        CloseAudioDevice();
    }

    private sealed class SoundVoice(Sound sound) : IVoice
    {
        public bool IsPlaying => IsSoundPlaying(sound);
        public void Play() => PlaySound(sound);
        public void Stop() => StopSound(sound);

        public void Set(float volume, float pitch)
        {
            SetSoundVolume(sound, volume);
            SetSoundPitch(sound, pitch);
        }

        public void Dispose() => UnloadSound(sound);
    }

    private sealed class MusicVoice : IVoice
    {
        private readonly RaylibAudio _owner;
        private Music _music;

        public MusicVoice(RaylibAudio owner, Music music)
        {
            _owner = owner;
            _music = music;
            _music.Looping = true;
        }

        public bool IsPlaying => IsMusicStreamPlaying(_music);
        public void Play() => PlayMusicStream(_music);
        public void Stop() => StopMusicStream(_music);

        public void Set(float volume, float pitch)
        {
            SetMusicVolume(_music, volume);
            SetMusicPitch(_music, pitch);
        }

        public void Feed() => UpdateMusicStream(_music);

        public void Dispose()
        {
            _owner._streams.Remove(this);
            UnloadMusicStream(_music);
        }
    }
}
