using CityDrive.Camera;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>The driving camera of a bus or a car: the chase and the free camera on one object, the saved choice between them.</summary>
internal static class DriveCameraView
{
    /// <summary>Vertical, in degrees: narrow enough that the buildings at the edges of the picture stand upright.</summary>
    public const float FieldOfView = 60f;

    /// <summary>
    /// Where the chase camera rides for one CAMERA DISTANCE: this far behind the vehicle's middle and this high over its base,
    /// looking at a point this far ahead of it.
    /// </summary>
    public readonly record struct Reach(float Distance, float Height, float LookAhead);

    public sealed record Framing(float FreeDistance, Reach Near, Reach Normal, Reach Far, float LookHeight)
    {
        public Reach At(CameraDistance distance) => distance switch
        {
            CameraDistance.Near => Near,
            CameraDistance.Far => Far,
            _ => Normal,
        };
    }

    // Each reach is high enough that a cone in the lane 8 m past the nose shows over the front of the roof: the sight line
    // from the camera to the cone's top must clear the roof's front edge, and it climbs the further back the camera rides.
    // The nearer the camera, the closer it looks, so the back of the vehicle stays above the speed at the bottom.
    public static readonly Framing Bus = new(FreeDistance: 18f,
        Near: new(11f, 8.7f, LookAhead: 4f), Normal: new(14f, 9.7f, LookAhead: 5.5f), Far: new(17f, 10.9f, LookAhead: 5.5f), LookHeight: 1.5f);
    public static readonly Framing Car = new(FreeDistance: 11f,
        Near: new(6.5f, 3f, LookAhead: 6f), Normal: new(8.5f, 3.6f, LookAhead: 6f), Far: new(11f, 4.4f, LookAhead: 6f), LookHeight: 1.2f);

    public static void Dress(SceneObject view, Transform target, Framing framing)
    {
        var free = view.AddComponent(new Move_Camera { target = target, distance = framing.FreeDistance });
        var chase = view.AddComponent(new ChaseCamera { Target = target, LookHeight = framing.LookHeight });
        view.AddComponent(new ChaseFraming { chase = chase, framing = framing });
        view.AddComponent(new ViewCutaway { Target = target, LookHeight = framing.LookHeight });
        view.AddComponent(new DriveCameraChoice { chase = chase, free = free });
    }
}
