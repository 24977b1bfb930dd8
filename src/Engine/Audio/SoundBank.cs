namespace CityDrive.Engine.Audio;

/// <summary>The sounds audio sources name in their <see cref="AudioSource.Clip"/>; the game fills it with its own.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Lazy<SoundClip>> _clips = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Adds or replaces a sound; it is made the first time it is asked for.</summary>
    public void Add(string name, Func<SoundClip> make) => _clips[name] = new Lazy<SoundClip>(make);

    public SoundClip? Find(string name) => _clips.TryGetValue(name, out var clip) ? clip.Value : null;

    /// <summary>Makes every sound now; a worker may, while the game plays, since each is made once and <see cref="Find"/> waits for it.</summary>
    public void MakeAll()
    {
        foreach (var clip in _clips.Values) _ = clip.Value;
    }
}
