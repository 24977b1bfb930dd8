using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Ads;

/// <summary>On a panel: asks "Ads" for a video each time the panel opens, and keeps the game muted while it is up.</summary>
public sealed class Complete_Ads1 : Component
{
    protected override void OnEnable()
    {
        this.SendToAds("ShowAds");
        Runtime.Audio.ListenerVolume = 0;
    }

    // As Complete_Ads: back to what the sound switch says.
    protected override void OnDisable() => Runtime.Audio.ListenerVolume = SoundSwitch.Volume(this.Store());
}
