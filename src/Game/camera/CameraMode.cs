namespace CityDrive.Camera;

/// <summary>The driving camera the player chose: behind the vehicle, or the free camera that keeps its own angle.</summary>
public enum CameraMode
{
    Chase = 0,
    Free = 1,
}
