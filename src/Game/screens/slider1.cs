using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>The short time-limit bar of a level: when full it fails the level and holds the clock stopped.</summary>
public class slider1 : FillingBar
{
    public Slider LoadingSlider = null!;
    public SceneObject level_fail = null!;

    protected override Slider Bar => LoadingSlider;
    protected override float Step => 0.02f;
    protected override float Threshold => 250;

    protected override void Full()
    {
        level_fail.SetActive(true);
        Runtime.Clock.TimeScale = 0;
    }
}
