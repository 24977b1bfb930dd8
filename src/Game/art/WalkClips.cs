using System.Numerics;
using CityDrive.Engine.Animation;

namespace CityDrive.Art;

/// <summary>The passengers' looping gaits: legs and arms swing in opposition, the body bobs twice a stride.</summary>
public static class WalkClips
{
    /// <summary>A light, quick step with a small arm swing and a sway of the hips.</summary>
    public static readonly AnimationClip Walk = Gait("walk", stride: 0.9f, leg: 24f, arm: 16f, bob: 0.025f, sway: 4f);

    /// <summary>A longer, slower stride with a wide arm swing and a heavier bob.</summary>
    public static readonly AnimationClip MaleWalk = Gait("maleWalk", stride: 1.1f, leg: 32f, arm: 28f, bob: 0.045f, sway: 0f);

    private const int Samples = 8;

    private static AnimationClip Gait(string name, float stride, float leg, float arm, float bob, float sway)
    {
        Keyframe[] Swing(float amplitude, float phase, Func<float, Vector3> axis) =>
            Enumerable.Range(0, Samples + 1)
                .Select(i => new Keyframe(stride * i / Samples, axis(amplitude * MathF.Sin(MathF.Tau * i / Samples + phase))))
                .ToArray();

        static Vector3 Pitch(float degrees) => new(degrees, 0, 0);
        return new AnimationClip(name, stride, loop: true,
            new Track("Body/LegL", TrackProperty.Rotation, Swing(leg, 0, Pitch)),
            new Track("Body/LegR", TrackProperty.Rotation, Swing(leg, MathF.PI, Pitch)),
            new Track("Body/ArmL", TrackProperty.Rotation, Swing(arm, MathF.PI, Pitch)),
            new Track("Body/ArmR", TrackProperty.Rotation, Swing(arm, 0, Pitch)),
            new Track("Body", TrackProperty.LocalPosition, Enumerable.Range(0, Samples + 1)
                .Select(i => new Keyframe(stride * i / Samples, new Vector3(0, bob * MathF.Abs(MathF.Cos(MathF.Tau * i / Samples)), 0))).ToArray()),
            new Track("Body/Torso", TrackProperty.Rotation, Swing(sway, 0, d => new Vector3(0, 0, d))));
    }
}
