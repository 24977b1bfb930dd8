using System.Numerics;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.Input;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>
/// Window pixels to camera rays and back, with the projection the cameras draw with: the camera looks along its +Z with +Y
/// up and +X to the right of its picture, <see cref="Camera.FieldOfView"/> is the vertical angle, and the aspect is that of
/// the camera's viewport on the window.
/// </summary>
public static class PointerRay
{
    /// <summary>The ray from the camera through a window pixel (origin top left).</summary>
    public static Ray Through(Camera camera, Vector2 pixel, Vector2 screen)
    {
        var (corner, size) = ViewportPixels(camera, screen);
        var fraction = (pixel - corner) / size;
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var local = new Vector3(
            (2f * fraction.X - 1f) * tanHalf * Aspect(size),
            (1f - 2f * fraction.Y) * tanHalf,
            1f);
        return new Ray(camera.Transform.Position, Vector3.Normalize(camera.Transform.TransformDirection(local)));
    }

    /// <summary>The window pixel a world point lands on; false when it is nearer than the camera's near plane or behind it.</summary>
    public static bool TryProject(Camera camera, Vector3 world, Vector2 screen, out Vector2 pixel)
    {
        var (corner, size) = ViewportPixels(camera, screen);
        var onViewport = camera.WorldToViewport(world, Aspect(size));
        pixel = corner + new Vector2(onViewport.X, onViewport.Y) * size;
        return onViewport.Z >= camera.Near;
    }

    /// <summary>True when the pixel lies on the camera's part of the window.</summary>
    public static bool Covers(Camera camera, Vector2 pixel, Vector2 screen)
    {
        var (corner, size) = ViewportPixels(camera, screen);
        var offset = pixel - corner;
        return offset.X >= 0 && offset.Y >= 0 && offset.X < size.X && offset.Y < size.Y;
    }

    private static (Vector2 Corner, Vector2 Size) ViewportPixels(Camera camera, Vector2 screen)
    {
        var view = camera.Viewport;
        var size = new Vector2(MathF.Max(1f, view.Width * screen.X), MathF.Max(1f, view.Height * screen.Y));
        return (new Vector2(view.X * screen.X, view.Y * screen.Y), size);
    }

    private static float Aspect(Vector2 size) => size.X / size.Y;
}
