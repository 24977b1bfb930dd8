using System.Globalization;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>Shows a slider's place in its range as a percentage, so a player moving it by the keys sees each step.</summary>
public class SliderReadout : Component
{
    public Slider slider = null!;
    public Label text = null!;

    private int _shown = -1;

    protected override void OnUpdate()
    {
        int percent = (int)MathF.Round(slider.Fraction * 100);
        if (percent == _shown) return;
        _shown = percent;
        text.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
