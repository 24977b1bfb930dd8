using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>Buttons that open and close panels of their own scene (settings, the exit confirmation); a button may bind both.</summary>
public class PanelSwitcher : Component
{
    public void Show(SceneObject panel) => panel.SetActive(true);

    public void Hide(SceneObject panel) => panel.SetActive(false);
}
