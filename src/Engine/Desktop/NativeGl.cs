using System.Runtime.InteropServices;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not offer, made to the system's OpenGL library directly, in the context raylib made
/// current.
/// </summary>
internal static partial class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;

    /// <summary>
    /// Clears only the depth buffer (inside the scissor box), for cameras that draw over what earlier cameras drew. Raylib
    /// clears colour and depth together.
    /// </summary>
    public static void ClearDepth() => Clear(DepthBufferBit);

    /// <summary>Hands what has been drawn so far to the driver to draw now, without waiting for it.</summary>
    public static void Flush() => GlFlush();

    [LibraryImport("GL", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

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
