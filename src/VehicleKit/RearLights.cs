using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit;

/// <summary>
/// Lights the vehicle's reversing lamps while it is in reverse and its brake lamps while it brakes: the objects named
/// "ReverseLights" and "BrakeLights" under the vehicle, shown and hidden as a whole.
/// </summary>
public sealed class RearLights : Component
{
    private VehicleController? _vehicle;
    private SceneObject? _reverse;
    private SceneObject? _brake;

    protected override void OnSetUp()
    {
        _vehicle = GetComponent<VehicleController>();
        _reverse = Owner.Find("ReverseLights");
        _brake = Owner.Find("BrakeLights");
    }

    protected override void OnUpdate()
    {
        bool driving = _vehicle is { IsActiveAndEnabled: true };
        Show(_reverse, driving && _vehicle!.InReverse);
        Show(_brake, driving && _vehicle!.Braking);
    }

    private static void Show(SceneObject? lamps, bool on)
    {
        if (lamps is not null && lamps.ActiveSelf != on) lamps.SetActive(on);
    }
}
