using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;
using CityDrive.VehicleKit;

namespace CityDrive.Camera;

/// <summary>
/// On a driving camera that carries both the chase camera and the free <see cref="Move_Camera"/>: switches on the one saved
/// in the options (a fresh install drives with the chase camera), and the camera key (C unless rebound) switches to the other and saves it.
/// </summary>
public class DriveCameraChoice : Component
{
    public ChaseCamera chase = null!;
    public Move_Camera free = null!;

    /// <summary>The free camera's elevation, in degrees: it keeps the one it finds when it first runs.</summary>
    public float freePitch = 16f;

    public static CameraMode Saved(Component asking) => PlayerOptions.Of(asking).Camera;

    public static void Save(Component asking, CameraMode mode)
    {
        var options = PlayerOptions.Of(asking);
        options.Camera = mode;
        options.Save();
    }

    protected override void OnEnable() => Apply(Saved(this));

    /// <summary>Drives with the saved camera now: the settings opened over a paused level may have changed it.</summary>
    public void TakeSaved() => Apply(Saved(this));

    protected override void OnUpdate()
    {
        bool pressed = Runtime.Services.TryGet<KeyBindings>() is { } keys
            ? keys.WasPressed(Runtime.Input, PlayerOptions.CameraAction)
            : Runtime.Input.WasPressed(Key.C);
        if (!pressed) return;
        var next = Saved(this) == CameraMode.Chase ? CameraMode.Free : CameraMode.Chase;
        Save(this, next);
        Apply(next);
    }

    private void Apply(CameraMode mode)
    {
        // The free camera takes over looking the way the chase camera did, so the switch does not swing the view round.
        if (mode == CameraMode.Free && !free.Enabled)
        {
            float heading = chase.IsActiveAndEnabled ? chase.ViewHeading : free.x;
            Transform.Rotation = Rotations.FromEuler(freePitch, heading, 0);
            (free.x, free.y) = (heading, freePitch);
        }
        chase.Enabled = mode == CameraMode.Chase;
        free.Enabled = mode == CameraMode.Free;
    }
}
