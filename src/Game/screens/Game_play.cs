using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>
/// The buttons of a car level (pause, resume, restart, menu, next) and the choice of which of the level's four cars takes part.
/// </summary>
public class Game_play : Component
{
    public SceneObject pause = null!;
    public SceneObject canvas = null!;
    public SceneObject p1 = null!;
    public SceneObject p2 = null!;
    public SceneObject p3 = null!;
    public SceneObject p4 = null!;

    protected override void OnSetUp()
    {
        string selected = this.Store().GetString(Prefs.selectedcar);
        if (selected == "Car1") ShowOnly(p1);
        if (selected == "Car2") ShowOnly(p2);
        if (selected == "Car3") ShowOnly(p3);
        if (selected == "Car4") ShowOnly(p4);
    }

    public void pause_btn()
    {
        pause.SetActive(true);
        canvas.SetActive(false);
        Runtime.Clock.TimeScale = 0;
        ShowVideoIfReady();
        Runtime.Log.Info("Pause Buttton Ads");
    }

    public void resume()
    {
        pause.SetActive(false);
        canvas.SetActive(true);
        Runtime.Clock.TimeScale = 1;
    }

    public void restart()
    {
        Runtime.Scenes.Load(Owner.Scene.BuildIndex);
        Runtime.Clock.TimeScale = 1;
        ShowVideoIfReady();
    }

    public void menu_btn()
    {
        Runtime.Scenes.Load(0);
        ShowInterstitial();
    }

    public void next_btn()
    {
        Runtime.Scenes.Load(NextLevelIndex());
        Runtime.Clock.TimeScale = 1;
        ShowInterstitial();
    }

    /// <summary>The next car level; after the last one there is none, so the menu opens on the car level choice.</summary>
    private int NextLevelIndex()
    {
        int next = Owner.Scene.BuildIndex + 1;
        if (next < Runtime.Scenes.Count) return next;
        MenuEntry.OpenOnCarLevels(Runtime);
        return 0;
    }

    private void ShowOnly(SceneObject car)
    {
        foreach (var variant in new[] { p1, p2, p3, p4 }) variant.SetActive(variant == car);
    }

    private void ShowVideoIfReady()
    {
        if (this.AdService() is { } ads && ads.IsReady()) ads.Show();
    }

    private void ShowInterstitial() => this.SendToAds("ShowInterstitial");
}
