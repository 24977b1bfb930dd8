using System.Collections;
using CityDrive.Bus;
using CityDrive.Engine.Scenes;
using CityDrive.Scenes;

namespace CityDrive.Screens;

/// <summary>The bus level's pause, resume, restart, menu and next buttons, with the ads of those moments.</summary>
public class UI_Buttons : Component
{
    protected override void OnSetUp()
    {
        this.InitialiseAds();
        this.RequestInterstitial();
        this.RequestBanner();
    }

    public void pause_btn()
    {
        this.ShowInterstitialAndRequest();
        Runtime.Clock.TimeScale = 0;
        Runtime.Log.Info("Pause Buttton Ads");
    }

    public void resume()
    {
        Runtime.Clock.TimeScale = 1;
        StartRoutine(ShowAdWhenReady());
    }

    public void restart()
    {
        Runtime.Scenes.Load(Runtime.Scenes.Active!.BuildIndex);
        Runtime.Clock.TimeScale = 1;
        StartRoutine(ShowAdWhenReady());
    }

    public void menu_btn()
    {
        Runtime.Scenes.Load(SceneNames.Menu);
        Runtime.Clock.TimeScale = 1;
        StartRoutine(ShowAdWhenReady());
    }

    public void next_btn()
    {
        StartRoutine(ShowAdWhenReady());
        Runtime.Scenes.Load(SceneNames.LevelMap);
        Runtime.Clock.TimeScale = 1;
    }

    private IEnumerator ShowAdWhenReady()
    {
        while (true)
        {
            if (this.Service() is { } ads && ads.IsReady())
            {
                ads.Show();
                yield break;
            }
            yield return null;
        }
    }
}
