namespace CityDrive.Runs;

/// <summary>The game's own table beside the preference tables, and the keys of its records.</summary>
public static class GameRecords
{
    public const string Table = "records";

    /// <summary>The best run of the bus course shown for "level_No" <paramref name="level"/>.</summary>
    public static string BusLevel(int level) => "best bus " + level;

    /// <summary>The best run of car level <paramref name="number"/>, counted from 1 as the scenes are.</summary>
    public static string CarLevel(int number) => "best car " + number;
}
