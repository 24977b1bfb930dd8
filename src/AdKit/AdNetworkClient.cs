using CityDrive.Engine.Scenes;

namespace CityDrive.AdKit;

/// <summary>
/// The ad-network client a scene object carries ("Admob", "Ads"): one interstitial and one banner at a time, for the unit ids
/// the scene gives it. It starts loading an interstitial when created, and loads the next one itself when a shown
/// interstitial closes and nobody has asked for another, so that objects reached only by message still have one to show.
/// Its banner belongs to its scene and ends with it.
/// </summary>
public sealed class AdNetworkClient : Component
{
    private AdLoad? _interstitial;
    private AdLoad? _banner;
    private BannerView? _bannerView;

    public string InterstitialUnitId { get; set; } = "";
    public string BannerUnitId { get; set; } = "";

    /// <summary>Whether an interstitial has finished loading and can be shown now.</summary>
    public bool IsInterstitialLoaded => Host is { } host && _interstitial is { } load && load.IsLoaded(host.Now);

    /// <summary>The banner on screen, once its advert has loaded.</summary>
    public BannerView? Banner => _bannerView;

    private AdHost? Host => Runtime.GetSystem<AdHost>();

    protected override void OnCreate() => RequestInterstitial();

    /// <summary>Drops any earlier interstitial and starts loading a new one.</summary>
    public void RequestInterstitial() => _interstitial = Host?.StartLoad(InterstitialUnitId);

    /// <summary>Shows the interstitial if it has loaded; otherwise logs that it is not ready and shows nothing.</summary>
    public void ShowInterstitial()
    {
        if (IsInterstitialLoaded && Host!.Show(AdPlayback.Interstitial(_interstitial!.Advert, _ => LoadNextIfNoneAsked())))
        {
            _interstitial = null;
            return;
        }
        Runtime.Log.Info("Interstitial is not ready yet");
    }

    /// <summary>Drops any earlier banner and starts loading a standard banner for the top of the screen.</summary>
    public void RequestBanner()
    {
        _bannerView?.Owner.Destroy();
        _bannerView = null;
        _banner = Host?.StartLoad(BannerUnitId);
    }

    protected override void OnUpdate()
    {
        // Checked every frame, game time or not: the clock may be frozen while the banner loads.
        if (_banner is { } load && Host is { } host && load.IsLoaded(host.Now))
        {
            _banner = null;
            _bannerView = BannerView.Build(Owner.Scene, load.Advert);
        }
    }

    private void LoadNextIfNoneAsked()
    {
        if (this.Exists() && _interstitial is null) RequestInterstitial();
    }
}
