using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Animation;

/// <summary>
/// An animation controller driven by named integer parameters. Each state is a clip entered when a parameter takes a
/// given value; the change cross-fades over <see cref="BlendTime"/> seconds of game time. A value with no state leaves the
/// pose where it is.
/// </summary>
public class Animator : Component
{
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Parameter, int Value), AnimationClip> _states = new();
    private readonly Dictionary<string, int> _entered = new(StringComparer.Ordinal);
    private ClipState? _playing;

    public float BlendTime { get; set; } = 0.2f;

    /// <summary>The clip of the state last entered, or null before any.</summary>
    public AnimationClip? CurrentState => _playing?.Clip;

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    /// <summary>Plays <paramref name="clip"/> whenever <paramref name="parameter"/> changes to <paramref name="value"/>.</summary>
    public void AddState(string parameter, int value, AnimationClip clip) => _states[(parameter, value)] = clip;

    protected internal override void OnLateUpdate()
    {
        foreach (var (name, value) in _integers)
        {
            if (_entered.TryGetValue(name, out var last) && last == value) continue;
            _entered[name] = value;
            if (!_states.TryGetValue((name, value), out var clip)) continue;
            _playing ??= new ClipState(Owner);
            _playing.Start(clip, BlendTime);
        }
        _playing?.Advance(Runtime.Clock.DeltaTime);
    }
}
