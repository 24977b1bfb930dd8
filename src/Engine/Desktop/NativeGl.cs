using System.Runtime.InteropServices;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not offer, made to the system's OpenGL library directly, in the context raylib made
/// current.
/// </summary>
internal static partial class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Always = 0x0207, LessOrEqual = 0x0203;
    private const uint PolygonOffsetFill = 0x8037;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;

    /// <summary>
    /// Clears only the depth buffer (inside the scissor box), for cameras that draw over what earlier cameras drew or that
    /// paint every pixel themselves. Raylib clears colour and depth together.
    /// </summary>
    public static void ClearDepth() => Clear(DepthBufferBit);

    /// <summary>
    /// Lets every fragment through the depth test (still writing its depth), or goes back to raylib's own test, nearer or
    /// equal passing.
    /// </summary>
    public static void DepthTestPassesAll(bool all) => DepthFunc(all ? Always : LessOrEqual);

    /// <summary>Hands what has been drawn so far to the driver to draw now, without waiting for it.</summary>
    public static void Flush() => GlFlush();

    /// <summary>Pushes what is drawn from now on back in depth by a little more than its slope across a pixel, or stops.</summary>
    public static void PushBackInDepth(bool back)
    {
        if (!back)
        {
            Disable(PolygonOffsetFill);
            return;
        }
        PolygonOffset(1f, 2f);
        Enable(PolygonOffsetFill);
    }

    /// <summary>
    /// Copies a render texture's picture onto the same pixels of the window, as they are, with no shader run for each pixel:
    /// software OpenGL does it for half what a textured quad over the window costs.
    /// </summary>
    public static void CopyToWindow(uint framebuffer, int width, int height) => Copy(framebuffer, 0, width, height);

    /// <summary>Copies the window's picture so far into a render texture of the same size, as <see cref="CopyToWindow"/> does the other way.</summary>
    public static void CopyFromWindow(uint framebuffer, int width, int height) => Copy(0, framebuffer, width, height);

    private static void Copy(uint from, uint to, int width, int height)
    {
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        BindFramebuffer(ReadFramebuffer, 0);
        BindFramebuffer(DrawFramebuffer, 0);
    }

    [LibraryImport("GL", EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("GL", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);

    [LibraryImport("GL", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    [LibraryImport("GL", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(uint func);

    [LibraryImport("GL", EntryPoint = "glPolygonOffset")]
    private static partial void PolygonOffset(float factor, float units);

    [LibraryImport("GL", EntryPoint = "glEnable")]
    private static partial void Enable(uint capability);

    [LibraryImport("GL", EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);

    [LibraryImport("GL", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    static NativeGl()
    {
        NativeLibrary.SetDllImportResolver(typeof(NativeGl).Assembly, (name, assembly, path) =>
        {
            if (name != "GL") return IntPtr.Zero;
            string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so"];
            foreach (var candidate in candidates)
                if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }
}
