using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>A plain level picker: stores the pick for the level scene and for the level timers, and shows the loading bar.</summary>
public class Level_selction : Component
{
    /// <summary>The level last picked here, for the life of the process; the level timers read it.</summary>
    public static int levelNo;

    public SceneObject loading = null!;

    protected override void OnSetUp() =>
        Runtime.Log.Info("Value of Total At Selection" + this.Store().GetInt(Prefs.total_Level));

    public void SelectLevel(int n)
    {
        loading.SetActive(true);
        levelNo = n;
        this.Store().SetInt(Prefs.level_No, n);
    }
}
