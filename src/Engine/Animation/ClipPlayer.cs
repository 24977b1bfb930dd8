using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Animation;

/// <summary>
/// Plays one clip at a time, by name, on its object and the children the clip names. Asking again for the clip that is
/// playing lets it run on; another clip cross-fades in over <see cref="BlendTime"/> seconds of game time.
/// </summary>
public class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private ClipState? _state;

    public string? CurrentClip { get; private set; }

    public float BlendTime { get; set; } = 0.15f;

    public IReadOnlyCollection<string> ClipNames => _clips.Keys;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public void Play(string clip)
    {
        if (CurrentClip == clip) return;
        CurrentClip = clip;
        _state ??= new ClipState(Owner);
        if (_clips.TryGetValue(clip, out var found)) _state.Start(found, BlendTime);
        else _state.Clear();
    }

    /// <summary>Stops where it is: the pose keeps the last frame shown.</summary>
    public void Stop()
    {
        CurrentClip = null;
        _state?.Clear();
    }

    protected internal override void OnLateUpdate() => _state?.Advance(Runtime.Clock.DeltaTime);
}
