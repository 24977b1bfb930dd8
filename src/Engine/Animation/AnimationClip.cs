using System.Numerics;

namespace CityDrive.Engine.Animation;

public enum TrackProperty
{
    /// <summary>Local Euler angles in degrees (pitch, yaw, roll).</summary>
    Rotation,
    LocalPosition,
}

/// <summary>A value at a moment of a clip.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>One property of one object, found by its child path from the animated root ("" is the root itself).</summary>
public sealed class Track
{
    public Track(string path, TrackProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Track \"{path}\" has no keyframe.");
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException($"Track \"{path}\" has its keyframes out of order.");
        Path = path;
        Property = property;
        Keys = keys;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>The value at a time within the clip, eased between keyframes; held after the last.</summary>
    public Vector3 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            float span = b.Time - a.Time;
            float t = span <= 0 ? 1 : (time - a.Time) / span;
            return Vector3.Lerp(a.Value, b.Value, Ease(t));
        }
        return keys[^1].Value;
    }

    /// <summary>Smooth start and stop between two keyframes.</summary>
    internal static float Ease(float t) => t * t * (3 - 2 * t);
}

/// <summary>A named pose over time for a set of objects under one root.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, params Track[] tracks)
    {
        if (!(length > 0)) throw new ArgumentException($"Clip \"{name}\" needs a length above 0.");
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<Track> Tracks { get; }

    /// <summary>Where in the clip a playing time falls: wrapped for a looping clip, held at the end otherwise.</summary>
    public float LocalTime(float playing) =>
        Loop ? ((playing % Length) + Length) % Length : Math.Clamp(playing, 0, Length);
}
