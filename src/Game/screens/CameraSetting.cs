using CityDrive.Camera;
using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>The settings panel's camera buttons: the choice is saved at once and the levels drive with it.</summary>
public class CameraSetting : Component
{
    public void chase_btn() => DriveCameraChoice.Save(this, CameraMode.Chase);

    public void free_btn() => DriveCameraChoice.Save(this, CameraMode.Free);
}
