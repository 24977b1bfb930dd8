using CityDrive.Engine.UI;
using CityDrive.Scenes;

namespace CityDrive.Screens;

/// <summary>The loading screen on the way from the menu to the level map.</summary>
public class loading : FillingBar
{
    public Slider loading_slider = null!;

    protected override Slider Bar => loading_slider;
    protected override float Step => 0.2f;
    protected override float Threshold => 99;

    protected override void Full() => Runtime.Scenes.Load(GameScenes.LevelMap);
}
