using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Runs;

/// <summary>On a level map or choice: each level's best time under its number, for the levels that have one on the course as it is now.</summary>
public class BestTimeLabels : Component
{
    /// <summary>One label per level, in level order.</summary>
    public Label[] labels = Array.Empty<Label>();

    /// <summary>Each level's best-run key and course fingerprint, in the same order.</summary>
    public (string Key, string Course)[] levels = Array.Empty<(string, string)>();

    protected override void OnSetUp()
    {
        for (int k = 0; k < labels.Length && k < levels.Length; k++)
        {
            var best = Runtime.Records.Best(levels[k].Key, levels[k].Course);
            labels[k].Text = best is null ? "" : RunTimes.Format(best.Hundredths);
            labels[k].Owner.SetActive(best is not null);
        }
    }

    /// <summary>The car levels' keys and fingerprints, in the order of the car level choice.</summary>
    internal static (string, string)[] CarLevels() =>
        Scenes.CarLevelPlans.All.Select((plan, k) => (GameRecords.CarLevel(k + 1), CourseFingerprint.Of(plan))).ToArray();

    /// <summary>The bus courses' keys and fingerprints, as the level maps list them.</summary>
    public static (string, string)[] BusLevels(int count) =>
        Scenes.LevelScene.Courses.Take(count).Select(c => (GameRecords.BusLevel(c.Level), CourseFingerprint.Of(c))).ToArray();
}
