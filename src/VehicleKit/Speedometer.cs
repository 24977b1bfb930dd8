using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.VehicleKit;

/// <summary>Shows a vehicle's speed in km/h on a label, whole numbers, reversing shown as positive.</summary>
public sealed class Speedometer : Component
{
    public VehicleController? Vehicle { get; set; }
    public Label? Readout { get; set; }

    protected override void OnUpdate()
    {
        if (Readout is null) return;
        int kmh = Vehicle.Exists() ? (int)MathF.Round(MathF.Abs(Vehicle!.SpeedKmh)) : 0;
        Readout.Text = Text(kmh);
    }

    private static readonly string[] Cache = Enumerable.Range(0, 400).Select(k => $"{k} km/h").ToArray();

    /// <summary>The readout for a speed; common speeds are kept ready so a frame builds no text.</summary>
    public static string Text(int kmh) => kmh >= 0 && kmh < Cache.Length ? Cache[kmh] : $"{kmh} km/h";
}
