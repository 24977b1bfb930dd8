using CityDrive.Engine.Storage;

namespace CityDrive.Progress;

/// <summary>The saved sound switch: "music" other than 0 is on; never written, as on a fresh install, it reads as off.</summary>
public static class SoundSwitch
{
    public static bool IsOn(IPreferenceStore store) => store.GetInt(Prefs.music) != 0;

    /// <summary>The listener volume the switch stands for: full when on, silent when off.</summary>
    public static float Volume(IPreferenceStore store) => IsOn(store) ? 1f : 0f;
}
