using CityDrive.Automation;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Runs;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole start: options, log, store, settings, first scene, then the window or the headless loop.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        CommandLineOptions options;
        try { options = CommandLineOptions.Parse(args); }
        catch (UsageException e)
        {
            errors.WriteLine(e.Message);
            return ScriptResult.BadScript;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLineOptions.Usage);
            return ScriptResult.Passed;
        }

        // Everything the command line names is checked before the store is opened, so a refused start leaves the store as it was.
        GameSettings settings;
        SceneRef first;
        IReadOnlyList<ScriptCommand>? script;
        Action<SceneList> scenes;
        try
        {
            settings = LoadSettings(options.SettingsPath);
            var parser = new ScriptParser(SceneNames.BuildOrder);
            first = options.Scene is { } scene ? FirstScene(scene, parser) : new SceneRef(null, 0);
            script = options.ScriptPath is { } path ? parser.ParseFile(path) : null;
            var courses = CourseLoader.LoadAll(options.CoursesPath ?? CourseLoader.DefaultFolder, LevelMapScene.LevelCount);
            scenes = list => GameScenes.Register(list, courses);
        }
        catch (Exception e) when (e is SettingsException or ScriptSyntaxException or CourseException)
        {
            errors.WriteLine(e.Message);
            return ScriptResult.BadScript;
        }

        // The console is the player's: it shows warnings and errors, the log file beside the store takes every line.
        using var log = new Log(output) { KeepsLines = script is not null, ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning };
        var storePath = options.StorePath ?? SqlitePreferenceStore.DefaultPath;
        if (options.LogPath is null) OpenSessionLog(log, storePath);
        else if (!TryOpenLogFile(log, options.LogPath, errors)) return ScriptResult.BadScript;
        var store = SqlitePreferenceStore.Open(storePath, log);
        // Opened after the preferences, so a damaged file has already been put aside and started afresh.
        using var records = SqliteRecordStore.Open(storePath, GameRecords.Table, log);
        // A store that keeps nothing beyond this run keeps no options either.
        var playerOptions = PlayerOptions.Load(store.IsPersistent ? PlayerOptions.PathFor(storePath) : null, log);
        try
        {
            var start = new GameStart(store, records, log, settings, playerOptions, scenes, first);
            var result = options.Headless ? RunHeadless(start, script, options, output) : RunWindow(start, script, options, output);
            if (result.Message is { } message) errors.WriteLine(message);
            return result.ExitCode;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    /// <summary>What a session is made of and where it begins, once the command line has been accepted.</summary>
    private sealed record GameStart(IPreferenceStore Store, IRecordStore Records, Log Log, GameSettings Settings, PlayerOptions Options,
        Action<SceneList> Scenes, SceneRef First)
    {
        public GameSession Session(Backends? backends = null)
        {
            var session = GameSession.Create(Store, Log, Settings, backends, Scenes, records: Records, options: Options);
            session.Start(First);
            return session;
        }
    }

    private static ScriptResult RunHeadless(GameStart start, IReadOnlyList<ScriptCommand>? script, CommandLineOptions options, TextWriter output)
    {
        using var session = start.Session();
        var host = new HeadlessHost(session.Loop);
        if (script is not null) return new ScriptRunner(script, session, output) { ScriptFile = options.ScriptPath }.RunHeadless(host);
        while (!session.Runtime.App.QuitRequested) host.RunFrame();
        return ScriptResult.Success;
    }

    private static ScriptResult RunWindow(GameStart start, IReadOnlyList<ScriptCommand>? script, CommandLineOptions options, TextWriter output)
    {
        var saved = start.Options;
        var desktop = new DesktopOptions
        {
            Width = options.Width ?? saved.WindowWidth,
            Height = options.Height ?? saved.WindowHeight,
            Position = options.Width is null ? saved.WindowPosition : null,
            Fullscreen = options.Fullscreen || saved.Fullscreen,
            // The saved cap unless this start names its own.
            FrameRateCap = options.FrameCap ?? saved.FrameRate.Cap(),
            AntiAliasing = saved.AntiAliasing,
            // A script steps the game as a headless run does, so a machine slower than the display plays it the same.
            FixedFrameTime = script is null ? null : HeadlessHost.FrameTime,
        };
        DesktopHost host;
        try { host = new DesktopHost(desktop, start.Log); }
        // The host has already said in the log why no window opened.
        catch (InvalidOperationException) { return new ScriptResult(ScriptResult.Failed); }
        using var window = host;
        using var stats = OpenFrameStats(options.FrameStatsPath, start.Log);
        host.Stats = stats;
        // A script plays the pointer and keys itself; otherwise the window's mouse and keyboard do.
        using var session = start.Session(host.Backends(script is null ? null : new VirtualInput()));
        if (script is null)
        {
            host.RunUntilClosed(session.Loop);
            RememberWindow(host, saved);
            return ScriptResult.Success;
        }
        var runner = new ScriptRunner(script, session, output) { Screenshot = host.Screenshot, ScriptFile = options.ScriptPath };
        using var frames = runner.Frames().GetEnumerator();
        // Closing the window ends the script as quitting the game does, with what held so far.
        if (frames.MoveNext()) host.RunUntilClosed(session.Loop, _ => frames.MoveNext());
        return runner.Result;
    }

    /// <summary>The next start opens the window where the player left it, and full screen if it was.</summary>
    private static void RememberWindow(DesktopHost host, PlayerOptions options)
    {
        var (x, y, width, height) = host.Windowed;
        options.WindowWidth = Math.Clamp(width, PlayerOptions.MinWidth, PlayerOptions.MaxSide);
        options.WindowHeight = Math.Clamp(height, PlayerOptions.MinHeight, PlayerOptions.MaxSide);
        options.WindowPosition = (x, y);
        options.Fullscreen = host.Fullscreen;
        options.Save();
    }

    /// <summary>The named settings file, which must exist; else settings.json beside the game, or the defaults when there is none.</summary>
    private static GameSettings LoadSettings(string? path)
    {
        if (path is null) return GameSettings.Load(GameSettings.DefaultPath);
        if (!File.Exists(path)) throw new SettingsException(path, 0, "no such file (--settings must name a settings file)");
        return GameSettings.Load(path);
    }

    private const string SessionLogName = "citydrive.log";

    /// <summary>A few hours of the busiest screen; past it the file stops growing.</summary>
    private const long SessionLogLimit = 8 * 1024 * 1024;

    /// <summary>The log beside the store, the last session's kept as well; a folder that cannot take it leaves only the console.</summary>
    private static void OpenSessionLog(Log log, string storePath)
    {
        string path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(storePath))!, SessionLogName);
        try { log.OpenFile(path, SessionLogLimit, keepPrevious: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file {path} cannot be written ({e.Message.TrimEnd('.')}); this session keeps no log file.");
        }
    }

    private static bool TryOpenLogFile(Log log, string? path, TextWriter errors)
    {
        if (path is null) return true;
        try
        {
            log.OpenFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot write the log file '{path}': {e.Message}");
            return false;
        }
    }

    private static FrameStatsFile? OpenFrameStats(string? path, Log log)
    {
        if (path is null) return null;
        try { return new FrameStatsFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Measuring is a side job: the game still plays without it.
            log.Error($"Cannot write the frame statistics file '{path}': {e.Message}");
            return null;
        }
    }

    private static SceneRef FirstScene(string scene, ScriptParser parser)
    {
        try { return parser.ParseScene(scene); }
        catch (ScriptSyntaxException e) { throw new ScriptSyntaxException(0, "--scene: " + e.Fault); }
    }
}
