using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CityDrive.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Raylib's own log, and what the sound system under it writes straight to standard error, brought into the game's log,
/// so the player's console shows only what the game means to say. Raylib has one log for the process, so this is
/// process-wide too.
/// </summary>
public static unsafe partial class NativeLog
{
    private const int StandardError = 2;

    private static Log? _log;

    // Held per thread: the sound card may be probed while the window opens on another thread, and the window's lines are not the probe's.
    [ThreadStatic] private static List<string>? _held;

    /// <summary>Sends raylib's lines to <paramref name="log"/>: its information as information, its warnings and errors as warnings.</summary>
    public static void Route(Log log)
    {
        _log = log;
        SetTraceLogLevel(TraceLogLevel.Info);
        SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Runs <paramref name="action"/> holding back what native code says meanwhile (raylib's lines on this thread, and standard error),
    /// and returns it, for the caller to sum up in a line of its own.
    /// </summary>
    public static IReadOnlyList<string> HeldDuring(Action action)
    {
        var held = new List<string>();
        _held = held;
        try { held.AddRange(StandardErrorDuring(action)); }
        finally { _held = null; }
        return held;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (_held is not null) _held.Add(text);
            else if (level >= (int)TraceLogLevel.Warning) _log?.Warning(text);
            else _log?.Info(text);
        }
        catch (Exception) { }
    }

    /// <summary>The lines written to standard error by <paramref name="action"/>, caught in a file for the time it runs (Unix).</summary>
    private static List<string> StandardErrorDuring(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            action();
            return [];
        }
        string path = Path.GetTempFileName();
        try
        {
            using (var sink = File.OpenHandle(path, FileMode.Create, FileAccess.Write))
            {
                int saved = dup(StandardError);
                bool caught = saved >= 0 && dup2((int)sink.DangerousGetHandle(), StandardError) >= 0;
                try { action(); }
                finally
                {
                    // Nothing better can be done if the old standard error cannot be put back.
                    if (caught) _ = dup2(saved, StandardError);
                    if (saved >= 0) _ = close(saved);
                }
            }
            return File.ReadAllLines(path).Where(line => line.Length > 0).ToList();
        }
        finally { File.Delete(path); }
    }

    [LibraryImport("libc")]
    private static partial int dup(int descriptor);

    [LibraryImport("libc")]
    private static partial int dup2(int descriptor, int replaced);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
