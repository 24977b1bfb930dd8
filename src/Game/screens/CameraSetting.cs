using CityDrive.Camera;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>The settings panel's camera buttons: the choice is saved at once and the levels drive with it.</summary>
public class CameraSetting : Component
{
    public void chase_btn() => DriveCameraChoice.Save(this.Store(), CameraMode.Chase);

    public void free_btn() => DriveCameraChoice.Save(this.Store(), CameraMode.Free);
}
