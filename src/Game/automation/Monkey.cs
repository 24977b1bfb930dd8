using System.Numerics;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.UI;

namespace CityDrive.Automation;

/// <summary>What a monkey run saw.</summary>
public sealed record MonkeyReport(int Seed, long Frames, int Presses, int Launches, IReadOnlyList<string> ScenesSeen,
    IReadOnlyList<string> Faults, long MemoryAfterWarmUp, long MemoryAtEnd, IReadOnlyList<string> LastActs);

/// <summary>
/// Plays the game at random for a stretch of frame time: presses of shown buttons, taps anywhere, drags and held keys, and a
/// visit to every scene in turn. Error lines are faults unless they are texts the game itself means to log. A quit relaunches
/// the game on the same store, as a player would.
/// </summary>
public sealed class Monkey
{
    /// <summary>Error lines the game writes on purpose: a failed ad, the radar with no vehicle to follow.</summary>
    public static readonly IReadOnlySet<string> ExpectedErrors = new HashSet<string> { "The ad failed to be shown.", "Player not found!" };

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly int _seed;
    private readonly Random _random;
    private readonly Func<GameSession> _launch;
    private readonly List<string> _faults = new();
    private readonly HashSet<string> _seen = new();
    private readonly Queue<string> _trace = new();
    private GameSession _session;
    private int _presses;
    private int _launches = 1;
    private long _frames;
    private int _nextVisit;

    /// <param name="launch">Starts the game afresh on the run's store and log, at its first scene.</param>
    public Monkey(int seed, Func<GameSession> launch)
    {
        _seed = seed;
        _random = new Random(seed);
        _launch = launch;
        _session = launch();
        _session.Runtime.Log.Written += Check;
    }

    private VirtualInput Input => _session.Virtual!;

    /// <summary>
    /// The length of a run from the text of MONKEY_MINUTES; <paramref name="otherwise"/> when it is not set. Anything but a
    /// finite number above 0 is refused, as a run of no length proves nothing and an endless one never reports.
    /// </summary>
    public static double MinutesFrom(string? text, double otherwise)
    {
        if (string.IsNullOrWhiteSpace(text)) return otherwise;
        return double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double minutes)
            && double.IsFinite(minutes) && minutes > 0
            ? minutes
            : throw new ArgumentException($"MONKEY_MINUTES must be a finite number of minutes above 0, not '{ScriptText.Escape(text)}'.", nameof(text));
    }

    public MonkeyReport Run(double seconds)
    {
        // Two rounds of every scene; memory is weighed once the first round has loaded them all.
        int scenes = _session.Runtime.Scenes.Count;
        double visit = Math.Clamp(seconds / (2 * scenes), 5, 60);
        double warmUp = Math.Min(seconds / 2, visit * scenes);
        long warmMemory = 0;
        double elapsed = 0, inScene = 0;
        while (elapsed < seconds)
        {
            if (warmMemory == 0 && elapsed >= warmUp) warmMemory = SettledMemory();
            if (inScene >= visit) { VisitNext(); inScene = 0; }
            double spent = Act();
            elapsed += spent;
            inScene += spent;
        }
        return new MonkeyReport(_seed, _frames, _presses, _launches, _seen.Order().ToList(), _faults,
            warmMemory == 0 ? SettledMemory() : warmMemory, SettledMemory(), _trace.ToList());
    }

    /// <summary>One random act, played to its end; gives the frame time it took.</summary>
    private double Act()
    {
        var size = _session.Ui.ScreenSize;
        switch (_random.Next(10))
        {
            case < 4 when PressableButtons() is { Count: > 0 } buttons:
                var (button, centre) = buttons[_random.Next(buttons.Count)];
                Trace($"press {button.Owner.Path}");
                Input.Tap(centre);
                _presses++;
                return Play(0);
            case < 6:
                var point = RandomPoint(size);
                Trace($"tap {point.X:0},{point.Y:0}");
                Input.Tap(point);
                return Play(0);
            case 6:
                Trace("drag");
                Input.Drag(RandomPoint(size), RandomPoint(size), _random.Next(5, 60));
                return Play(0);
            case 7 or 8:
                var key = Keys[_random.Next(Keys.Length)];
                Trace($"key {key}");
                Input.HoldKey(key);
                double held = Play(_random.Next(6, 150));
                Input.ReleaseKey(key);
                return held;
            default:
                return Play(_random.Next(30, 180));
        }
    }

    /// <summary>Runs the planned pointer steps and then this many frames more.</summary>
    private double Play(int extraFrames)
    {
        int frames = 0;
        while (Input.PendingSteps > 0 || frames < extraFrames)
        {
            Frame();
            frames++;
        }
        return frames * (double)HeadlessHost.FrameTime;
    }

    private void Frame()
    {
        if (_session.Runtime.App.QuitRequested) Relaunch();
        _session.Loop.Step(HeadlessHost.FrameTime);
        _frames++;
        if (_seen.Add(_session.Runtime.Scenes.Active!.Name)) Trace("in " + _session.Runtime.Scenes.Active!.Name);
        // The log is read as it is written; keeping every line of a long run would only measure the log.
        if (_session.Runtime.Log.Lines.Count > 10_000) _session.Runtime.Log.Clear();
    }

    private void VisitNext()
    {
        var scenes = _session.Runtime.Scenes;
        _session.Runtime.Clock.TimeScale = 1;
        _nextVisit = (_nextVisit + 1) % scenes.Count;
        scenes.Load(_nextVisit);
        Frame();
    }

    private void Relaunch()
    {
        _session.Runtime.Log.Written -= Check;
        _session = _launch();
        _session.Runtime.Log.Written += Check;
        _launches++;
    }

    private List<(Button Button, Vector2 Centre)> PressableButtons()
    {
        var ui = _session.Ui;
        var centres = new List<(Button, Vector2)>();
        foreach (var button in _session.Runtime.Scenes.Active!.FindAll<Button>().ToList())
            if (ui.Probe(button) is { CanPress: true } probe) centres.Add((button, probe.Centre));
        return centres;
    }

    /// <summary>The last acts, for a report of what led to a fault.</summary>
    private void Trace(string act)
    {
        _trace.Enqueue($"{_frames}: {act} in {_session.Runtime.Scenes.Active?.Name}");
        if (_trace.Count > 40) _trace.Dequeue();
    }

    private Vector2 RandomPoint(Vector2 size) => new((float)_random.NextDouble() * size.X, (float)_random.NextDouble() * size.Y);

    private void Check(LogLine line)
    {
        if (line.Level == LogLevel.Error && !ExpectedErrors.Contains(line.Text) && _faults.Count < 50)
            _faults.Add($"frame {_frames} in {_session.Runtime.Scenes.Active?.Name}: {line.Text}\n  after: {string.Join("\n  ", _trace)}");
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
