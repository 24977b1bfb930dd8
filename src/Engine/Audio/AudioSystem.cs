using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Audio;

/// <summary>
/// Plays the running audio sources of the active scene on the audio device, each at its effective volume (its own volume
/// times the listener volume) and pitch, once a frame. A clip that does not loop stops its source when it has played out,
/// timed by the frame clock, so headless runs see the same states. With no device the game is silent and nothing else changes.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly Dictionary<AudioSource, Playing> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _gone = new();
    private readonly List<AudioSource> _running = new();
    private readonly List<IVoice> _once = new();

    public AudioSystem(SoundBank? bank = null, IAudioBackend? device = null)
    {
        Bank = bank ?? new SoundBank();
        Device = device;
    }

    public SoundBank Bank { get; }
    /// <summary>The sound card the host handed in; null plays nothing.</summary>
    public IAudioBackend? Device { get; }

    /// <summary>
    /// Plays a clip once at this volume times the listener volume, with no source: it outlives a scene load, so the click of a
    /// button that opens another screen is still heard.
    /// </summary>
    public void PlayOnce(string clipName, float volume)
    {
        if (Device is null || Bank.Find(clipName) is not { } clip) return;
        var voice = Device.CreateVoice(clip, loop: false);
        voice.Set(Math.Clamp(volume, 0f, 1f) * Runtime.Audio.ListenerVolume, 1f);
        voice.Play();
        _once.Add(voice);
    }

    public override void SceneUnloading(Scene scene)
    {
        foreach (var playing in _playing.Values) playing.Voice?.Dispose();
        _playing.Clear();
    }

    public override void Present(Scene scene)
    {
        float delta = Runtime.Clock.UnscaledDeltaTime;
        _running.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectRunning(roots[i]);
        foreach (var source in _running)
        {
            if (!_playing.TryGetValue(source, out var playing))
            {
                if (!source.IsPlaying) continue;
                if (Bank.Find(source.Clip) is not { } clip)
                {
                    if (_missing.Add(source.Clip)) Runtime.Log.Error($"No sound named \"{source.Clip}\" for {source.Owner.Name}");
                    continue;
                }
                _playing[source] = playing = new Playing(clip, Device?.CreateVoice(clip, source.Loop));
            }
            playing.Update(source, delta);
        }
        _gone.Clear();
        foreach (var source in _playing.Keys)
            if (!source.IsActiveAndEnabled) _gone.Add(source);
        foreach (var source in _gone)
        {
            _playing[source].Voice?.Dispose();
            _playing.Remove(source);
        }
        for (int i = _once.Count - 1; i >= 0; i--)
        {
            if (_once[i].IsPlaying) continue;
            _once[i].Dispose();
            _once.RemoveAt(i);
        }
        Device?.Update();
    }

    private void CollectRunning(SceneObject node)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is AudioSource { IsActiveAndEnabled: true } source) _running.Add(source);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectRunning(children[i]);
    }

    private sealed class Playing
    {
        private readonly SoundClip _clip;
        private int _playCount;
        private float _elapsed;
        private bool _sounding;

        public Playing(SoundClip clip, IVoice? voice)
        {
            _clip = clip;
            Voice = voice;
        }

        public IVoice? Voice { get; }

        public void Update(AudioSource source, float delta)
        {
            if (!source.IsPlaying)
            {
                if (_sounding) Voice?.Stop();
                _sounding = false;
                return;
            }
            if (source.PlayCount != _playCount || !_sounding)
            {
                _playCount = source.PlayCount;
                _elapsed = 0;
                _sounding = true;
                Voice?.Play();
            }
            Voice?.Set(source.EffectiveVolume, source.Pitch);
            _elapsed += delta * source.Pitch;
            if (!source.Loop && _elapsed >= _clip.Length)
            {
                source.Finished();
                _sounding = false;
            }
        }
    }
}
