using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Tween;

/// <summary>
/// Grows or shrinks an object's local scale by factors per axis over scaled game time. The factors multiply the scale the
/// object has when the tween starts, after its delay, so an object at 1 scaled by 1.2 ends at 1.2.
/// </summary>
public sealed class ScaleTween
{
    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private bool _started;

    internal ScaleTween(SceneObject target, Vector3 factors, float duration, Ease ease, float delay)
    {
        Target = target;
        Factors = factors;
        Duration = Math.Max(0f, duration);
        Ease = ease;
        Delay = Math.Max(0f, delay);
    }

    public SceneObject Target { get; }
    public Vector3 Factors { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public float Delay { get; }

    /// <summary>The tween has reached its end, was stopped, or its object is gone.</summary>
    public bool Finished { get; private set; }

    /// <summary>Leaves the object at the scale it has now.</summary>
    public void Stop() => Finished = true;

    /// <summary>Moves the tween on by this much game time.</summary>
    internal void Advance(float seconds)
    {
        if (Finished) return;
        if (!Target.Exists())
        {
            Finished = true;
            return;
        }
        _elapsed += seconds;
        float playing = _elapsed - Delay;
        if (playing < 0) return;
        if (!_started)
        {
            _started = true;
            _from = Target.Transform.LocalScale;
            _to = _from * Factors;
        }
        float t = Duration <= 0 ? 1 : playing / Duration;
        Target.Transform.LocalScale = t >= 1 ? _to : Vector3.Lerp(_from, _to, Easing.Apply(Ease, t));
        if (t >= 1) Finished = true;
    }
}
