using System.Diagnostics;

namespace CityDrive.Engine.Tests.Support;

/// <summary>What a program printed, and how it ended.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit {ExitCode}\n{Output}\n{Errors}";
}

/// <summary>
/// Runs a program on a player's hostile machine, for real: with its folder read-only, or on a full disk. Both hold for the
/// program's process whoever runs the tests, so a test run as root sees the fault as a player does.
/// </summary>
public static class HostileMachine
{
    /// <summary>
    /// Runs with <paramref name="folder"/> made read-only to its owner, who runs the program: a player whose own saves are
    /// in a folder they may not write. Root ignores file modes, so as root the folder and what it holds are given to the
    /// user "nobody" first, who runs the program. Its mode is put back afterwards.
    /// </summary>
    public static ProgramRun InReadOnlyFolder(string folder, string program, params string[] args)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Read-only folders are made with Unix file modes.");
        var start = Start(program, args);
        if (Environment.IsPrivilegedProcess)
        {
            start.UserName = Nobody;
            var chown = Run(Start("chown", ["-R", Nobody, folder]));
            if (chown.ExitCode != 0) throw new InvalidOperationException($"The folder could not be given to {Nobody}: {chown.Errors}");
        }
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        try { return Run(start); }
        finally { File.SetUnixFileMode(folder, mode); }
    }

    private const string Nobody = "nobody";

    /// <summary>
    /// Runs with <paramref name="folder"/> on a small file system of its own, holding a copy of what the folder held and
    /// filled to the last byte, as a full disk is. It is mounted in a mount namespace of the program's own, so nothing
    /// outside sees it and it goes with the program; the folder itself is left as it was.
    /// </summary>
    public static ProgramRun OnFullDisk(string folder, string program, params string[] args)
    {
        const string script = """
            set -e
            stash="$(mktemp -d)"
            cp -R "$1"/. "$stash"
            mount -t tmpfs -o size=8m tmpfs "$1"
            cp -R "$stash"/. "$1"
            rm -rf "$stash"
            cat /dev/zero > "$1/filler" 2>/dev/null || true
            shift
            exec "$@"
            """;
        // Root may make a mount namespace; another user first takes a user namespace, in which it may.
        string[] unshare = Environment.IsPrivilegedProcess ? ["--mount"] : ["--user", "--map-root-user", "--mount"];
        return Run(Start("unshare", [.. unshare, "sh", "-c", script, "sh", folder, program, .. args]));
    }

    private static ProcessStartInfo Start(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    private static ProgramRun Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output, errors.Result);
    }
}
