using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>Raises the stored level number past its own level each time its object is shown.</summary>
public class levelunlock : Component
{
    public int total_level;

    protected override void OnEnable()
    {
        if (this.Store().GetInt(Prefs.level_No) < total_level + 1) this.Store().SetInt(Prefs.level_No, total_level + 1);
    }
}
