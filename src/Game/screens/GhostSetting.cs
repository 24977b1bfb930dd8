using CityDrive.Engine.Scenes;
using CityDrive.Runs;

namespace CityDrive.Screens;

/// <summary>The settings panel's GHOST buttons: whether the best run's ghost drives beside the player, saved at once.</summary>
public class GhostSetting : Component
{
    public bool Shown { get; private set; } = true;

    protected override void OnSetUp() => Shown = Runtime.Records.GhostShown();

    public void ghost_on_btn() => Save(true);

    public void ghost_off_btn() => Save(false);

    private void Save(bool shown)
    {
        Shown = shown;
        Runtime.Records.ShowGhost(shown);
    }
}
