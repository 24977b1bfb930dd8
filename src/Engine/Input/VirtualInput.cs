using System.Numerics;

namespace CityDrive.Engine.Input;

/// <summary>
/// Input played from code (tests, play scripts). Pointer steps are planned one per frame, so a press and its release land in
/// separate frames as a real tap does; keys and the gamepad hold whatever was last set. With no plan left the pointer stays put.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    private readonly Queue<(Vector2 Position, bool Held)> _plan = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<PadButton> _heldButtons = new();
    private readonly HashSet<PadButton> _tappedButtons = new();
    private readonly List<Key> _frameKeys = new();
    private readonly List<PadButton> _frameButtons = new();

    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 GamepadLeftStick { get; set; }
    public float GamepadThrottle { get; set; }
    public float GamepadBrake { get; set; }
    private float _wheel;

    /// <summary>False plays the window losing the keyboard to another window.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Pointer steps still to be played, one a frame.</summary>
    public int PendingSteps => _plan.Count;

    private (Vector2 Position, bool Held) Last => _plan.Count > 0 ? _plan.Last() : (Pointer, PointerHeld);

    public VirtualInput MoveTo(Vector2 position) => Plan(position, Last.Held);

    public VirtualInput Press(Vector2 position) => Plan(position, true);

    public VirtualInput Release() => Plan(Last.Position, false);

    /// <summary>Up, with the pointer already at another point in that frame: a release and a quick move read together.</summary>
    public VirtualInput ReleaseAt(Vector2 position) => Plan(position, false);

    /// <summary>Down at the point in one frame, up in the next.</summary>
    public VirtualInput Tap(Vector2 position) => Press(position).Release();

    /// <summary>Down at the point, held there for <paramref name="frames"/> frames in all, then up (an on-screen pedal).</summary>
    public VirtualInput Hold(Vector2 position, int frames)
    {
        for (int i = 0; i < Math.Max(1, frames); i++) Press(position);
        return Release();
    }

    /// <summary>Down at <paramref name="from"/>, moved in even steps over <paramref name="frames"/> frames to <paramref name="to"/>, then up.</summary>
    public VirtualInput Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (int i = 1; i <= Math.Max(1, frames); i++) Plan(Vector2.Lerp(from, to, i / (float)Math.Max(1, frames)), true);
        return Release();
    }

    public VirtualInput HoldKey(Key key) { _held.Add(key); return this; }

    public VirtualInput ReleaseKey(Key key) { _held.Remove(key); return this; }

    /// <summary>Held for the next frame only, as a quick press of the key.</summary>
    public VirtualInput TapKey(Key key) { _tapped.Add(key); return this; }

    public VirtualInput HoldButton(PadButton button) { _heldButtons.Add(button); return this; }

    public VirtualInput ReleaseButton(PadButton button) { _heldButtons.Remove(button); return this; }

    /// <summary>Held for the next frame only.</summary>
    public VirtualInput TapButton(PadButton button) { _tappedButtons.Add(button); return this; }

    /// <summary>Turns the mouse wheel by the notches in the next frame, away from the player positive.</summary>
    public VirtualInput Scroll(float notches) { _wheel += notches; return this; }

    public InputFrame ReadFrame()
    {
        if (_plan.TryDequeue(out var step)) (Pointer, PointerHeld) = step;
        Gather(_held, _tapped, _frameKeys);
        Gather(_heldButtons, _tappedButtons, _frameButtons);
        _tapped.Clear();
        _tappedButtons.Clear();
        float wheel = _wheel;
        _wheel = 0;
        return new InputFrame(Pointer, PointerHeld, _frameKeys, GamepadLeftStick, GamepadThrottle, GamepadBrake, _frameButtons, Focused, wheel);
    }

    /// <summary>What is held and what was tapped, each once, into a list kept from frame to frame.</summary>
    private static void Gather<T>(HashSet<T> held, HashSet<T> tapped, List<T> into)
    {
        into.Clear();
        into.AddRange(held);
        foreach (var item in tapped)
            if (!held.Contains(item)) into.Add(item);
    }

    private VirtualInput Plan(Vector2 position, bool held)
    {
        _plan.Enqueue((position, held));
        return this;
    }
}
