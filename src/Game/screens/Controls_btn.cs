using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>
/// The sound switch. The names read backwards: <see cref="sound_ON"/> is on the button shown while sound is on, and turns it off.
/// </summary>
public class Controls_btn : Component
{
    public void sound_ON()
    {
        Runtime.Audio.ListenerVolume = 0;
        this.Store().SetInt(Prefs.music, 0);
    }

    public void sound_OFF()
    {
        Runtime.Audio.ListenerVolume = 1;
        this.Store().SetInt(Prefs.music, 1);
    }
}
