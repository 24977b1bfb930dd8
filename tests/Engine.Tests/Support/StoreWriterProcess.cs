using System.Diagnostics;

namespace CityDrive.Engine.Tests.Support;

/// <summary>The StoreWriter helper running as a second process, started and waited for until it says it is done; killed on dispose.</summary>
public sealed class StoreWriterProcess : IDisposable
{
    private readonly Process _process;

    private StoreWriterProcess(Process process) => _process = process;

    /// <summary>Writes the key and value pairs to the store at <paramref name="path"/>, then waits.</summary>
    public static StoreWriterProcess Write(string path, params string[] pairs) => Start("written", [path, .. pairs]);

    /// <summary>Holds the write lock of the file at <paramref name="path"/> until disposed.</summary>
    public static StoreWriterProcess HoldLock(string path) => Start("locked", ["--lock", path]);

    /// <summary>The command line of dotnet that reads the names from the stores at <paramref name="path"/>, printing "NAME=VALUE" lines.</summary>
    public static string[] ReadArguments(string path, params string[] names) => [HelperPath, "--read", path, .. names];

    private static StoreWriterProcess Start(string done, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(HelperPath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        string? said = process.StandardOutput.ReadLine();
        if (said != done)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"StoreWriter said '{said}' instead of '{done}': {process.StandardError.ReadToEnd()}");
        }
        return new StoreWriterProcess(process);
    }

    // Built beside the test project, in the same configuration.
    private static string HelperPath
    {
        get
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(output.Parent!.Parent!.Parent!.Parent!.FullName, "StoreWriter", "bin", output.Parent.Name, output.Name, "StoreWriter.dll");
        }
    }

    public void Dispose()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
