using CityDrive.Engine.Storage;

namespace CityDrive.Progress;

/// <summary>How finishing a bus level opens the next one on the level map.</summary>
public static class Unlocking
{
    /// <summary>
    /// Finishing the highest unlocked level opens the next; replaying an earlier level, or one above it, changes nothing.
    /// </summary>
    public static void AfterCompleting(IPreferenceStore store)
    {
        int level = store.GetInt(Prefs.level_No);
        if (level == store.GetInt(Prefs.total_Level)) store.SetInt(Prefs.total_Level, level + 1);
    }
}
