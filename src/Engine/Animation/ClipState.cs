using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Animation;

/// <summary>
/// Plays one clip on the objects under a root and cross-fades into it from whatever pose those objects had when it
/// started: a door that was half open closes from where it stands. A track whose first keyframe comes after the start
/// moves there from that pose.
/// </summary>
internal sealed class ClipState
{
    private readonly SceneObject _root;
    private readonly Dictionary<(string Path, TrackProperty Property), (Transform Target, Vector3 Position, Quaternion Rotation)> _from = new();
    private AnimationClip? _clip;
    private float _blendTime;

    public ClipState(SceneObject root) => _root = root;

    public AnimationClip? Clip => _clip;
    public float Time { get; private set; }

    public void Start(AnimationClip clip, float blendTime)
    {
        _clip = clip;
        _blendTime = blendTime;
        Time = 0;
        _from.Clear();
        foreach (var track in clip.Tracks)
        {
            if (Resolve(track.Path) is not { } target) continue;
            _from[(track.Path, track.Property)] = (target, target.LocalPosition, target.LocalRotation);
        }
    }

    public void Clear() => _clip = null;

    /// <summary>Moves the clip on by <paramref name="delta"/> seconds and writes the pose.</summary>
    public void Advance(float delta)
    {
        if (_clip is not { } clip) return;
        Time += delta;
        float weight = _blendTime <= 0 ? 1 : Math.Clamp(Time / _blendTime, 0, 1);
        float local = clip.LocalTime(Time);
        foreach (var track in clip.Tracks)
        {
            if (!_from.TryGetValue((track.Path, track.Property), out var from) || !from.Target.Exists()) continue;
            var first = track.Keys[0];
            // Before a track's first keyframe it moves from where the object stood, so a clip can say only where to end up.
            float leadIn = first.Time > 0 && Time < first.Time ? Track.Ease(Time / first.Time) : 1;
            var value = track.Sample(local);
            if (track.Property == TrackProperty.Rotation)
            {
                var target = Quaternion.Slerp(from.Rotation, Rotations.FromEuler(value), leadIn);
                from.Target.LocalRotation = Quaternion.Slerp(from.Rotation, target, weight);
            }
            else
            {
                from.Target.LocalPosition = Vector3.Lerp(from.Position, Vector3.Lerp(from.Position, value, leadIn), weight);
            }
        }
    }

    private Transform? Resolve(string path) => path.Length == 0 ? _root.Transform : _root.Find(path)?.Transform;
}
