using CityDrive.Engine.Scenes;
using CityDrive.Platform;
using CityDrive.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Camera;

/// <summary>
/// Rides the chase camera at the CAMERA DISTANCE the options hold, followed at once when it changes, and has it look back
/// over the vehicle while the look-back key is held.
/// </summary>
public class ChaseFraming : Component
{
    public ChaseCamera chase = null!;
    internal DriveCameraView.Framing framing = DriveCameraView.Bus;

    protected override void OnEnable() => Frame();

    protected override void OnUpdate() => Frame();

    private void Frame()
    {
        var options = Runtime.Services.TryGet<PlayerOptions>();
        var reach = framing.At(options?.CameraDistance ?? CameraDistance.Normal);
        chase.Distance = reach.Distance;
        chase.Height = reach.Height;
        chase.LookAhead = reach.LookAhead;
        chase.LookingBack = options?.Keys.IsHeld(Runtime.Input, PlayerOptions.LookBackAction) ?? false;
    }
}
