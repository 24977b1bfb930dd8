using CityDrive.Camera;
using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>The settings panel's camera buttons: the choice is saved at once and the levels drive with it, a paused one too.</summary>
public class CameraSetting : Component
{
    public void chase_btn() => Choose(CameraMode.Chase);

    public void free_btn() => Choose(CameraMode.Free);

    private void Choose(CameraMode mode)
    {
        DriveCameraChoice.Save(this, mode);
        // Over a paused level, its camera switches at once, as the camera key does.
        Owner.Scene.FindFirst<DriveCameraChoice>()?.TakeSaved();
    }
}
