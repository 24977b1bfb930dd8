using System.Diagnostics;

namespace CityDrive.Engine.Tests.Support;

/// <summary>
/// A named pipe made for a test. Disposing it opens it at both ends at once (which never waits) before removing it, so
/// anything that was left waiting to open it goes on.
/// </summary>
public sealed class NamedPipe : IDisposable
{
    public NamedPipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed: {mkfifo.StandardError.ReadToEnd()}");
        Path = path;
    }

    public string Path { get; }

    /// <summary>How long a test lets a start run before it counts as waiting on the pipe for ever.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public void Dispose()
    {
        using (new FileStream(Path, FileMode.Open, FileAccess.ReadWrite)) { }
        File.Delete(Path);
    }
}
