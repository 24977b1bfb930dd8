namespace CityDrive.Engine.Tween;

/// <summary>How a tween's progress runs over its duration.</summary>
public enum Ease { Linear, OutQuad, InOutQuad, OutBack }

/// <summary>The easing curves: 0 at the start, 1 at the end.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            // Overshoots by about a tenth before settling, a springy grow.
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
            _ => t,
        };
    }
}
