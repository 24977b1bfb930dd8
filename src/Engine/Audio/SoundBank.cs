namespace CityDrive.Engine.Audio;

/// <summary>The sounds audio sources name in their <see cref="AudioSource.Clip"/>. It starts with the game's generated sounds.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Lazy<SoundClip>> _clips = new(StringComparer.Ordinal);

    public SoundBank()
    {
        Add("music", GeneratedSounds.Music);
        Add("engine", GeneratedSounds.EngineHum);
        Add("door", GeneratedSounds.Door);
        Add("click", GeneratedSounds.Click);
    }

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Adds or replaces a sound; it is made the first time it is asked for.</summary>
    public void Add(string name, Func<SoundClip> make) => _clips[name] = new Lazy<SoundClip>(make);

    public SoundClip? Find(string name) => _clips.TryGetValue(name, out var clip) ? clip.Value : null;
}
