using System.Runtime.InteropServices;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Files;

namespace CityDrive.Platform;

/// <summary>
/// Where the game keeps its files: the progress, the player's options and the log. `--store FILE` keeps all three beside
/// that file, so a test or a second player is one option away. Otherwise, on Linux, each goes where the desktop's base
/// directories say (progress under $XDG_DATA_HOME, options under $XDG_CONFIG_HOME, the log under $XDG_STATE_HOME); on macOS
/// the log goes to ~/Library/Logs; elsewhere all three stay in the per-user data folder.
/// </summary>
public sealed record GamePaths(string Store, string Options, string LogFile)
{
    private const string Folder = "CityDrive";
    private const string StoreName = "progress.db";
    public const string LogName = "citydrive.log";

    /// <summary>The progress file and everything beside it, as older versions kept them all.</summary>
    public static GamePaths Beside(string store) =>
        new(store, PlayerOptions.PathFor(store), Path.Combine(Path.GetDirectoryName(Path.GetFullPath(store))!, LogName));

    /// <summary>The files of the named store, or this machine's own places when none is named.</summary>
    public static GamePaths For(string? store) => store is not null ? Beside(store) : OnThisMachine();

    private static GamePaths OnThisMachine()
    {
        var platform = OperatingSystem.IsLinux() ? OSPlatform.Linux : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Windows;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Of(platform, Environment.GetEnvironmentVariable, home, data);
    }

    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="data">The per-user data folder the platform names (not read on Linux, where the variables say it).</param>
    public static GamePaths Of(OSPlatform platform, Func<string, string?> variable, string home, string data)
    {
        if (platform == OSPlatform.Linux)
            return new(Path.Combine(BaseFolder("XDG_DATA_HOME", ".local/share"), Folder, StoreName),
                Path.Combine(BaseFolder("XDG_CONFIG_HOME", ".config"), Folder, "options.json"),
                Path.Combine(BaseFolder("XDG_STATE_HOME", ".local/state"), Folder, LogName));
        var beside = Beside(Path.Combine(data, Folder, StoreName));
        return platform == OSPlatform.OSX ? beside with { LogFile = Path.Combine(home, "Library", "Logs", Folder, LogName) } : beside;

        // A variable that is unset, empty or not an absolute path is to be ignored, as the base directories say.
        string BaseFolder(string name, string fallback) =>
            variable(name) is { } value && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }

    /// <summary>
    /// Moves the options and the logs an older version kept beside the progress file to where they belong now, unless one is
    /// there already. An options file that cannot be moved is read and written where it is, with a line in the log.
    /// </summary>
    public GamePaths MoveOldFiles(Log log)
    {
        var old = Beside(Store);
        bool optionsMoved = Move(old.Options, Options, log);
        Move(old.LogFile, LogFile, log);
        Move(Log.PreviousOf(old.LogFile), Log.PreviousOf(LogFile), log);
        return optionsMoved || !File.Exists(old.Options) ? this : this with { Options = old.Options };
    }

    /// <summary>False when there was a file to move and it could not be moved.</summary>
    private static bool Move(string from, string to, Log log)
    {
        if (from == to || !File.Exists(from) || File.Exists(to)) return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(from, to);
            log.Info($"Moved {from} to {to}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{from} cannot be moved to {to} ({FileFault.Reason(e)}); it stays where it is.");
            return false;
        }
    }
}
