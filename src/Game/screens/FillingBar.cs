using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// A bar that fills by a fixed step every frame and acts once it is full. The step counts frames, not seconds,
/// and is multiplied by the time scale so a stopped clock holds the bar; once full it acts again every frame.
/// </summary>
public abstract class FillingBar : Component
{
    protected abstract Slider Bar { get; }
    protected abstract float Step { get; }
    protected abstract float Threshold { get; }

    protected abstract void Full();

    protected override void OnSetUp()
    {
        Bar.Value = Bar.MinValue;
        Runtime.Clock.TimeScale = 1;
    }

    protected override void OnUpdate()
    {
        Bar.Value += Step * Runtime.Clock.TimeScale;
        if (Bar.Value >= Threshold) Full();
    }
}
