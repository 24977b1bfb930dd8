/*
 * Turns click, tap and drag commands into scripted pointer input, refusing a click or tap whose
 * target is out of reach. Click has the interface probe a button, Tap picks a point on an object
 * and checks what lies over it, and both hand the point to TapAt; Drag moves the pointer over
 * time. A refusal goes to the fail callback and gives an empty sequence. Input is sent only while
 * the caller enumerates the returned sequence, so one that is never enumerated presses nothing.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Automation;

/// <summary>Presses, taps and drags through the scripted pointer, as a player's finger would, refusing what a player could not reach.</summary>
public sealed class ScriptPointer
{
    private readonly GameSession _session;

    public ScriptPointer(GameSession session) => _session = session;

    public VirtualInput Input => _session.Virtual ?? throw new InvalidOperationException("This game reads a real device, not a script.");

    private Scene Scene => _session.Runtime.Scenes.Active!;
    private UiSystem Ui => _session.Ui;

    public IEnumerable<int> Click(ClickCommand command, Action<ScriptCommand, string> fail)
    {
        var button = ObjectQuery.FindButton(Scene, command.Target);
        if (button is null)
        {
            // FindButton gives null both for a missing object and for one without a Button, so a
            // second search tells them apart in the message.
            fail(command, $"expected a button {command.Target}, found {(ObjectQuery.Find(Scene, command.Target) is null ? "no such object" : "no button on it")}");
            return [];
        }
        var probe = Ui.Probe(button);
        if (!probe.CanPress)
        {
            fail(command, $"expected {command.Target} pressable, found it {Describe(probe)}");
            return [];
        }
        return TapAt(probe.Centre);
    }

    public IEnumerable<int> Tap(TapCommand command, Action<ScriptCommand, string> fail)
    {
        var target = ObjectQuery.Find(Scene, command.Target);
        if (target is not { ActiveInHierarchy: true })
        {
            fail(command, $"expected {command.Target} shown, found {(target is null ? "no such object" : "it inactive")}");
            return [];
        }
        var (point, fault) = WhereToTap(target);
        // WhereToTap sets exactly one of point and fault, and ??= calls PointFault only when fault
        // is null, so point has a value here and at the tap below.
        fault ??= PointFault(target, point!.Value);
        if (fault is not null)
        {
            fail(command, $"expected {command.Target} under the pointer, found {fault}");
            return [];
        }
        return TapAt(point!.Value);
    }

    /// <summary>Down at the screen's centre, moved evenly by (dx, dy) pixels over the time given, then up.</summary>
    public IEnumerable<int> Drag(DragCommand command, Func<float, IEnumerable<int>> elapse)
    {
        var input = Input;
        var from = Ui.ScreenSize / 2;
        var to = from + new Vector2(command.Dx, command.Dy);
        double start = _session.Runtime.Clock.UnscaledTime;
        input.Press(from);
        yield return 0;
        foreach (var frame in elapse(command.Seconds))
        {
            // The position follows unscaled elapsed time, not a count of steps, so uneven frames
            // still give an even speed: a Dx of 200 over 2 seconds is 50 pixels from the start
            // after 0.5 seconds (t = 0.25).
            float t = (float)Math.Clamp((_session.Runtime.Clock.UnscaledTime - start) / command.Seconds, 0, 1);
            input.MoveTo(Vector2.Lerp(from, to, t));
            yield return frame;
        }
        // The last step may fall short of t = 1, so the pointer is put on the end point before it
        // is released.
        input.MoveTo(to).Release();
        while (input.PendingSteps > 0) yield return 0;
    }

    /// <summary>A press and its release in two frames at a window point.</summary>
    public IEnumerable<int> TapAt(Vector2 point)
    {
        var input = Input;
        input.Tap(point);
        while (input.PendingSteps > 0) yield return 0;
    }

    private (Vector2? Point, string? Fault) WhereToTap(SceneObject target)
    {
        if (target.GetComponent<Widget>() is { } widget)
        {
            Ui.WidgetAt(Vector2.Zero); // lays the interface out as it stands now
            return Ui.TryGetRect(widget, out var rect) ? (rect.Centre, null) : (null, "it on no canvas");
        }
        // The collider's centre is preferred because an object's own origin may lie outside the
        // shape that a ray can hit.
        var centre = target.GetComponent<Collider>() is { } collider ? target.Transform.TransformPoint(collider.Center) : target.Transform.Position;
        return Ui.TryGetScreenPoint(centre, out var pixel) ? (pixel, null) : (null, "it off the screen");
    }

    /// <summary>What would take a tap at this point instead of the target, or null when the target would get it.</summary>
    private string? PointFault(SceneObject target, Vector2 point)
    {
        var top = Ui.WidgetAt(point);
        if (target.GetComponent<Widget>() is { } own) return top is null || ReferenceEquals(top, own) || top.Owner.IsWithin(target) ? null : $"it covered by {top.Owner.Path}";
        // For a world object, a widget at the point blocks the tap, so this comes before the ray
        // is cast.
        if (top is not null) return $"it covered by {top.Owner.Path}";
        if (_session.Runtime.Services.TryGet<IRaycaster>() is not { } raycaster) return "no physics to find what a tap hits";
        if (UiSystem.CameraAt(Scene, point, Ui.ScreenSize) is not { } camera) return "no camera showing the world there";
        var ray = PointerRay.Through(camera, point, Ui.ScreenSize);
        if (!raycaster.Raycast(ray.Origin, ray.Direction, camera.Far, out var hit)) return "nothing under the pointer";
        // A hit on an object within the target counts as the target, so a collider on a child
        // still passes.
        return hit.Object.IsWithin(target) ? null : $"it hidden behind {hit.Object.Path}";
    }

    private static string Describe(ButtonProbe probe) => probe.Outcome switch
    {
        PressOutcome.Hidden => "hidden",
        PressOutcome.Covered => $"covered by {probe.Topmost?.Owner.Path ?? "something"}",
        PressOutcome.NotInteractable => "not interactable",
        PressOutcome.OffScreen => $"off the screen at {probe.Centre.X:0}, {probe.Centre.Y:0}",
        PressOutcome.Missing => "missing",
        _ => "pressable",
    };
}
