using CityDrive.Engine.Scenes;
using CityDrive.Platform;

namespace CityDrive.Screens;

/// <summary>The settings panel's GHOST buttons: whether the best run's ghost drives beside the player, saved at once.</summary>
public class GhostSetting : Component
{
    public bool Shown => PlayerOptions.Of(this).Ghost;

    public void ghost_on_btn() => Save(true);

    public void ghost_off_btn() => Save(false);

    private void Save(bool shown)
    {
        var options = PlayerOptions.Of(this);
        options.Ghost = shown;
        options.Save();
    }
}
