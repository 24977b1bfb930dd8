/*
 * Checks what the Complete_Ads and Complete_Ads1 components do when their panel opens and closes.
 * WithPanels builds a game with both panels closed, and a test opens one by finding it and calling
 * SetActive. Opening mutes the listener and tries for an advert, a video first for Complete_Ads
 * and otherwise the loaded interstitial. Closing sets the volume from the stored music switch. The
 * last test looks instead at the unit ids that AdObjects.AddTo hands out.
 */
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Tests.Ads;

public class PlacementPanelTests
{
    /// <summary>A game whose scenes have "Ads" with its video routine and two closed panels carrying the ad placements.</summary>
    private static AdGame WithPanels()
    {
        // No test here initialises the video service itself, so a video being ready after 1.1
        // seconds depends on the components added in this callback.
        return new AdGame(more: scene =>
        {
            var carrier = scene.CreateObject("Ads");
            carrier.AddComponent<AdNetworkClient>().InterstitialUnitId = "interstitial";
            carrier.AddComponent<ShowAdOnStart>();
            Panel(scene, "Complete").AddComponent<Complete_Ads>();
            Panel(scene, "Complete1").AddComponent<Complete_Ads1>();
        });
    }

    private static SceneObject Panel(Scene scene, string name)
    {
        var panel = scene.CreateObject(name);
        // Switched off before the caller adds the ad component, so that building the scene does
        // not count as opening the panel.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Looks through every object because the panels are inactive when a test first needs them.
    /// First throws if the name is missing.
    /// </summary>
    private static SceneObject Find(AdGame ads, string name) => ads.Game.Scene.AllObjects().First(o => o.Name == name);

    [Fact]
    public void Opening_a_Complete_Ads_panel_with_a_video_ready_shows_the_video_and_no_interstitial()
    {
        var ads = WithPanels();
        ads.Seconds(1.1f);
        Find(ads, "Complete").SetActive(true);
        Assert.Equal(AdFormat.Video, ads.Host.Current?.Format);
        Assert.False(ads.Game.Log.Contains("Interstitial is not ready yet"));
        Assert.Equal(0f, ads.Game.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Opening_a_Complete_Ads_panel_with_no_video_shows_the_loaded_interstitial_and_requests_the_next()
    {
        var ads = WithPanels();
        // Both ready flags of ScriptedAds start false, so the panel finds no video and must fall
        // back on the interstitial.
        ads.Game.Runtime.Services.Set<IAdService>(new ScriptedAds());
        // Opened once, as the game opens it: the interstitial "Admob" loaded since the scene began is the one shown.
        ads.Seconds(1.1f);
        Find(ads, "Complete").SetActive(true);
        ads.Game.Frames(1);
        Assert.Equal(AdFormat.Interstitial, ads.Host.Current?.Format);
        Assert.False(ads.Game.Log.Contains("Interstitial is not ready yet"));
        // The overlay is never closed in this test, so the next interstitial has to load while the
        // current one is still up.
        Assert.False(ads.Admob.IsInterstitialLoaded);
        ads.Seconds(1.1f);
        Assert.True(ads.Admob.IsInterstitialLoaded);
    }

    [Fact]
    public void Opening_a_Complete_Ads_panel_with_nothing_loaded_shows_nothing_but_mutes()
    {
        var ads = WithPanels();
        // Opened before any time has passed, so neither a video nor an interstitial can have
        // loaded. The mute must not depend on an advert being shown.
        Find(ads, "Complete").SetActive(true);
        Assert.Null(ads.Host.Current);
        Assert.True(ads.Game.Log.Contains("Interstitial is not ready yet"));
        Assert.Equal(0f, ads.Game.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void Opening_a_Complete_Ads1_panel_asks_Ads_for_a_video_that_shows_on_a_half_second_check()
    {
        var ads = WithPanels();
        ads.Seconds(0.7f);
        Find(ads, "Complete1").SetActive(true);
        Assert.Equal(0f, ads.Game.Runtime.Audio.ListenerVolume);
        // The panel opened at 0.7 seconds, so its first half-second check falls at 1.2. At 1.15
        // nothing shows yet, and at 1.25 the video is up.
        ads.Seconds(0.45f);
        Assert.Null(ads.Host.Current);
        ads.Seconds(0.1f);
        Assert.Equal(AdFormat.Video, ads.Host.Current?.Format);
    }

    [Theory]
    [InlineData("Complete", null, 0f)]   // never switched on: a fresh install is silent
    [InlineData("Complete", 0, 0f)]
    [InlineData("Complete1", 0, 0f)]
    [InlineData("Complete", 1, 1f)]
    [InlineData("Complete1", 1, 1f)]
    public void Closing_either_panel_gives_back_the_volume_of_the_sound_switch(string panel, int? music, float heard)
    {
        var ads = WithPanels();
        // A null row writes nothing, which leaves the key absent. An absent key must give the same
        // silence as a stored 0.
        if (music is { } value) ads.Game.Runtime.Store.SetInt(Prefs.music, value);
        Find(ads, panel).SetActive(true);
        Find(ads, panel).SetActive(false);
        Assert.Equal(heard, ads.Game.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void The_scene_helper_gives_both_objects_the_unit_ids_of_the_settings()
    {
        AdNetworkClient? admob = null, ads = null;
        // Creating the game runs the callback that fills both variables, so they can be read
        // without null checks afterwards.
        _ = new AdGame(more: scene => (admob, ads) = AdObjects.AddTo(scene));
        var settings = new CityDrive.Platform.GameSettings();
        Assert.Equal((settings.InterstitialUnitId, settings.BannerUnitId), (admob!.InterstitialUnitId, ads!.BannerUnitId));
        Assert.Null(ads.GetComponent<ShowAdOnStart>());
    }
}
