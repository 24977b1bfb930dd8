/*
 * Wraps a game session with an in-memory preference store and a headless host, so a test can build
 * its scenes in code and play script texts in them. The constructor starts the first scene given;
 * Play then parses and runs a script, and Pass and Failure also check its result. The session goes
 * on between calls, so a later script or check sees the state the earlier one left.
 */
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Platform;

namespace CityDrive.Tests.Automation;

/// <summary>A headless session over small scenes built by the test, that plays script texts.</summary>
public sealed class ScriptGame
{
    public ScriptGame(params (string Name, Action<Scene> Build)[] scenes)
    {
        Session = GameSession.Create(new MemoryPreferenceStore(), Log, new GameSettings(), scenes: list =>
        {
            // The order given sets the build indexes, so the first scene is number 0, the one
            // started below.
            foreach (var (name, build) in scenes) list.Add(name, build);
        });
        Host = new HeadlessHost(Session.Loop);
        Session.Start(new SceneRef(null, 0));
    }

    public Log Log { get; } = new();
    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Session.Runtime;
    /// <summary>
    /// Looked up on each use, so after a load it gives the new scene; one kept in a variable would
    /// be out of date.
    /// </summary>
    public Scene Scene => Runtime.Scenes.Active!;
    public StringWriter Output { get; } = new();

    public ScriptResult Play(string script)
    {
        // The parser gets the scene names so that it can refuse a script naming an unknown scene
        // before anything runs.
        var commands = new ScriptParser(Runtime.Scenes.Names.ToList()).Parse(script);
        return new ScriptRunner(commands, Session, Output).RunHeadless(Host);
    }

    /// <summary>Plays a script that must pass.</summary>
    public void Pass(string script)
    {
        var result = Play(script);
        Assert.True(result.ExitCode == ScriptResult.Passed, result.Message);
    }

    /// <summary>Plays a script that must fail, and gives its message.</summary>
    public string Failure(string script)
    {
        var result = Play(script);
        Assert.Equal(ScriptResult.Failed, result.ExitCode);
        return result.Message!;
    }
}
