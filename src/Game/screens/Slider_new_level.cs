using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>The long time-limit bar of a level: when full it fails the level and holds the clock stopped.</summary>
public class Slider_new_level : FillingBar
{
    public Slider LoadingSlider = null!;
    public SceneObject level_fail = null!;

    protected override Slider Bar => LoadingSlider;
    protected override float Step => 0.015f;
    protected override float Threshold => 320;

    protected override void Full()
    {
        level_fail.SetActive(true);
        Runtime.Clock.TimeScale = 0;
    }
}
