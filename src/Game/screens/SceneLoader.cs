using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>Buttons that go straight to another scene: the garages, the mountain map, the car levels, back to the menu.</summary>
public class SceneLoader : Component
{
    public void Load(int buildIndex) => Runtime.Scenes.Load(buildIndex);
}
