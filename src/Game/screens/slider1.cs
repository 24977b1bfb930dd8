namespace CityDrive.Screens;

/// <summary>The short time-limit bar, about three and a half minutes at 60 frames a second.</summary>
public class slider1 : TimeLimitBar
{
    protected override float Step => 0.02f;
    protected override float Threshold => 250;
}
