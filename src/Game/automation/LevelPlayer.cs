using CityDrive.AdKit;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Automation;

/// <summary>
/// Plays the level on screen from its start to its end as a player would: it drives each leg of the course's route with the
/// autopilot, taps the door button that shows at each stop, and waits out the scene's own pauses (passengers walking, doors)
/// until the game clock stops on the level's result.
/// </summary>
public sealed class LevelPlayer
{
    /// <summary>How long a goal or a door button may take to show, or a held vehicle to be released.</summary>
    public const float ShowSeconds = 20f;

    /// <summary>How long after the last stop the level may take to end.</summary>
    public const float EndSeconds = 20f;

    private readonly GameSession _session;
    private readonly Autopilot _autopilot;
    private readonly ScriptPointer _pointer;

    public LevelPlayer(GameSession session)
    {
        _session = session;
        _autopilot = new Autopilot(session);
        _pointer = new ScriptPointer(session);
    }

    private Scene Scene => _session.Runtime.Scenes.Active!;

    /// <summary>
    /// Plays the level on from its first stop still shown, so a stop already made (as before a CONTINUE past the pick-up) is
    /// not driven to again.
    /// </summary>
    /// <param name="secondsPerLeg">Frame time the autopilot may take to reach each stop; by default what the leg's length needs.</param>
    /// <param name="keys">Drive with the arrow keys alone, as <c>drive-keys</c> does.</param>
    /// <param name="reaction">With the keys, the driver's reaction time in seconds.</param>
    public IEnumerable<int> Play(Action<string> fail, float? secondsPerLeg = null, bool keys = false, float reaction = 0f) =>
        ClosingAdverts(PlayLevel(fail, secondsPerLeg, keys, reaction));

    /// <summary>Presses the shown button bound to one of the operations (a result panel's next or restart), once it can be pressed.</summary>
    public IEnumerable<int> Press(Action<string> fail, params string[] operations) => ClosingAdverts(PressWhenShown(fail, operations));

    /// <summary>Frames until the condition holds, closing adverts as they finish; fails after the time given (frame time).</summary>
    public IEnumerable<int> Until(Func<bool> holds, float seconds, Action<string> fail, string what) =>
        ClosingAdverts(WaitFor(holds, seconds, () => fail($"expected {what} within {seconds} s")));

    private IEnumerable<int> PressWhenShown(Action<string> fail, string[] operations)
    {
        Button? button = null;
        bool failed = false;
        foreach (var f in WaitFor(() => (button = Shown(b => b.Bindings.Any(x => operations.Contains(x.Operation)))) is not null, ShowSeconds,
            () => { failed = true; fail($"expected a button bound to {string.Join(" or ", operations)} to show within {ShowSeconds} s"); })) yield return f;
        if (failed) yield break;
        foreach (var f in _pointer.TapAt(_session.Ui.Probe(button!).Centre)) yield return f;
    }

    /// <summary>
    /// Closes each advert that covers the screen as soon as its close button shows, as a player does; a video is watched to
    /// its end, so a rewarded one pays.
    /// </summary>
    private IEnumerable<int> ClosingAdverts(IEnumerable<int> frames)
    {
        var input = _pointer.Input;
        foreach (var frame in frames)
        {
            if (_session.Ads.IsShowing && input.PendingSteps == 0 && Scene.FindFirst<AdOverlayView>() is { } overlay
                && _session.Ui.Probe(overlay.CloseButton) is { CanPress: true } close)
                input.Tap(close.Centre);
            yield return frame;
        }
    }

    private IEnumerable<int> PlayLevel(Action<string> fail, float? secondsPerLeg, bool keys, float reaction)
    {
        if (Scene.FindFirst<CourseRoute>() is not { } route)
        {
            fail($"expected a course route in {Scene.Name}, found none");
            yield break;
        }
        bool doors = Scene.FindAll<Button>(includeInactive: true).Any(IsDoorButton);
        int first = Math.Max(0, route.Legs.ToList().FindIndex(l => l.Goal.ActiveInHierarchy));
        for (int i = first; i < route.Legs.Count; i++)
        {
            var leg = route.Legs[i];
            string stop = $"stop {i + 1} ({leg.Goal.Path})";
            bool failed = false;
            void Fail(string message) { failed = true; fail($"{stop}: {message}"); }

            foreach (var f in WaitFor(() => leg.Goal.ActiveInHierarchy && IsFree(_autopilot.Vehicle), ShowSeconds,
                () => Fail($"expected the stop shown and the vehicle free to drive within {ShowSeconds} s"))) yield return f;
            if (failed) yield break;

            foreach (var f in _autopilot.DriveTo(_autopilot.Vehicle!, leg.Goal, secondsPerLeg, Fail, leg.Goal.Path, keys, reaction)) yield return f;
            if (failed) yield break;

            if (!doors) continue;
            Button? door = null;
            foreach (var f in WaitFor(() => (door = ShownDoorButton()) is not null, ShowSeconds,
                () => Fail($"expected a door button to show within {ShowSeconds} s"))) yield return f;
            if (failed) yield break;
            foreach (var f in _pointer.TapAt(_session.Ui.Probe(door!).Centre)) yield return f;
        }
        foreach (var f in WaitFor(() => _session.Runtime.Clock.TimeScale == 0, EndSeconds,
            () => fail($"expected the level to end within {EndSeconds} s of the last stop"))) yield return f;
    }

    private static bool IsFree(SceneObject? vehicle) => vehicle?.GetComponent<RigidBody>() is { IsKinematic: false };

    private static bool IsDoorButton(Button button) => button.Bindings.Any(b => b.Operation.StartsWith("door_btn", StringComparison.Ordinal));

    private Button? ShownDoorButton() => Shown(IsDoorButton);

    private Button? Shown(Func<Button, bool> wanted) => Scene.FindAll<Button>().FirstOrDefault(b => wanted(b) && _session.Ui.Probe(b).CanPress);

    /// <summary>Frames until the condition holds; after the time given (frame time) it calls <paramref name="timedOut"/>.</summary>
    private IEnumerable<int> WaitFor(Func<bool> holds, float seconds, Action timedOut)
    {
        var clock = _session.Runtime.Clock;
        double start = clock.UnscaledTime;
        while (!holds())
        {
            if (clock.UnscaledTime - start >= seconds)
            {
                timedOut();
                yield break;
            }
            yield return 0;
        }
    }
}
