using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;

namespace CityDrive.Progress;

/// <summary>The saved progress keys, spelt exactly as they are stored.</summary>
public static class Prefs
{
    public const string score = "score";
    public const string level_No = "level_No";
    public const string total_Level = "total_Level";
    public const string levels = "levels";
    public const string bus_selected = "bus_selected";
    public const string selectedcar = "selectedcar";
    public const string music = "music";

    /// <summary>Bought flag of the bus at a garage position (1 to 4): "bus_selected" followed by the digit.</summary>
    public static string BusBought(int position) => bus_selected + position;

    /// <summary>Bought flag of the second to fourth car: "car1" to "car3".</summary>
    public static string CarBought(int number) => "car" + number;

    /// <summary>The store of the running game, from any component.</summary>
    public static IPreferenceStore Store(this Component component) => component.Runtime.Store;

    /// <summary>
    /// Adds a reward to the score read from the store just now, and returns the new score. A score at the top of the range
    /// stays there, rather than wrapping round to a debt.
    /// </summary>
    public static int AddToScore(this Component component, int reward)
    {
        var store = component.Store();
        int score = (int)Math.Clamp((long)store.GetInt(Prefs.score) + reward, int.MinValue, int.MaxValue);
        store.SetInt(Prefs.score, score);
        return score;
    }
}
