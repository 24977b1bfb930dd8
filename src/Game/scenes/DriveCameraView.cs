using CityDrive.Camera;
using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>The driving camera of a bus or a car: the chase and the free camera on one object, the saved choice between them.</summary>
internal static class DriveCameraView
{
    /// <summary>Vertical, in degrees: narrow enough that the buildings at the edges of the picture stand upright.</summary>
    public const float FieldOfView = 60f;

    public sealed record Framing(float FreeDistance, float Distance, float Height, float LookAhead, float LookHeight);

    // The bus is long and tall: the camera rides further back, and high enough that a cone 10 m past the nose shows over the
    // roof; from 6 m up the last 16 m before the bus were hidden, and a player closing on cones at walking pace met them unseen.
    public static readonly Framing Bus = new(FreeDistance: 18f, Distance: 15f, Height: 8.5f, LookAhead: 10f, LookHeight: 2f);
    public static readonly Framing Car = new(FreeDistance: 11f, Distance: 8.5f, Height: 3.6f, LookAhead: 6f, LookHeight: 1.2f);

    public static void Dress(SceneObject view, Transform target, Framing framing)
    {
        var free = view.AddComponent(new Move_Camera { target = target, distance = framing.FreeDistance });
        var chase = view.AddComponent(new ChaseCamera
        {
            Target = target, Distance = framing.Distance, Height = framing.Height, LookAhead = framing.LookAhead, LookHeight = framing.LookHeight,
        });
        view.AddComponent(new ViewCutaway { Target = target, LookHeight = framing.LookHeight });
        view.AddComponent(new DriveCameraChoice { chase = chase, free = free });
    }
}
