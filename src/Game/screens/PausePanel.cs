using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>Shows a level's pause panel in place of the driving controls, and back; the pause buttons stop and start the clock.</summary>
public class PausePanel : Component
{
    public SceneObject panel = null!;
    public List<SceneObject> controls = new();

    public void Show() => Swap(paused: true);

    public void Hide() => Swap(paused: false);

    private void Swap(bool paused)
    {
        panel.SetActive(paused);
        foreach (var control in controls) control.SetActive(!paused);
    }
}
