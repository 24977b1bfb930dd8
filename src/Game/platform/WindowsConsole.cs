using System.Runtime.InteropServices;

namespace CityDrive.Platform;

/// <summary>
/// The Windows build is a windowed program, which starts with no console; started from one, for --headless, a script,
/// --help or --version, it writes to that console instead, as a console program would.
/// </summary>
public static class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>True when the game now writes to the console it was started from.</summary>
    public static bool AttachToParent() => OperatingSystem.IsWindows() && AttachConsole(ParentProcess) != 0;

    // Plain ints cross as they are, so no marshalling code (and no unsafe block) is needed.
    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);
}
