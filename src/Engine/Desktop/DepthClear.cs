using System.Runtime.InteropServices;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Clears only the depth buffer (inside the scissor box), for cameras that draw over what earlier cameras drew. Raylib
/// clears colour and depth together, so this one call goes to the system's OpenGL library directly.
/// </summary>
internal static partial class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;

    public static void Run() => Clear(DepthBufferBit);

    [LibraryImport("GL", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    static DepthClear()
    {
        NativeLibrary.SetDllImportResolver(typeof(DepthClear).Assembly, (name, assembly, path) =>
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
