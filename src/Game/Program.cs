using CityDrive.Art;
using CityDrive.Automation;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Files;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Runs;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive;

public static class Program
{
    public static int Main(string[] args)
    {
        // A double-click has no console to find, and the game writes only to its log.
        _ = WindowsConsole.AttachToParent();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole start: the command line, its checks, the log, the store, the first scene, then the window or the headless loop.</summary>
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
        if (options.Version)
        {
            output.WriteLine($"City Drive {GameVersion.Text}");
            return ScriptResult.Passed;
        }

        // What the command line names is checked on a worker while the window opens, and before the store is opened, so a
        // refused start leaves the store as it was.
        var checks = Task.Run(() => Check(options));

        // The console is the player's: it shows warnings and errors, on the error stream, and the log file beside the store
        // takes every line, the window's first among them.
        using var log = new Log(output, errors) { KeepsLines = options.ScriptPath is not null, ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning, HoldsLinesForFile = true };
        var paths = GamePaths.For(options.StorePath).MoveOldFiles(log);
        // Only read, so it may come before the checks pass: the window is made with it.
        var saved = PlayerOptions.Load(paths.Options, log);
        GameStart? Open() => GameStart.Open(checks, options.LogPath, paths, log, saved, errors);

        ScriptResult result;
        if (options.Headless)
        {
            using var start = Open();
            if (start is null) return ScriptResult.BadScript;
            result = RunHeadless(start, options, output);
        }
        else result = RunWindow(Open, log, saved, options, output);
        if (result.Message is { } message) errors.WriteLine(message);
        return result.ExitCode;
    }

    /// <summary>What the command line names, read and found sound: the settings, the first scene, the play script and the courses.</summary>
    private sealed record Checked(GameSettings Settings, SceneRef First, IReadOnlyList<ScriptCommand>? Script, IReadOnlyList<Course> Courses);

    /// <exception cref="SettingsException">The settings file is missing or wrong.</exception>
    /// <exception cref="ScriptSyntaxException">The first scene or the play script cannot be read.</exception>
    /// <exception cref="CourseException">A course cannot be played.</exception>
    private static Checked Check(CommandLineOptions options)
    {
        var settings = LoadSettings(options.SettingsPath);
        var parser = new ScriptParser(GameScenes.BuildOrder);
        var first = options.Scene is { } scene ? FirstScene(scene, parser) : new SceneRef(null, 0);
        var script = options.ScriptPath is { } path ? parser.ParseFile(path) : null;
        var courses = CourseLoader.LoadAll(options.CoursesPath ?? CourseLoader.DefaultFolder);
        return new Checked(settings, first, script, courses);
    }

    /// <summary>What a session is made of and where it begins, once the checks have passed and the store is open.</summary>
    private sealed record GameStart(IPreferenceStore Store, SqliteRecordStore Records, Log Log, PlayerOptions Options, Checked Checked) : IDisposable
    {
        public IReadOnlyList<ScriptCommand>? Script => Checked.Script;

        /// <summary>
        /// Waits for the checks, then opens the log file, the store and the records. Null when the start is refused (a check
        /// that failed, a log file that cannot be written), with the reason in <paramref name="errors"/>.
        /// </summary>
        public static GameStart? Open(Task<Checked> checks, string? logPath, GamePaths paths, Log log, PlayerOptions saved, TextWriter errors)
        {
            Checked passed;
            try { passed = checks.GetAwaiter().GetResult(); }
            catch (Exception e) when (e is SettingsException or ScriptSyntaxException or CourseException)
            {
                errors.WriteLine(e.Message);
                return null;
            }
            if (logPath is null) OpenSessionLog(log, paths.LogFile);
            else if (!TryOpenLogFile(log, logPath, errors)) return null;
            var store = SqlitePreferenceStore.Open(paths.Store, log);
            // Opened after the preferences, so a damaged file has already been put aside and started afresh.
            var records = SqliteRecordStore.Open(paths.Store, GameRecords.Table, log);
            // A store that keeps nothing beyond this run keeps no options either.
            var options = store.IsPersistent ? saved : new PlayerOptions();
            OldChoices.MoveInto(options, store, records);
            return new GameStart(store, records, log, options, passed);
        }

        public GameSession Session(Backends? backends = null)
        {
            var courses = Checked.Courses;
            var session = GameSession.Create(Store, Log, Checked.Settings, backends, list => GameScenes.Register(list, courses), records: Records, options: Options);
            session.Start(Checked.First);
            return session;
        }

        public void Dispose()
        {
            Records.Dispose();
            (Store as IDisposable)?.Dispose();
        }
    }

    private static ScriptResult RunHeadless(GameStart start, CommandLineOptions options, TextWriter output)
    {
        using var session = start.Session();
        var host = new HeadlessHost(session.Loop);
        if (start.Script is { } script) return new ScriptRunner(script, session, output) { ScriptFile = options.ScriptPath }.RunHeadless(host);
        using var signals = new CloseSignals();
        while (!session.Runtime.App.QuitRequested && !signals.Requested) host.RunFrame();
        SayWhyClosing(signals, session.Runtime.Log);
        // As a window's close keeps the options; without a window there is only what the settings changed.
        start.Options.Save();
        return ScriptResult.Success;
    }

    private static void SayWhyClosing(CloseSignals signals, Log log)
    {
        if (signals.Signal is { } signal) log.Info($"Closing: the system sent {signal}");
    }

    /// <summary>
    /// The window opens while a worker checks the courses, opens the store and builds the first scene: each takes a good part
    /// of the start and neither needs the other. The window shows once both are done, and not at all for a refused start.
    /// </summary>
    private static ScriptResult RunWindow(Func<GameStart?> open, Log log, PlayerOptions saved, CommandLineOptions options, TextWriter output)
    {
        var desktop = new DesktopOptions
        {
            Width = options.Width ?? saved.WindowWidth,
            Height = options.Height ?? saved.WindowHeight,
            Position = options.Width is null ? saved.WindowPosition : null,
            Fullscreen = options.Fullscreen || saved.Fullscreen,
            Maximized = options.Width is null && saved.Maximized,
            MinimumSize = (PlayerOptions.MinWidth, PlayerOptions.MinHeight),
            Icon = WindowIcon.Pixels(),
            // The saved cap unless this start names its own.
            FrameRateCap = options.FrameCap ?? saved.FrameRate.Cap(),
            AntiAliasing = saved.AntiAliasing,
            // A script steps the game as a headless run does, so a machine slower than the display plays it the same.
            FixedFrameTime = options.ScriptPath is null ? null : HeadlessHost.FrameTime,
        };
        DesktopHost host;
        try { host = DesktopHost.Prepare(desktop, log); }
        catch (InvalidOperationException) { return Refused(open) ?? new ScriptResult(ScriptResult.Failed); }
        using var window = host;
        // A script plays the pointer and keys itself; otherwise the window's mouse and keyboard do.
        var input = options.ScriptPath is null ? null : new VirtualInput();
        var starting = Task.Run(() => Start(open, () => host.Backends(input)));
        // The host has said in the log why no window opened.
        bool opened = TryOpen(host);
        using var started = starting.GetAwaiter().GetResult();
        if (started is null) return new ScriptResult(ScriptResult.BadScript);
        if (!opened) return new ScriptResult(ScriptResult.Failed);
        // Its bodies and meshes are made, and its picture drawn once, while the window is still hidden, so the first frame
        // the player sees costs what the others do.
        started.Session.Loop.Ready();
        started.Session.Loop.Rehearse();
        host.Show();

        using var stats = OpenFrameStats(options.FrameStatsPath, log);
        host.Stats = stats;
        var session = started.Session;
        // A desktop logging out ends the game as closing the window does.
        using var signals = new CloseSignals();
        if (started.Start.Script is not { } script)
        {
            host.RunUntilClosed(session.Loop, _ => !signals.Requested);
            SayWhyClosing(signals, log);
            RememberWindow(host, started.Start.Options);
            return ScriptResult.Success;
        }
        var runner = new ScriptRunner(script, session, output) { Screenshot = host.Screenshot, ScriptFile = options.ScriptPath };
        using var frames = runner.Frames().GetEnumerator();
        // Closing the window ends the script as quitting the game does, with what held so far.
        if (frames.MoveNext()) host.RunUntilClosed(session.Loop, _ => !signals.Requested && frames.MoveNext());
        SayWhyClosing(signals, log);
        return runner.Result;
    }

    private static Started? Start(Func<GameStart?> open, Func<Backends> backends)
    {
        // While the checks run, so the menu's first physics step runs at its usual speed.
        PhysicsSystem.WarmUp();
        if (open() is not { } start) return null;
        var session = start.Session(backends());
        // On a worker of its own, so the menu's first frame does not stop to synthesise the music.
        _ = Task.Run(session.Audio.Bank.MakeAll);
        return new Started(start, session);
    }

    /// <summary>A session put together and the store it keeps, ended in that order.</summary>
    private sealed record Started(GameStart Start, GameSession Session) : IDisposable
    {
        public void Dispose()
        {
            Session.Dispose();
            Start.Dispose();
        }
    }

    private static bool TryOpen(DesktopHost host)
    {
        try
        {
            host.Open();
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>With no window to be had, a start that is refused anyway says why, as it would with one.</summary>
    private static ScriptResult? Refused(Func<GameStart?> open)
    {
        using var start = open();
        return start is null ? new ScriptResult(ScriptResult.BadScript) : null;
    }

    private static void RememberWindow(DesktopHost host, PlayerOptions options)
    {
        var (x, y, width, height) = host.Windowed;
        options.WindowWidth = Math.Clamp(width, PlayerOptions.MinWidth, PlayerOptions.MaxSide);
        options.WindowHeight = Math.Clamp(height, PlayerOptions.MinHeight, PlayerOptions.MaxSide);
        options.WindowPosition = (x, y);
        options.Fullscreen = host.Fullscreen;
        options.Maximized = host.Maximized;
        options.Save();
    }

    /// <summary>The named settings file, which must exist; else settings.json beside the game, or the defaults when there is none.</summary>
    private static GameSettings LoadSettings(string? path)
    {
        if (path is null) return GameSettings.Load(GameSettings.DefaultPath);
        if (HandedFile.KindOf(path) == FileKind.Missing) throw new SettingsException(path, 0, "no such file (--settings must name a settings file)");
        return GameSettings.Load(path);
    }

    /// <summary>A few hours of the busiest screen; past it the file stops growing.</summary>
    private const long SessionLogLimit = 8 * 1024 * 1024;

    /// <summary>The session's log file, the last session's kept as well; a folder that cannot take it leaves only the console.</summary>
    private static void OpenSessionLog(Log log, string path)
    {
        try { log.OpenFile(path, SessionLogLimit, keepPrevious: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.KeepNoFile();
            log.Warning($"The log file {path} cannot be written ({FileFault.Reason(e)}); this session keeps no log file.");
        }
    }

    private static bool TryOpenLogFile(Log log, string? path, TextWriter errors)
    {
        if (path is null) return true;
        try
        {
            // A named pipe would hold the start until something reads it; a device the player names (/dev/null) is theirs to choose.
            var kind = HandedFile.KindOf(path);
            if (kind is not (FileKind.File or FileKind.Missing or FileKind.Device)) throw new IOException(HandedFile.NotAFile(kind));
            log.OpenFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot write the log file '{path}': {FileFault.Reason(e)}.");
            return false;
        }
    }

    private static FrameStatsFile? OpenFrameStats(string? path, Log log)
    {
        if (path is null) return null;
        try { return new FrameStatsFile(path, log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Measuring is a side job: the game still plays without it.
            log.Error($"Cannot write the frame statistics file '{path}': {FileFault.Reason(e)}.");
            return null;
        }
    }

    private static SceneRef FirstScene(string scene, ScriptParser parser)
    {
        try { return parser.ParseScene(scene); }
        catch (ScriptSyntaxException e) { throw new ScriptSyntaxException(0, "--scene: " + e.Fault); }
    }
}
