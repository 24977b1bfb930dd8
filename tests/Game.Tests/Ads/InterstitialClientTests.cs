/*
 * Checks the interstitial and banner cycle of the ad client that AdGame offers as Admob. Loading
 * takes game time, so a test first advances the clock: 0.5 seconds falls short of a load and 1.1
 * seconds completes one. It then shows or requests an advert and looks at the host, the overlay
 * and the log. Closing goes through a click on the overlay's own button, as a player would do it.
 */
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.UI;
using CityDrive.Platform;

namespace CityDrive.Tests.Ads;

public class InterstitialClientTests
{
    private const string NotReady = "Interstitial is not ready yet";

    [Fact]
    public void An_interstitial_that_has_not_loaded_is_not_shown_and_says_so()
    {
        var ads = new AdGame();
        // Half a second leaves the first load unfinished, so the show must end in a log line and
        // no overlay.
        ads.Seconds(0.5f);
        ads.Admob.ShowInterstitial();
        Assert.True(ads.Game.Log.Contains(NotReady));
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void A_loaded_interstitial_covers_the_screen_with_a_close_button_at_once()
    {
        var ads = new AdGame();
        ads.Seconds(1.1f);
        ads.Admob.ShowInterstitial();
        Assert.Equal(AdFormat.Interstitial, ads.Host.Current?.Format);
        Assert.False(ads.Game.Log.Contains(NotReady));
        Assert.True(ads.Game.Runtime.Input.Blocked);

        ads.Click(ads.Overlay!.CloseButton);
        Assert.Null(ads.Overlay);
        // The click that closes the advert must not also reach the game's button behind it.
        Assert.Equal(0, ads.GamePresses.Count);
    }

    [Fact]
    public void The_client_loads_its_next_interstitial_itself_when_nobody_asked_for_one()
    {
        var ads = new AdGame();
        ads.Seconds(1.1f);
        ads.Admob.ShowInterstitial();
        ads.Click(ads.Overlay!.CloseButton);
        ads.Game.Frames(1);
        // The shown interstitial is used up, so one frame after closing nothing is loaded. The
        // test never calls RequestInterstitial, so the load seen 1.1 seconds later is the client's
        // own doing.
        Assert.False(ads.Admob.IsInterstitialLoaded);
        ads.Seconds(1.1f);
        Assert.True(ads.Admob.IsInterstitialLoaded);
    }

    [Fact]
    public void A_request_drops_the_earlier_interstitial_and_starts_loading_again()
    {
        var ads = new AdGame();
        ads.Seconds(0.8f);
        ads.Admob.RequestInterstitial();
        // By now 1.2 seconds have passed since the start, enough for the first load, but only 0.4
        // since the request. Had the request kept the earlier load, the next check would fail.
        // Another 0.7 brings the new load to 1.1 seconds.
        ads.Seconds(0.4f);
        Assert.False(ads.Admob.IsInterstitialLoaded);
        ads.Seconds(0.7f);
        Assert.True(ads.Admob.IsInterstitialLoaded);
    }

    /// <summary>
    /// Each row spoils one condition and leaves the other two able to serve, so a failing row
    /// points at its cause. The wait of 3 seconds is three times the load time set below.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, "interstitial")]
    [InlineData(true, 0.0, "interstitial")]
    [InlineData(true, 1.0, "")]
    public void A_network_that_serves_nothing_never_loads_an_interstitial(bool enabled, double fillRate, string unitId)
    {
        var ads = new AdGame(new GameSettings { AdsEnabled = enabled, FillRate = fillRate, LoadSeconds = 1 });
        ads.Admob.InterstitialUnitId = unitId;
        ads.Admob.RequestInterstitial();
        ads.Seconds(3);
        ads.Admob.ShowInterstitial();
        Assert.True(ads.Game.Log.Contains(NotReady));
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void The_object_Ads_shows_its_interstitial_on_the_message_ShowInterstitial()
    {
        var ads = new AdGame(more: scene => AdObjects.AddTo(scene));
        ads.Seconds(1.1f);
        // The method is found by its name in a string, so renaming ShowInterstitial would still
        // compile and only fail here.
        ads.Game.Scene.Find("Ads")!.SendMessage("ShowInterstitial");
        Assert.Equal(AdFormat.Interstitial, ads.Host.Current?.Format);
    }

    [Fact]
    public void A_banner_appears_at_the_top_middle_once_loaded_and_a_new_request_replaces_it()
    {
        var ads = new AdGame();
        ads.Admob.RequestBanner();
        ads.Game.Frames(1);
        Assert.Null(ads.Admob.Banner);
        ads.Seconds(1.1f);
        var banner = ads.Admob.Banner!;
        Assert.True(ads.Interface.TryGetRect(banner.Owner.Find("Strip")!.GetComponent<Image>()!, out var rect));
        // A top edge at 0 and a centre at 960 put the strip at the top middle.
        Assert.Equal((0f, 960f), (rect.Y, rect.Centre.X));

        ads.Admob.RequestBanner();
        ads.Seconds(1.1f);
        // Exactly one banner object may remain: the replaced one has to leave the scene, not lie
        // hidden under the new one.
        Assert.Single(ads.Game.Scene.Roots, root => root.Name == BannerView.ObjectName);
    }
}
