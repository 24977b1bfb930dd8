using System.Numerics;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.Input;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>
/// The perspective projection shared with drawing: the camera looks along its +Z with +Y up and +X to the screen's right;
/// <see cref="Camera.FieldOfView"/> is the vertical angle in degrees and the aspect is the window's.
/// </summary>
public static class PointerRay
{
    /// <summary>The ray from the camera through a window pixel (origin top left).</summary>
    public static Ray Through(Camera camera, Vector2 pixel, Vector2 screen)
    {
        float tanHalf = TanHalf(camera);
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        var local = new Vector3(
            (2f * pixel.X / screen.X - 1f) * tanHalf * aspect,
            (1f - 2f * pixel.Y / screen.Y) * tanHalf,
            1f);
        return new Ray(camera.Transform.Position, Vector3.Normalize(camera.Transform.TransformDirection(local)));
    }

    /// <summary>The window pixel a world point lands on; false when it is behind the camera or nearer than its near plane.</summary>
    public static bool TryProject(Camera camera, Vector3 world, Vector2 screen, out Vector2 pixel)
    {
        var local = Vector3.Transform(world - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        pixel = default;
        if (local.Z < camera.Near) return false;
        float tanHalf = TanHalf(camera);
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        pixel = new Vector2(
            (local.X / (local.Z * tanHalf * aspect) + 1f) * screen.X / 2f,
            (1f - local.Y / (local.Z * tanHalf)) * screen.Y / 2f);
        return true;
    }

    private static float TanHalf(Camera camera) => MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
}
