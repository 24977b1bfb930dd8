namespace CityDrive.Screens;

/// <summary>The long time-limit bar, about six minutes at 60 frames a second.</summary>
public class Slider_new_level : TimeLimitBar
{
    protected override float Step => 0.015f;
    protected override float Threshold => 320;
}
