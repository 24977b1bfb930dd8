using System.Diagnostics;

namespace CityDrive.Engine.Tests.Support;

/// <summary>
/// Makes a file or folder read-only until disposed. Root ignores file modes, so as root the immutable attribute is set as well,
/// which holds for every user.
/// </summary>
public sealed class ReadOnlyPath : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;

    public ReadOnlyPath(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Read-only paths are made with Unix file modes.");
        _path = path;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.IsPrivilegedProcess) Attribute("+i");
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.IsPrivilegedProcess) Attribute("-i");
        File.SetUnixFileMode(_path, _mode);
    }

    private void Attribute(string change)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, _path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        if (chattr.ExitCode != 0)
            throw new InvalidOperationException($"As root a read-only file needs 'chattr {change}', which failed: {chattr.StandardError.ReadToEnd()}");
    }
}
