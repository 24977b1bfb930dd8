using System.Numerics;
using System.Runtime.CompilerServices;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// A digest of everything that decides the window's 3D picture: the window's size, the cameras that draw onto it, the
/// sun, and every mesh the scene shows, where and how. Two frames with the same digest draw the same picture, so a still
/// scene (a paused level, a panel or an advert over a frozen game) can show the picture it kept.
/// </summary>
public static class PictureDigest
{
    public static ulong Of(DrawList list, int width, int height)
    {
        ulong h = UiCommand.Mix(0x51_7C_C1_B7_27_22_0A_95UL, (ulong)(uint)width << 32 | (uint)height);
        var cameras = list.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (list.FeedsPicture(camera)) continue;
            h = Add(h, camera.ViewMatrix);
            h = Add(h, camera.FieldOfView, camera.Near, camera.Far, camera.Depth);
            h = Add(h, camera.Viewport.X, camera.Viewport.Y, camera.Viewport.Width, camera.Viewport.Height);
            h = Add(h, camera.FogStart, camera.FogEnd, (float)camera.Clear, 0);
            h = UiCommand.Mix(h, camera.Layers);
            h = Add(h, camera.ClearColor);
            h = Add(h, camera.SkyTop);
        }
        if (list.Sun is { } sun)
        {
            h = Add(h, sun.Transform.Forward.X, sun.Transform.Forward.Y, sun.Transform.Forward.Z, 0);
            h = Add(h, sun.Color);
            h = Add(h, sun.Ambient);
        }
        h = Add(h, list.Opaque);
        return Add(h, list.Transparent);
    }

    private static ulong Add(ulong h, IReadOnlyList<DrawItem> items)
    {
        h = UiCommand.Mix(h, (ulong)items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            h = Add(h, item.Mesh);
            if (item.Distant is { } distant) h = Add(h, distant);
            var material = item.Material;
            h = Add(h, material.Color);
            h = Add(h, material.Emission, material.Blended ? 1 : 0, material.Underlay ? 1 : 0, item.Layer);
            h = Add(h, item.DistantFrom, item.FacesAlong.X, item.FacesAlong.Y, item.FacesAlong.Z);
            h = Add(h, item.World);
        }
        return h;
    }

    /// <summary>A mesh by identity and by how often its arrays were rewritten.</summary>
    private static ulong Add(ulong h, Mesh mesh) =>
        UiCommand.Mix(h, (ulong)(uint)RuntimeHelpers.GetHashCode(mesh) << 32 | (uint)mesh.Version);

    private static ulong Add(ulong h, Color32 c) => UiCommand.Mix(h, (ulong)c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);

    private static ulong Add(ulong h, Matrix4x4 m)
    {
        h = Add(h, m.M11, m.M12, m.M13, m.M14);
        h = Add(h, m.M21, m.M22, m.M23, m.M24);
        h = Add(h, m.M31, m.M32, m.M33, m.M34);
        return Add(h, m.M41, m.M42, m.M43, m.M44);
    }

    private static ulong Add(ulong h, float a, float b, float c, float d)
    {
        h = UiCommand.Mix(h, Bits(a) | (ulong)Bits(b) << 32);
        return UiCommand.Mix(h, Bits(c) | (ulong)Bits(d) << 32);
    }

    private static uint Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);
}
