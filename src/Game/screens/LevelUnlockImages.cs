using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>Opens level buttons from the count under "levels" (which nothing writes, so in practice none).</summary>
public class LevelUnlockImages : Component
{
    public Button[] levels = Array.Empty<Button>();
    public int a;

    protected override void OnSetUp()
    {
        a = this.Store().GetInt(Prefs.levels);
        LevelUnocl();
    }

    public void LevelUnocl()
    {
        for (int k = 0; k <= a - 2 && k < levels.Length; k++) levels[k].Interactable = true;
    }
}
