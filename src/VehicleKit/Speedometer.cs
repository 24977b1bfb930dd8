using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.VehicleKit;

/// <summary>
/// Shows a vehicle's speed in km/h on a label, whole numbers; reversing shows R before the speed. With no vehicle given it follows
/// the running vehicle of the scene (the bus the level switched on), looking again when that one stops running.
/// </summary>
public sealed class Speedometer : Component
{
    private const float SearchInterval = 0.5f;

    private static readonly string[] Readouts = Enumerable.Range(0, 400).Select(k => $"{k} km/h").ToArray();
    private static readonly string[] ReverseReadouts = Enumerable.Range(0, 100).Select(k => $"R {k} km/h").ToArray();

    private VehicleController? _followed;
    private double _searchedAt = double.NegativeInfinity;

    public VehicleController? Vehicle { get; set; }
    public Label? Readout { get; set; }

    protected override void OnUpdate()
    {
        if (Readout is null) return;
        var vehicle = Vehicle ?? Followed();
        bool running = vehicle is { IsActiveAndEnabled: true };
        int kmh = running ? (int)MathF.Round(MathF.Abs(vehicle!.SpeedKmh)) : 0;
        Readout.Text = Text(kmh, running && vehicle!.InReverse);
    }

    /// <summary>The readout for a speed; common speeds are kept ready so a frame builds no text.</summary>
    public static string Text(int kmh, bool reverse = false)
    {
        var ready = reverse ? ReverseReadouts : Readouts;
        return kmh >= 0 && kmh < ready.Length ? ready[kmh] : reverse ? $"R {kmh} km/h" : $"{kmh} km/h";
    }

    private VehicleController? Followed()
    {
        if (_followed is { IsActiveAndEnabled: true }) return _followed;
        // A scene search is not for every frame.
        double now = Runtime.Clock.UnscaledTime;
        if (now - _searchedAt < SearchInterval) return null;
        _searchedAt = now;
        return _followed = Owner.Scene.FindFirst<VehicleController>();
    }
}
