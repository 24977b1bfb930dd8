using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>The rewarded videos of the level map and the garages pay into the stored score.</summary>
internal static class ScoreReward
{
    /// <summary>Adds the reward to the score read from the store just now, and returns the new score.</summary>
    public static int AddToScore(this Component component, int reward)
    {
        int score = component.Store().GetInt(Prefs.score) + reward;
        component.Store().SetInt(Prefs.score, score);
        return score;
    }
}
