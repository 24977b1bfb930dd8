using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>A level's time-limit bar: once full it fails the level and, every frame after, holds the clock stopped.</summary>
public abstract class TimeLimitBar : FillingBar
{
    public Slider LoadingSlider = null!;
    public SceneObject level_fail = null!;

    protected override Slider Bar => LoadingSlider;

    /// <summary>How long the bar takes to fill: it grows a step a frame, so this is at 60 frames a second.</summary>
    public float SecondsToFill => Threshold / Step / 60f;

    protected override void Full()
    {
        level_fail.SetActive(true);
        Runtime.Clock.TimeScale = 0;
    }
}
