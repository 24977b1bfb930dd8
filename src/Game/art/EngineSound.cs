using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

/// <summary>
/// The hum of a vehicle's engine: it loops the "engine" sound on its object's audio source (added if missing) and
/// raises pitch and loudness with <see cref="Throttle"/> and <see cref="Speed"/>, which the vehicle sets every frame.
/// </summary>
public class EngineSound : Component
{
    private AudioSource? _source;
    private float _level;

    /// <summary>Accelerator position, -1 (full reverse) to 1.</summary>
    public float Throttle { get; set; }

    /// <summary>Road speed as a fraction of top speed, 0 to 1.</summary>
    public float Speed { get; set; }

    public float IdlePitch { get; set; } = 0.8f;
    public float TopPitch { get; set; } = 1.9f;
    public float IdleVolume { get; set; } = 0.35f;
    public float TopVolume { get; set; } = 0.8f;

    /// <summary>How quickly the sound follows a change, per second.</summary>
    public float Response { get; set; } = 4f;

    protected override void OnSetUp()
    {
        _source = GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        _source.Clip = "engine";
        _source.Loop = true;
        Apply();
        _source.Play();
    }

    protected override void OnUpdate()
    {
        float target = Math.Clamp(MathF.Max(MathF.Abs(Throttle) * 0.6f, MathF.Abs(Speed)), 0, 1);
        float step = Math.Clamp(Response * Runtime.Clock.UnscaledDeltaTime, 0, 1);
        _level += (target - _level) * step;
        Apply();
    }

    protected override void OnDisable() => _source?.Stop();

    protected override void OnEnable()
    {
        if (_source is { IsPlaying: false } source) source.Play();
    }

    private void Apply()
    {
        if (_source is null) return;
        _source.Pitch = IdlePitch + (TopPitch - IdlePitch) * _level;
        _source.Volume = IdleVolume + (TopVolume - IdleVolume) * _level;
    }
}
