using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Runs;

namespace CityDrive.Screens;

/// <summary>
/// A level choice for the keys: the ring starts on the first level with no best time yet, the one a player coming back most
/// likely means to play next, and on the last once every level has one.
/// </summary>
public class NextLevelFocus : Component
{
    /// <summary>The level buttons, in level order.</summary>
    public Button[] levels = [];

    /// <summary>Each level's best-run key and course fingerprint, in the same order.</summary>
    public (string Key, string Course)[] records = [];

    protected override void OnSetUp()
    {
        if (levels.Length == 0) return;
        int next = Array.FindIndex(records, r => Runtime.Records.Best(r.Key, r.Course) is null);
        levels[next < 0 ? levels.Length - 1 : Math.Min(next, levels.Length - 1)].PreferredFocus = true;
    }
}
