using System.Numerics;

namespace CityDrive.Engine.UI;

/// <summary>Where the focus ring goes when the player pushes a direction (the nearest widget that lies that way) or presses Tab.</summary>
public static class FocusSearch
{
    /// <summary>Sideways distance counts this many times the distance ahead, so a widget straight ahead wins over a nearer one off to the side.</summary>
    private const float SidewaysWeight = 2f;

    private const float OffCourse = 1e6f;

    /// <summary>
    /// The index of the candidate nearest <paramref name="from"/> in the direction (window pixels, y down), or -1 when none lies
    /// that way. A candidate counts when its centre is ahead of the focused centre. Those in line with the focused widget
    /// (overlapping its span across the direction: the same row or column) come first, then those no further to the side than
    /// ahead, then the rest; within each, the nearest ahead, sideways distance counting double.
    /// </summary>
    public static int Nearest(UiRect from, Vector2 direction, IReadOnlyList<UiRect> candidates)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        var centre = from.Centre;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate == from) continue;
            var delta = candidate.Centre - centre;
            float ahead = Vector2.Dot(delta, direction);
            if (ahead < 1f) continue;
            float sideways = Sideways(from, candidate, direction);
            // One in line (the same row or column) beats any that is not; further to the side than ahead counts only when
            // nothing lies more that way (a corner button).
            float tier = sideways == 0 ? 0 : sideways <= ahead ? 1 : 2;
            float score = tier * OffCourse + ahead + SidewaysWeight * sideways;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    /// <summary>
    /// The index of the candidate <paramref name="steps"/> places after <paramref name="from"/> (before it when negative) in
    /// reading order, going round at either end: rows from the top, each left to right. A widget starts a new row when its
    /// centre lies below the first centre of the row by more than half that widget's height.
    /// </summary>
    public static int InReadingOrder(int from, int steps, IReadOnlyList<UiRect> candidates)
    {
        var byTop = Enumerable.Range(0, candidates.Count).OrderBy(i => candidates[i].Centre.Y).ToArray();
        var row = new int[byTop.Length];
        float rowCentre = float.NegativeInfinity;
        for (int k = 0, current = -1; k < byTop.Length; k++)
        {
            var rect = candidates[byTop[k]];
            if (rect.Centre.Y > rowCentre + rect.Height / 2) (current, rowCentre) = (current + 1, rect.Centre.Y);
            row[k] = current;
        }
        var order = Enumerable.Range(0, byTop.Length).OrderBy(k => row[k]).ThenBy(k => candidates[byTop[k]].Centre.X)
            .Select(k => byTop[k]).ToList();
        int at = order.IndexOf(from);
        return order[((at + steps) % order.Count + order.Count) % order.Count];
    }

    private static float Sideways(UiRect from, UiRect to, Vector2 direction)
    {
        bool horizontal = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        var (low, high, otherLow, otherHigh) = horizontal ? (from.Y, from.Bottom, to.Y, to.Bottom) : (from.X, from.Right, to.X, to.Right);
        if (otherHigh > low && otherLow < high) return 0f;
        return otherLow >= high ? otherLow - high : low - otherHigh;
    }
}
