using System.Globalization;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.VehicleKit;

namespace CityDrive.Garage;

/// <summary>
/// The plate that names the vehicle on show and rates it from its driving preset on two bars: top speed, and handling
/// (how tight it turns and how quickly its wheels answer the steering).
/// </summary>
public class VehicleCard : Component
{
    /// <summary>The fastest any vehicle of the game goes, in m/s: a full speed bar.</summary>
    public const float FullSpeed = 40f;

    /// <summary>A turning circle this tight, in metres, and wheels this quick, in degrees a second, fill the handling bar.</summary>
    public const float TightestTurn = 3.5f, QuickestSteering = 120f;

    public Label title = null!;
    public Slider speed = null!;
    public Label speedText = null!;
    public Slider handling = null!;

    /// <summary>The vehicles in the garage's order, each with its name and preset.</summary>
    public (string Name, VehiclePreset Preset)[] vehicles = Array.Empty<(string, VehiclePreset)>();

    /// <summary>The position of the vehicle on show.</summary>
    public Func<int> onShow = () => 0;

    private int _shown = -1;

    public static float SpeedShare(VehiclePreset preset) => Math.Clamp(preset.TopSpeed / FullSpeed, 0f, 1f);

    public static float HandlingShare(VehiclePreset preset) =>
        (Math.Min(1f, TightestTurn / preset.TurningRadius) + Math.Min(1f, preset.SteerRate / QuickestSteering)) / 2;

    // Late, so a page turned this frame is the one the card names when it is drawn.
    protected override void OnLateUpdate()
    {
        int k = onShow();
        if (k == _shown || k < 0 || k >= vehicles.Length) return;
        _shown = k;
        var (name, preset) = vehicles[k];
        title.Text = name;
        speed.Value = SpeedShare(preset);
        speedText.Text = (preset.TopSpeed * 3.6f).ToString("0", CultureInfo.InvariantCulture) + " km/h";
        handling.Value = HandlingShare(preset);
    }
}
