using CityDrive.Engine.Animation;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;

namespace CityDrive.Art;

/// <summary>Plays the "door" sound on its object's audio source each time the car's "State" changes to 1 (open) or 2 (close).</summary>
public class DoorSound : Component
{
    private Animator? _animator;
    private AudioSource? _source;
    private int _heard;

    protected override void OnSetUp()
    {
        _animator = GetComponent<Animator>();
        _source = GetComponent<AudioSource>();
        _heard = _animator?.GetInteger("State") ?? 0;
    }

    protected override void OnUpdate()
    {
        if (_animator is null || _source is null) return;
        int state = _animator.GetInteger("State");
        if (state == _heard) return;
        _heard = state;
        if (state is 1 or 2) _source.Play();
    }
}
