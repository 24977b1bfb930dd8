using System.Globalization;
using CityDrive.Engine.Files;

namespace CityDrive.Automation;

/// <summary>A command line that cannot be used: an unknown option, a missing or bad value.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>What the player or a test run asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public bool Headless { get; init; }
    public string? StorePath { get; init; }

    /// <summary>The first scene, by name or build index; null starts at build index 0.</summary>
    public string? Scene { get; init; }

    public string? ScriptPath { get; init; }
    public string? LogPath { get; init; }
    public string? SettingsPath { get; init; }

    /// <summary>The folder of course files; null takes the ones shipped beside the game.</summary>
    public string? CoursesPath { get; init; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The window's size for this start; the size it had last time when not given.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>Full screen for this start, whatever the saved options say.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frames a second at most for this start, 0 for no limit; null takes the player's saved frame rate.</summary>
    public int? FrameCap { get; init; }

    public string? FrameStatsPath { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    public const string Usage = """
        Usage: CityDrive [options]
          --headless          no window: fixed 1/60 s frames, as fast as the machine goes
          --store PATH        the saved-progress database, with the options and the log beside it (default: the user's folders)
          --scene NAME|INDEX  the first scene (default: build index 0, the menu)
          --script FILE       run a play script and exit: 0 all held, 1 an expectation failed, 2 a bad script
          --log FILE          write the whole log to this file (default: citydrive.log in the log folder, or beside --store)
          --settings FILE     the settings file (default: settings.json beside the game, if present)
          --courses FOLDER    the bus course files (default: courses/ beside the game)
          --verbose           every log line on the console, not only warnings and errors
          --size WxH          window size in pixels (default: as it was last time, 1280x720 at first)
          --fullscreen        start in full screen
          --frame-cap N       frames a second at most for this start, 0 for no limit (default: the saved frame rate)
          --frame-stats FILE  write a CSV line for every frame drawn: frame,scene,ms,draws,triangles
          --version           print the game's version
          --help              show this text
        Every option with a value may also be written --option=value.
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var (option, inline) = SplitInlineValue(args[i]);
            bool valueTaken = false;
            string Value()
            {
                valueTaken = true;
                if (inline is not null) return inline;
                return i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    ? args[++i]
                    : throw new UsageException($"{option} needs a value.");
            }
            options = option switch
            {
                "--headless" => options with { Headless = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                "--store" => options with { StorePath = StoreFile(Value()) },
                "--scene" => options with { Scene = Value() },
                "--script" => options with { ScriptPath = Named(option, Value()) },
                "--log" => options with { LogPath = Named(option, Value()) },
                "--settings" => options with { SettingsPath = Named(option, Value()) },
                "--courses" => options with { CoursesPath = Named(option, Value(), "folder") },
                "--verbose" => options with { Verbose = true },
                "--size" => WithSize(options, Value()),
                "--frame-cap" => WithFrameCap(options, Value()),
                "--frame-stats" => options with { FrameStatsPath = Named(option, Value()) },
                _ => throw new UsageException($"Unknown option '{option}'. Try --help."),
            };
            if (inline is not null && !valueTaken) throw new UsageException($"{option} takes no value; '{args[i]}' gives it one.");
        }
        if (options.Headless && options.FrameStatsPath is not null)
            throw new UsageException("--frame-stats counts the frames a window draws; it cannot go with --headless.");
        return options;
    }

    /// <summary>"--log=FILE" names its value in the same word; anything else, "--" alone or a word that is no option, stays whole.</summary>
    private static (string Option, string? Inline) SplitInlineValue(string arg)
    {
        int equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static CommandLineOptions WithFrameCap(CommandLineOptions options, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int cap) && cap <= 1000
            ? options with { FrameCap = cap }
            : throw new UsageException($"--frame-cap takes frames a second from 0 (no limit) to 1000; '{text}' is not one.");

    private static string Named(string option, string path, string what = "file") =>
        path.Trim().Length > 0 ? path : throw new UsageException($"{option} needs the path of a {what}, not an empty text.");

    /// <summary>
    /// A path where the store can keep a file. The database library would also take its own addresses (":memory:",
    /// "file:...?mode=memory"), which keep nothing once the game closes, so those are refused.
    /// </summary>
    private static string StoreFile(string path)
    {
        Named("--store", path);
        if (path.StartsWith(':') || path.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"--store takes the path of a file; '{path}' is a database address, which would keep nothing.");
        var kind = HandedFile.KindOf(path);
        if (kind == FileKind.Folder)
            throw new UsageException($"--store names the folder '{path}'; give the file inside it, such as {Path.Combine(path, "progress.db")}.");
        // A database opened on a named pipe would wait for a writer for ever; on a device it would be lost or do harm.
        if (kind is not (FileKind.File or FileKind.Missing))
            throw new UsageException($"--store takes the path of a file; '{path}' cannot be one: {HandedFile.NotAFile(kind)}.");
        return path;
    }

    private static CommandLineOptions WithSize(CommandLineOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384)
            return options with { Width = width, Height = height };
        throw new UsageException($"--size takes WIDTHxHEIGHT in pixels, from 320x240 to 16384x16384; '{text}' is not one.");
    }
}
