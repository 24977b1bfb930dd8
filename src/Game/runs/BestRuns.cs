using CityDrive.Engine.Storage;

namespace CityDrive.Runs;

/// <summary>The best runs, read from and written to the game's records.</summary>
public static class BestRuns
{
    /// <summary>
    /// The best run saved under <paramref name="key"/>, if there is one and it was driven on the course as it is now: a run from
    /// an older course is left out whole, as its time and splits no longer measure this course any more than its ghost.
    /// </summary>
    public static BestRun? Best(this IRecordStore records, string key, string course, bool withGhost = false) =>
        records.Read(key) is { } data && BestRunFormat.Read(data, withGhost) is { } run && run.Course == course ? run : null;

    /// <summary>Replaces the best run under <paramref name="key"/>, in one write.</summary>
    public static void SaveBest(this IRecordStore records, string key, BestRun run) => records.Write(key, BestRunFormat.Write(run));
}
