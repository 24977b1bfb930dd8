/*
 * Pausing shows an interstitial and stops the clock with a time scale of 0; resume, restart, menu
 * and next set it back to 1 and start the routine that shows an ad when ready. Set-up requests the
 * first ads.
 */
using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Scenes;

namespace CityDrive.Screens;

/// <summary>The bus level's pause, resume, restart, menu and next buttons, with the ads of those moments.</summary>
public class UI_Buttons : Component
{
    protected override void OnSetUp()
    {
        this.InitialiseAdService();
        this.Admob()?.RequestInterstitial();
        this.Admob()?.RequestBanner();
    }

    public void pause_btn()
    {
        this.ShowInterstitialAndRequestNext();
        Runtime.Clock.TimeScale = 0;
        Runtime.Log.Info("Pause Buttton Ads");
    }

    public void resume()
    {
        Runtime.Clock.TimeScale = 1;
        StartRoutine(this.ShowAdWhenReady());
    }

    public void restart()
    {
        // Takes the build index from the active scene, so no level is named here; a scene must be
        // active.
        Runtime.Scenes.Load(Runtime.Scenes.Active!.BuildIndex);
        Runtime.Clock.TimeScale = 1;
        StartRoutine(this.ShowAdWhenReady());
    }

    public void menu_btn()
    {
        Runtime.Scenes.Load(GameScenes.Menu);
        // Undoes the 0 that pause_btn may have left on the clock.
        Runtime.Clock.TimeScale = 1;
        StartRoutine(this.ShowAdWhenReady());
    }

    public void next_btn()
    {
        StartRoutine(this.ShowAdWhenReady());
        Runtime.Scenes.Load(GameScenes.LevelMap);
        Runtime.Clock.TimeScale = 1;
    }
}
