using System.Numerics;

namespace CityDrive.Runs;

/// <summary>
/// A vehicle's poses through a run, one every <see cref="Interval"/> of run time, blended between on playback.
/// The room is taken once, so recording a frame allocates nothing; a run longer than the room keeps no ghost.
/// </summary>
public sealed class GhostTrack
{
    public const int Rate = 20;
    public const float Interval = 1f / Rate;

    /// <summary>Ten minutes: far longer than any course takes.</summary>
    public const int DefaultCapacity = 10 * 60 * Rate;

    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private int _count;

    // The frame recorded last, to blend the next sample from.
    private float _lastTime;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;

    public GhostTrack(int capacity = DefaultCapacity)
    {
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
    }

    public int Count => _count;

    /// <summary>Run time of the last sample.</summary>
    public float Duration => _count == 0 ? 0 : (_count - 1) * Interval;

    /// <summary>The run went on after the room ran out: its ghost is not whole.</summary>
    public bool Overflowed { get; private set; }

    public Vector3 PositionAt(int index) => _positions[index];
    public Quaternion RotationAt(int index) => _rotations[index];

    /// <summary>
    /// The vehicle's pose at run time <paramref name="time"/>, called once a frame with a growing time; the first call is the pose
    /// at the start. Samples that fall between this frame and the last are blended from the two.
    /// </summary>
    public void Record(float time, Vector3 position, Quaternion rotation)
    {
        // One rotation has two quaternions; keep to the one nearer the last, so that blends take the short way round.
        if (_count > 0 && Quaternion.Dot(_lastRotation, rotation) < 0) rotation = -rotation;
        if (_count == 0 && !Overflowed)
        {
            Add(position, rotation);
        }
        else
        {
            float span = time - _lastTime;
            for (float next = _count * Interval; next <= time && span > 0; next = _count * Interval)
            {
                float t = (next - _lastTime) / span;
                if (!Add(Vector3.Lerp(_lastPosition, position, t), Quaternion.Normalize(Quaternion.Lerp(_lastRotation, rotation, t)))) break;
            }
        }
        (_lastTime, _lastPosition, _lastRotation) = (time, position, rotation);
    }

    /// <summary>Adds a sample as it was stored.</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (_count == _positions.Length)
        {
            Overflowed = true;
            return false;
        }
        _positions[_count] = position;
        _rotations[_count] = rotation;
        _count++;
        return true;
    }

    /// <summary>The pose at run time <paramref name="time"/>, blended between the two samples either side; false past the end.</summary>
    public bool TrySample(float time, out Vector3 position, out Quaternion rotation)
    {
        if (_count == 0 || time > Duration || time < 0)
        {
            (position, rotation) = (default, Quaternion.Identity);
            return false;
        }
        float at = time * Rate;
        int i = Math.Min((int)at, _count - 1);
        int j = Math.Min(i + 1, _count - 1);
        float t = at - i;
        position = Vector3.Lerp(_positions[i], _positions[j], t);
        rotation = Quaternion.Slerp(_rotations[i], _rotations[j], t);
        return true;
    }
}
