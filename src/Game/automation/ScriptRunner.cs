/*
 * Turns a list of parsed commands into a lazy sequence of frame requests, and records the first
 * failure. The host pulls Frames, runs one game frame for each item and then pulls again, so code
 * after a yield sees the game as that frame left it. Run maps each command to its own sequence:
 * checks and store writes act at once and take no frame, while waits, key holds and loads yield.
 * Pointer and driving commands go to helpers that share the session and, where they can fail,
 * report through the same Fail. Result is meaningful once the sequence has ended.
 */
using System.Globalization;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Automation;

/// <summary>
/// Plays a parsed script against a running game. <see cref="Frames"/> yields once for every frame the host must run next, so
/// the same runner serves the headless loop and the window's loop. Every time limit counts unscaled frame time, so a stopped
/// game clock cannot hang a script.
/// </summary>
public sealed class ScriptRunner
{
    // Frame times are floats summed in a double: this much short of a limit still counts as reaching it.
    private const double TimeTolerance = 1e-4;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly GameSession _session;
    private readonly TextWriter _output;
    private readonly ScriptPointer _pointer;
    private readonly Autopilot _autopilot;
    /// <summary>
    /// Length of the log when the runner was built. Log checks start here, so lines written earlier
    /// in the session cannot satisfy a script.
    /// </summary>
    private readonly int _logStart;
    private ScriptResult? _failure;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, GameSession session, TextWriter output)
    {
        _commands = commands;
        _session = session;
        _output = output;
        _pointer = new ScriptPointer(session);
        _autopilot = new Autopilot(session);
        _logStart = session.Runtime.Log.Lines.Count;
    }

    /// <summary>Asks for the next frame drawn to be written to a file; absent in headless runs.</summary>
    public Action<string>? Screenshot { get; init; }

    /// <summary>The file the script was read from, named in a failure.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>
    /// Success simply means that no failure is recorded, so it is also the answer before the run
    /// and after the game quits part-way.
    /// </summary>
    public ScriptResult Result => _failure ?? ScriptResult.Success;

    private Runtime Runtime => _session.Runtime;
    /// <summary>
    /// Looked up afresh on each use, because a load replaces the active scene between commands; a
    /// reference kept from before would query the old one.
    /// </summary>
    private Scene Scene => Runtime.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Runs the commands in order, yielding before each frame; stops at the first failure or when the game quits.</summary>
    public IEnumerable<int> Frames()
    {
        foreach (var command in _commands)
        {
            if (Runtime.App.QuitRequested) yield break;
            foreach (var frame in Run(command))
            {
                yield return frame;
                // Tested again after each frame, since the game may quit in the middle of a long
                // wait; the remainder of that command is then dropped.
                if (Runtime.App.QuitRequested) yield break;
            }
            // Fail only records and does not throw, so a failing command must end its own sequence
            // before the script stops here.
            if (_failure is not null) yield break;
        }
    }

    /// <summary>Plays the whole script on the headless host.</summary>
    public ScriptResult RunHeadless(HeadlessHost host)
    {
        foreach (var _ in Frames()) host.RunFrame();
        return Result;
    }

    /// <summary>
    /// The arms differ in when they act. Those built on Once or Expect do their work while this
    /// switch is evaluated and return an empty sequence; iterator arms such as Load and Until do
    /// nothing until Frames enumerates them. Frames calls this only when a command's turn comes,
    /// which keeps both kinds in script order.
    /// </summary>
    private IEnumerable<int> Run(ScriptCommand command) => command switch
    {
        LoadCommand c => Load(c),
        FramesCommand c => Enumerable.Repeat(0, c.Count),
        SecondsCommand c => Elapse(c.Seconds),
        UntilSceneCommand c => Until(c, c.Seconds, () => IsScene(c.Scene), () => $"scene {c.Scene}", () => $"scene {Scene.Name}"),
        UntilActiveCommand c => Until(c, c.Seconds, () => ObjectQuery.Find(Scene, c.Target) is { ActiveInHierarchy: true },
            () => $"{c.Target} active", () => Activity(c.Target)),
        UntilLogCommand c => Until(c, c.Seconds, () => Logged(c.Text), () => $"log line \"{c.Text}\"", () => "no such line"),
        ClickCommand c => _pointer.Click(c, Fail),
        TapCommand c => _pointer.Tap(c, Fail),
        KeyCommand c => HoldKey(c),
        DragCommand c => _pointer.Drag(c, Elapse),
        DriveCommand c => _autopilot.Drive(c, Fail),
        PlaceCommand c => _autopilot.Place(c, Fail),
        SetIntCommand c => Once(() => Runtime.Store.SetInt(c.Key, c.Value)),
        SetTextCommand c => Once(() => Runtime.Store.SetString(c.Key, c.Value)),
        ExpectIntCommand c => Expect(c, Runtime.Store.GetInt(c.Key) == c.Value,
            $"\"{c.Key}\" = {c.Value}", () => Runtime.Store.GetInt(c.Key).ToString(CultureInfo.InvariantCulture)),
        ExpectTextCommand c => Expect(c, Runtime.Store.GetString(c.Key) == c.Value,
            $"\"{c.Key}\" = \"{c.Value}\"", () => $"\"{Runtime.Store.GetString(c.Key)}\""),
        ExpectLogCommand c => Expect(c, Logged(c.Text) == c.Wanted,
            c.Wanted ? $"log line \"{c.Text}\"" : $"no log line \"{c.Text}\"", () => c.Wanted ? "no such line" : "it was logged"),
        ExpectActiveCommand c => ExpectActive(c),
        ExpectSceneCommand c => Expect(c, IsScene(c.Scene), $"scene {c.Scene}", () => $"scene {Scene.Name}"),
        ExpectTimeScaleCommand c => Expect(c, MathF.Abs(Runtime.Clock.TimeScale - c.Scale) < 1e-4f,
            $"time scale {c.Scale.ToString(CultureInfo.InvariantCulture)}", () => Runtime.Clock.TimeScale.ToString(CultureInfo.InvariantCulture)),
        ExpectLabelCommand c => ExpectLabel(c),
        ExpectFocusCommand c => ExpectFocus(c),
        DumpCommand => Once(() => _output.Write(SceneDump.Describe(Scene))),
        ScreenshotCommand c => TakeScreenshot(c),
        QuitCommand => Once(Runtime.App.Quit),
        _ => throw new ArgumentOutOfRangeException(nameof(command), command, "unknown command"),
    };

    private IEnumerable<int> Load(LoadCommand command)
    {
        if (command.Scene.Index is { } index) Runtime.Scenes.Load(index);
        else Runtime.Scenes.Load(command.Scene.Name!);
        // The load takes effect at the end of the next frame.
        yield return 0;
    }

    /// <summary>Frames until this much unscaled frame time has passed.</summary>
    private IEnumerable<int> Elapse(float seconds)
    {
        // Read at the first pull, not when the sequence is created. For 1 s at 60 frames a second,
        // a sum of 0.99999 after 60 frames gives 1.00009 with the tolerance, so no 61st frame is
        // requested. Zero seconds yields nothing.
        double start = Runtime.Clock.UnscaledTime;
        while (Runtime.Clock.UnscaledTime - start + TimeTolerance < seconds) yield return 0;
    }

    private IEnumerable<int> Until(ScriptCommand command, float seconds, Func<bool> holds, Func<string> expected, Func<string> found)
    {
        double start = Runtime.Clock.UnscaledTime;
        // The condition is tested before the time limit: one that already holds costs no frame,
        // and one that comes true on the very last frame still passes. With a limit of 0 it is
        // tested once and then fails.
        while (!holds())
        {
            if (Runtime.Clock.UnscaledTime - start + TimeTolerance >= seconds)
            {
                Fail(command, $"expected {expected()} within {seconds.ToString(CultureInfo.InvariantCulture)} s, found {found()}");
                yield break;
            }
            yield return 0;
        }
    }

    private IEnumerable<int> HoldKey(KeyCommand command)
    {
        // The pointer's own input object, so keys and pointer actions reach the game through one
        // device state.
        var input = _pointer.Input;
        input.HoldKey(command.Key);
        foreach (var frame in Elapse(command.Seconds)) yield return frame;
        input.ReleaseKey(command.Key);
    }

    private IEnumerable<int> ExpectActive(ExpectActiveCommand command)
    {
        var found = ObjectQuery.Find(Scene, command.Target);
        // A path that finds nothing fails even when "inactive" is expected, so a misspelt path
        // cannot pass. For other kinds of reference a missing object counts as inactive.
        if (found is null && command.Target.Kind == ObjectRefKind.Path)
            return Expect(command, false, $"{command.Target} {(command.Active ? "active" : "inactive")}", () => "no such object");
        bool active = found is { ActiveInHierarchy: true };
        return Expect(command, active == command.Active, $"{command.Target} {(command.Active ? "active" : "inactive")}", () => Activity(command.Target));
    }

    private IEnumerable<int> ExpectLabel(ExpectLabelCommand command)
    {
        var found = ObjectQuery.Find(Scene, command.Target);
        // The object's own label wins over one beneath it, and hidden labels are read too.
        var label = found?.GetComponent<Label>() ?? found?.GetComponentInChildren<Label>(includeInactive: true);
        if (label is null)
            return Expect(command, false, $"a label {command.Target}", () => found is null ? "no such object" : "no label on it");
        return Expect(command, label.Text == command.Text, $"label {command.Target} \"{command.Text}\"", () => $"\"{label.Text}\"");
    }

    private IEnumerable<int> ExpectFocus(ExpectFocusCommand command)
    {
        var ui = _session.Ui;
        // Focus without a visible ring counts as none, because the check is about what the player
        // sees.
        var ringed = ui.FocusVisible ? ui.Focused?.Owner : null;
        string Found() => ringed is null ? "no focus ring" : $"the ring on {ringed.Path}";
        if (command.Target is not { } target) return Expect(command, ringed is null, "no focus ring", Found);
        var wanted = ObjectQuery.Find(Scene, target);
        // The null test matters: with the target missing and no ring shown, both references are
        // null and would compare equal.
        return Expect(command, wanted is not null && ReferenceEquals(wanted, ringed), $"the ring on {target}", Found);
    }

    private IEnumerable<int> TakeScreenshot(ScreenshotCommand command)
    {
        if (Screenshot is null)
        {
            _output.WriteLine($"script line {command.Line}: screenshot {command.File} skipped: a headless run has no window");
            yield break;
        }
        string path = Path.GetFullPath(command.File);
        // An older file must go first, or the existence check after the frame would accept it as
        // the new screenshot.
        if (File.Exists(path)) File.Delete(path);
        Screenshot(path);
        yield return 0;
        if (!File.Exists(path)) Fail(command, $"expected a screenshot in {command.File}, found no file written");
    }

    /// <summary>
    /// An index, when given, decides alone; the name is compared only without one. No active scene
    /// gives false here, whereas Scene throws.
    /// </summary>
    private bool IsScene(SceneRef scene) =>
        Runtime.Scenes.Active is { } active && (scene.Index is { } index ? active.BuildIndex == index : active.Name == scene.Name);

    private bool Logged(string text)
    {
        // Matches a whole line exactly, including case; part of a line is not enough.
        var lines = Runtime.Log.Lines;
        for (int i = _logStart; i < lines.Count; i++)
            if (lines[i].Text == text) return true;
        return false;
    }

    private string Activity(ObjectRef target) => ObjectQuery.Find(Scene, target) switch
    {
        null => "no such object",
        { ActiveInHierarchy: true } => "it active",
        { ActiveSelf: true } => "it inactive through a parent",
        _ => "it inactive",
    };

    /// <summary>
    /// The found text comes as a delegate, so the game is queried for it only on failure.
    /// </summary>
    private IEnumerable<int> Expect(ScriptCommand command, bool holds, string expected, Func<string> found)
    {
        if (!holds) Fail(command, $"expected {expected}, found {found()}");
        return [];
    }

    private static IEnumerable<int> Once(Action action)
    {
        action();
        return [];
    }

    /// <summary>
    /// The first failure is kept and later ones are ignored, so the message names the line where
    /// things first went wrong.
    /// </summary>
    private void Fail(ScriptCommand command, string message) => _failure ??= ScriptResult.Failure(ScriptFile, command.Line, message);
}
