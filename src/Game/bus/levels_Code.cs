using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Bus;

/// <summary>The level container: shows the child whose index is stored under "level_No", and goes on to the next one.</summary>
public class levels_Code : Component
{
    /// <summary>The next-level button goes no further than this level.</summary>
    public const int LastReachableLevel = 10;

    private int current_level;

    protected override void OnSetUp()
    {
        current_level = this.Store().GetInt(Prefs.level_No);
        var levels = Owner.Children;
        foreach (var level in levels) level.SetActive(false);
        if (current_level >= 0 && current_level < levels.Count) levels[current_level].SetActive(true);
    }

    public void Next_Level()
    {
        if (current_level >= LastReachableLevel) return;
        Runtime.Clock.TimeScale = 1;
        current_level++;
        this.Store().SetInt(Prefs.level_No, current_level);
        Runtime.Scenes.Load(Runtime.Scenes.Active!.BuildIndex);
        this.SendToAds("ShowInterstitial");
    }
}
