using CityDrive.Automation;
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Storage;
using CityDrive.Platform;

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

        GameSettings settings;
        try { settings = LoadSettings(options.SettingsPath); }
        catch (SettingsException e)
        {
            errors.WriteLine(e.Message);
            return ScriptResult.BadScript;
        }

        using var log = new Log(output) { KeepsLines = options.ScriptPath is not null };
        if (!TryOpenLogFile(log, options.LogPath, errors)) return ScriptResult.BadScript;
        var store = SqlitePreferenceStore.Open(options.StorePath ?? SqlitePreferenceStore.DefaultPath, log);
        try
        {
            var session = GameSession.Create(store, log, settings, headless: options.Headless);
            var parser = new ScriptParser(session.Runtime.Scenes.Names.ToList());
            SceneRef first;
            IReadOnlyList<ScriptCommand>? script;
            try
            {
                first = options.Scene is { } scene ? FirstScene(scene, parser) : new SceneRef(null, 0);
                script = options.ScriptPath is { } path ? parser.ParseFile(path) : null;
            }
            catch (ScriptSyntaxException e)
            {
                errors.WriteLine(e.Message);
                return ScriptResult.BadScript;
            }

            session.Start(first);
            var result = options.Headless ? RunHeadless(session, script, output) : RunWindow(session, script, options, output);
            if (result.Message is { } message) errors.WriteLine(message);
            return result.ExitCode;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    private static ScriptResult RunHeadless(GameSession session, IReadOnlyList<ScriptCommand>? script, TextWriter output)
    {
        var host = new HeadlessHost(session.Loop);
        if (script is not null) return new ScriptRunner(script, session, output).RunHeadless(host);
        while (!session.Runtime.App.QuitRequested) host.RunFrame();
        return ScriptResult.Success;
    }

    private static ScriptResult RunWindow(GameSession session, IReadOnlyList<ScriptCommand>? script, CommandLineOptions options, TextWriter output)
    {
        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            FrameRateCap = options.FrameCap,
            // A script plays the pointer and keys itself; otherwise the window's mouse and keyboard do.
            Input = script is null ? new RaylibInput() : session.Virtual,
        };
        DesktopHost host;
        try { host = new DesktopHost(session.Loop, desktop); }
        // The host has already said in the log why no window opened.
        catch (InvalidOperationException) { return new ScriptResult(ScriptResult.Failed); }
        using var window = host;
        using var stats = OpenFrameStats(options.FrameStatsPath, session.Runtime.Log);
        host.Stats = stats;
        if (script is null)
        {
            host.RunUntilClosed();
            return ScriptResult.Success;
        }
        var runner = new ScriptRunner(script, session, output) { Screenshot = host.Screenshot };
        using var frames = runner.Frames().GetEnumerator();
        // Closing the window ends the script as quitting the game does, with what held so far.
        if (frames.MoveNext()) host.RunUntilClosed(_ => frames.MoveNext());
        return runner.Result;
    }

    /// <summary>The named settings file, which must exist; else settings.json beside the game, or the defaults when there is none.</summary>
    private static GameSettings LoadSettings(string? path)
    {
        if (path is null) return GameSettings.Load(GameSettings.DefaultPath);
        if (!File.Exists(path)) throw new SettingsException(path, 0, "no such file (--settings must name a settings file)");
        return GameSettings.Load(path);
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
