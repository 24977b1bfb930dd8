using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Scenes;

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
        if (!options.Headless)
        {
            errors.WriteLine("This build has no window yet: run with --headless.");
            return ScriptResult.BadScript;
        }

        using var log = new Log(output);
        try
        {
            if (options.LogPath is { } logPath) log.OpenFile(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot write the log file '{options.LogPath}': {e.Message}");
            return ScriptResult.BadScript;
        }

        var store = SqlitePreferenceStore.Open(options.StorePath ?? SqlitePreferenceStore.DefaultPath, log);
        try
        {
            var session = GameSession.Create(store, log, new GameSettings());
            var parser = new ScriptParser(session.Runtime.Scenes.Names.ToList());
            SceneRef first;
            IReadOnlyList<ScriptCommand>? script;
            try
            {
                first = FirstScene(options.Scene, parser);
                script = options.ScriptPath is { } path ? parser.ParseFile(path) : null;
            }
            catch (ScriptSyntaxException e)
            {
                errors.WriteLine(e.Message);
                return ScriptResult.BadScript;
            }

            session.Start(first);
            var host = new HeadlessHost(session.Loop);
            if (script is null)
            {
                while (!session.Runtime.App.QuitRequested) host.RunFrame();
                return ScriptResult.Passed;
            }
            var result = new ScriptRunner(script, session, output).RunHeadless(host);
            if (result.Message is { } message) errors.WriteLine(message);
            return result.ExitCode;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    private static SceneRef FirstScene(string? scene, ScriptParser parser)
    {
        if (scene is null) return new SceneRef(null, 0);
        try { return parser.ParseScene(scene); }
        catch (ScriptSyntaxException e) { throw new ScriptSyntaxException(0, "--scene: " + e.Fault); }
    }
}
