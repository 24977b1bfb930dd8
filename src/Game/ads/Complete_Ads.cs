using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Ads;

/// <summary>On a panel: shows a video, or else an interstitial, each time the panel opens, and keeps the game muted while it is up.</summary>
public sealed class Complete_Ads : Component
{
    // A panel that starts hidden is set up on its first opening, after it has shown the interstitial "Admob" loaded, so
    // this request readies the next one rather than throwing that one away.
    protected override void OnSetUp()
    {
        this.InitialiseAdService();
        this.Admob()?.RequestInterstitial();
    }

    protected override void OnEnable()
    {
        if (this.AdService() is { } ads && ads.IsReady()) StartRoutine(this.ShowAdWhenReady());
        else this.ShowInterstitialAndRequestNext();
        Runtime.Audio.ListenerVolume = 0;
    }

    // Back to what the sound switch says, so a player who switched sound off is not given it back by an advert.
    protected override void OnDisable() => Runtime.Audio.ListenerVolume = SoundSwitch.Volume(this.Store());
}
