using System.Numerics;

namespace CityDrive.Engine.Input;

public enum Key { Up, Down, Left, Right, W, A, S, D, Space, Escape, F11, Enter }

/// <summary>
/// What the player's devices say this frame: the pointer (the mouse acting as the touch screen), keys and a gamepad.
/// An <see cref="InputSystem"/> writes it at the start of every frame; components only read it.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer units (window pixels) to one unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public const float PixelsPerAxisUnit = 20f;

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 Pointer { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Set by the interface when a press landed on a widget, so that it never also taps the world.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>While an advert covers the screen nothing behind it takes input.</summary>
    public bool Blocked { get; set; }

    public Vector2 GamepadLeftStick { get; private set; }
    public float GamepadThrottle { get; private set; }
    public float GamepadBrake { get; private set; }

    public bool IsHeld(Key key) => !Blocked && _held.Contains(key);
    public bool WasPressed(Key key) => !Blocked && _pressed.Contains(key);

    /// <summary>
    /// "Mouse X" and "Mouse Y": pointer movement since the last frame while the pointer is held; "Mouse Y" grows upwards.
    /// A drag that began on a widget (a slider, a pedal) moves neither axis, so it never also swings the camera.
    /// </summary>
    public float GetAxis(string name)
    {
        if (Blocked || !PointerHeld || PointerCaptured) return 0f;
        return name switch
        {
            "Mouse X" => PointerDelta.X / PixelsPerAxisUnit,
            "Mouse Y" => -PointerDelta.Y / PixelsPerAxisUnit,
            _ => 0f,
        };
    }

    /// <summary>Replaces this frame's state with what the host read.</summary>
    public void Set(in InputFrame frame)
    {
        PointerDelta = frame.PointerHeld && PointerHeld ? frame.Pointer - Pointer : Vector2.Zero;
        PointerPressed = frame.PointerHeld && !PointerHeld;
        PointerReleased = !frame.PointerHeld && PointerHeld;
        PointerHeld = frame.PointerHeld;
        Pointer = frame.Pointer;
        PointerCaptured = false;
        _pressed.Clear();
        // By index: a foreach over the interface would allocate an enumerator every frame.
        var keys = frame.HeldKeys;
        for (int i = 0; i < keys.Count; i++)
            if (!_held.Contains(keys[i])) _pressed.Add(keys[i]);
        _held.Clear();
        for (int i = 0; i < keys.Count; i++) _held.Add(keys[i]);
        GamepadLeftStick = frame.GamepadLeftStick;
        GamepadThrottle = frame.GamepadThrottle;
        GamepadBrake = frame.GamepadBrake;
    }
}

/// <summary>One frame of raw device state, as a host reads it. The keys are read once, before the source's next frame.</summary>
public readonly record struct InputFrame(Vector2 Pointer, bool PointerHeld, IReadOnlyList<Key> HeldKeys, Vector2 GamepadLeftStick = default, float GamepadThrottle = 0, float GamepadBrake = 0)
{
    public static readonly IReadOnlyList<Key> NoKeys = Array.Empty<Key>();
}
