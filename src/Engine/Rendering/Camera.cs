using System.Numerics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

public enum CameraClear
{
    /// <summary>A vertical gradient from <see cref="Camera.SkyTop"/> to <see cref="Camera.ClearColor"/> at the horizon line.</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps what earlier cameras drew and clears only the depth, for overlays.</summary>
    DepthOnly,
}

/// <summary>A part of the window in fractions of its width and height, origin top left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}

/// <summary>
/// A perspective camera. Every active camera draws, lowest <see cref="Depth"/> first. It looks along its object's +Z with
/// +Y up, and world +X shows on the right of the picture.
/// </summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }

    /// <summary>The solid clear colour, and the horizon colour of the sky gradient.</summary>
    public Color32 ClearColor { get; set; } = new(135, 196, 235);
    public Color32 SkyTop { get; set; } = new(64, 132, 214);
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>Where on the window the picture goes; the aspect follows the rectangle's pixel size.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Distance at which fog starts and where it hides everything; the fog takes the <see cref="ClearColor"/>.</summary>
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 420f;

    /// <summary>
    /// The far plane that drawing uses: <see cref="Far"/>, or the fog's end when that is nearer, as the fog paints whatever
    /// lies beyond it in one colour.
    /// </summary>
    public float DrawDistance => MathF.Min(Far, MathF.Max(FogEnd, Near * 2));

    /// <summary>The mesh layers this camera draws, one bit a layer (<see cref="MeshRenderer.Layer"/>); all by default.</summary>
    public uint Layers { get; set; } = uint.MaxValue;

    public bool Draws(int layer) => (Layers & (1u << layer)) != 0;

    /// <summary>World to view space: x right, y up, z the distance ahead of the camera.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// View space to clip space in the OpenGL form (depth -1 at the near plane, +1 at the <see cref="DrawDistance"/>). The view looks along
    /// +z and OpenGL along -z, so the projection flips z: a front face wound clockwise in the world ends up counter-clockwise on screen.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float near = Near, far = DrawDistance;
        // Row-vector form: clip = (x, y, z, 1) * P with w = z.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Where a world point lands: x and y as fractions of the viewport (origin top left), z its distance ahead.</summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix(aspect));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, view.Z);
        return new Vector3((clip.X / clip.W + 1f) * 0.5f, (1f - clip.Y / clip.W) * 0.5f, view.Z);
    }
}
