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
    private readonly List<Key> _frameKeys = new();

    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 GamepadLeftStick { get; set; }
    public float GamepadThrottle { get; set; }
    public float GamepadBrake { get; set; }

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

    public InputFrame ReadFrame()
    {
        if (_plan.TryDequeue(out var step)) (Pointer, PointerHeld) = step;
        _frameKeys.Clear();
        _frameKeys.AddRange(_held);
        foreach (var key in _tapped)
            if (!_held.Contains(key)) _frameKeys.Add(key);
        _tapped.Clear();
        return new InputFrame(Pointer, PointerHeld, _frameKeys, GamepadLeftStick, GamepadThrottle, GamepadBrake);
    }

    private VirtualInput Plan(Vector2 position, bool held)
    {
        _plan.Enqueue((position, held));
        return this;
    }
}
