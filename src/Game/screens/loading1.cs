using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Scenes;

namespace CityDrive.Screens;

/// <summary>The loading bar that leads on to the level scene once a level has been picked.</summary>
public class loading1 : FillingBar
{
    public Slider loading_slider = null!;
    public SceneObject loading = null!;

    protected override Slider Bar => loading_slider;
    protected override float Step => 0.3f;
    protected override float Threshold => 99;

    protected override void Full()
    {
        loading.SetActive(true);
        Runtime.Scenes.Load(GameScenes.LevelScene);
    }
}
