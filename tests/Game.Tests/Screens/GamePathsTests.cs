/*
 * Checks where GamePaths puts the progress, the options and the log, and how files from an older
 * layout are moved there. The platform, the environment lookup and the home folder are passed in,
 * so the rules for each platform can be tested on any machine. The table test only compares path
 * strings, while the moving tests work on real files under a temporary home that Dispose removes.
 */
using System.Runtime.InteropServices;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Tests.Support;
using CityDrive.Platform;

namespace CityDrive.Tests.Screens;

public sealed class GamePathsTests : IDisposable
{
    private readonly TempFolder _home = new();

    public void Dispose() => _home.Dispose();

    private const string Home = "/home/ann";

    public static TheoryData<string, string?, string, string, string> Places => new()
    {
        // the platform, the XDG variables set (name=value), then where the progress, the options and the log go
        { "linux", null, "/home/ann/.local/share/CityDrive/progress.db", "/home/ann/.config/CityDrive/options.json", "/home/ann/.local/state/CityDrive/citydrive.log" },
        { "linux", "XDG_DATA_HOME=/data XDG_CONFIG_HOME=/conf XDG_STATE_HOME=/state", "/data/CityDrive/progress.db", "/conf/CityDrive/options.json", "/state/CityDrive/citydrive.log" },
        // A relative or empty value is to be ignored.
        { "linux", "XDG_DATA_HOME=data XDG_CONFIG_HOME=", "/home/ann/.local/share/CityDrive/progress.db", "/home/ann/.config/CityDrive/options.json", "/home/ann/.local/state/CityDrive/citydrive.log" },
        { "osx", null, "/home/ann/Library/Application Support/CityDrive/progress.db", "/home/ann/Library/Application Support/CityDrive/progress.options.json", "/home/ann/Library/Logs/CityDrive/citydrive.log" },
        { "windows", "XDG_CONFIG_HOME=/conf", "/appdata/CityDrive/progress.db", "/appdata/CityDrive/progress.options.json", "/appdata/CityDrive/citydrive.log" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_platform_keeps_progress_options_and_log_where_its_desktop_expects_them(string platform, string? variables, string store, string options, string log)
    {
        // Turns "XDG_DATA_HOME=data XDG_CONFIG_HOME=" into two entries, the second with an empty
        // value. That differs from a variable missing from the text, for which the lookup below
        // gives null. Each entry needs its "=", or v[1] throws.
        var set = (variables ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // The Linux rows are handed "/appdata" too, and none of their expected paths contain it,
        // so they also show that this folder is not used there.
        string data = platform == "osx" ? Home + "/Library/Application Support" : "/appdata";
        var paths = GamePaths.Of(OSPlatform.Create(platform.ToUpperInvariant()), name => set.GetValueOrDefault(name), Home, data);
        Assert.Equal((store, options, log), (paths.Store, paths.Options, paths.LogFile));
    }

    [Fact]
    public void A_named_store_keeps_the_options_and_the_log_beside_it()
    {
        var paths = GamePaths.For("/tmp/ann/fresh.db");
        Assert.Equal(("/tmp/ann/fresh.options.json", "/tmp/ann/citydrive.log"), (paths.Options, paths.LogFile));
        // With a named store the files already belong beside it, so nothing is moved and the paths
        // come back equal.
        Assert.Equal(paths, paths.MoveOldFiles(new Log()));
    }

    /// <summary>
    /// No variable is set here, so the default folders apply under the temporary home. Each call
    /// builds the paths anew, and the tests rely on them comparing by value.
    /// </summary>
    private GamePaths Linux() => GamePaths.Of(OSPlatform.Linux, _ => null, _home.Path, "");

    /// <summary>
    /// The older layout kept its files in the folder of the progress store, so the old place is
    /// derived from the store's path.
    /// </summary>
    private string OldFile(string name) => Path.Combine(Path.GetDirectoryName(Linux().Store)!, name);

    private void WriteOld(string name, string text)
    {
        // The temporary home starts without these folders, and WriteAllText does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(OldFile(name))!);
        File.WriteAllText(OldFile(name), text);
    }

    [Fact]
    public void The_first_start_moves_the_options_and_logs_an_older_version_kept_beside_the_progress()
    {
        WriteOld("progress.options.json", "{ \"fullscreen\": true }");
        WriteOld("citydrive.log", "last session");
        WriteOld("citydrive.previous.log", "the one before");

        var log = new Log();
        var paths = Linux().MoveOldFiles(log);

        Assert.Equal(Linux(), paths);
        Assert.Equal("{ \"fullscreen\": true }", File.ReadAllText(paths.Options));
        Assert.Equal("last session", File.ReadAllText(paths.LogFile));
        // The previous log is renamed to suit the new log's path, so its place is asked of
        // Log.PreviousOf and not spelled out.
        Assert.Equal("the one before", File.ReadAllText(Log.PreviousOf(paths.LogFile)));
        Assert.All(new[] { "progress.options.json", "citydrive.log", "citydrive.previous.log" }, name => Assert.False(File.Exists(OldFile(name))));
        // Three old files were written, so there is one "Moved" line for each.
        Assert.Equal(3, log.Lines.Count(l => l.Text.StartsWith("Moved ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_options_file_already_in_its_place_is_kept_and_the_old_one_left_alone()
    {
        WriteOld("progress.options.json", "old");
        Directory.CreateDirectory(Path.GetDirectoryName(Linux().Options)!);
        File.WriteAllText(Linux().Options, "new");

        var paths = Linux().MoveOldFiles(new Log());

        // Both contents are checked: the new file was not overwritten, and the old one was neither
        // moved nor deleted.
        Assert.Equal(("new", "old"), (File.ReadAllText(paths.Options), File.ReadAllText(OldFile("progress.options.json"))));
    }

    [Fact]
    public void An_options_file_that_cannot_be_moved_is_used_where_it_is_with_a_warning()
    {
        WriteOld("progress.options.json", "{ }");
        // The folder the options would go to cannot be made: a file holds its name.
        File.WriteAllText(Path.Combine(_home.Path, ".config"), "");

        var log = new Log();
        var paths = Linux().MoveOldFiles(log);

        // The returned paths point to the old file, so a caller must use the result of
        // MoveOldFiles and not the paths it was called on, or the player's options would be
        // missed.
        Assert.Equal(OldFile("progress.options.json"), paths.Options);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.EndsWith("it stays where it is.", StringComparison.Ordinal));
    }
}
