namespace CityDrive.Runs;

/// <summary>The time at one mark of a run (a checkpoint passed, a stop reached), named as the scene names the mark.</summary>
public readonly record struct Split(string Mark, int Hundredths);

/// <summary>
/// A level's best run: its time and splits in hundredths of a second, the fingerprint of the course it was driven on,
/// and the ghost, when it was read and the run was short enough to keep one.
/// </summary>
public sealed record BestRun(int Hundredths, IReadOnlyList<Split> Splits, string Course, GhostTrack? Ghost)
{
    /// <summary>The best run's split at <paramref name="mark"/>, if it passed that mark.</summary>
    public int? SplitAt(string mark)
    {
        foreach (var split in Splits)
            if (split.Mark == mark) return split.Hundredths;
        return null;
    }
}
