using System.Numerics;

namespace CityDrive.Engine.Input;

/// <summary>Keyboard keys, named as the window library names them; the first twelve are the ones the game has always read.</summary>
public enum Key
{
    Up, Down, Left, Right, W, A, S, D, Space, Escape, F11, Enter,
    B, C, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Tab, Backspace, Insert, Delete, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
}

/// <summary>Gamepad buttons by place, whatever their labels on a given pad: South is the lower face button.</summary>
public enum PadButton { South, East, West, North, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, Select, Start }

/// <summary>
/// What the player's devices say this frame: the pointer (the mouse acting as the touch screen), keys and a gamepad.
/// An <see cref="InputSystem"/> writes it at the start of every frame; components only read it, except that the interface
/// spends a key press it has answered.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer units (window pixels) to one unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public const float PixelsPerAxisUnit = 20f;

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<PadButton> _heldButtons = new();
    private readonly HashSet<Key> _letGo = new();
    private bool _pointerLetGo;
    private readonly HashSet<PadButton> _pressedButtons = new();

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 Pointer { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>The pointer is somewhere else than last frame, held or not (the mouse took over from the keys).</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>The window has the keyboard, as the window reports it.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The window lost the keyboard this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Set by the interface when a press landed on a widget, so that it never also taps the world.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>While an advert covers the screen nothing behind it takes input.</summary>
    public bool Blocked { get; set; }

    /// <summary>Notches the mouse wheel turned this frame, away from the player positive; none while blocked.</summary>
    public float Wheel => Blocked ? 0 : _wheel;
    private float _wheel;

    public Vector2 GamepadLeftStick { get; private set; }
    public float GamepadThrottle { get; private set; }
    public float GamepadBrake { get; private set; }

    public bool IsHeld(Key key) => !Blocked && _held.Contains(key);
    public bool WasPressed(Key key) => !Blocked && _pressed.Contains(key);
    public bool IsHeld(PadButton button) => !Blocked && _heldButtons.Contains(button);
    public bool WasPressed(PadButton button) => !Blocked && _pressedButtons.Contains(button);

    /// <summary>Went down this frame even under a block: only for the overlay that does the blocking (an advert's buttons).</summary>
    public bool WentDown(Key key) => _pressed.Contains(key);

    /// <inheritdoc cref="WentDown(Key)"/>
    public bool WentDown(PadButton button) => _pressedButtons.Contains(button);

    /// <summary>Held even under a block, as <see cref="WentDown(Key)"/>.</summary>
    public bool IsDown(Key key) => _held.Contains(key);

    /// <inheritdoc cref="IsDown(Key)"/>
    public bool IsDown(PadButton button) => _heldButtons.Contains(button);

    /// <summary>Keys that went down this frame, in no order (a key being rebound takes the first).</summary>
    public IReadOnlyCollection<Key> PressedKeys => _pressed;

    /// <summary>Gamepad buttons that went down this frame.</summary>
    public IReadOnlyCollection<PadButton> PressedButtons => _pressedButtons;

    /// <summary>Takes back a press that has been answered, so that nothing later in the frame answers it again.</summary>
    public void Spend(Key key) => _pressed.Remove(key);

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
    /// <remarks>
    /// Losing the window lets go of whatever was held: a key or the pointer held then counts as up until the device reports
    /// it up, so nothing drives on by itself when the player comes back. The keys and the pointer are taken as the window
    /// reports them, since a window without the keyboard gets no key events; the gamepad is read whatever window is in front,
    /// so it counts only while the window has the keyboard. The gamepad's east button is the back key, as Escape is.
    /// </remarks>
    public void Set(in InputFrame frame)
    {
        FocusLost = Focused && !frame.Focused;
        Focused = frame.Focused;
        if (FocusLost) LetGo();
        if (!frame.PointerHeld) _pointerLetGo = false;
        bool pointerHeld = frame.PointerHeld && !_pointerLetGo;
        PointerDelta = pointerHeld && PointerHeld ? frame.Pointer - Pointer : Vector2.Zero;
        PointerMoved = frame.Pointer != Pointer;
        PointerPressed = pointerHeld && !PointerHeld;
        PointerReleased = !pointerHeld && PointerHeld;
        PointerHeld = pointerHeld;
        Pointer = frame.Pointer;
        PointerCaptured = false;
        _wheel = frame.Wheel;
        var keys = frame.HeldKeys;
        var buttons = frame.Focused ? frame.HeldButtons ?? InputFrame.NoButtons : InputFrame.NoButtons;
        // A key let go on focus loss is live again once it has been seen up.
        if (_letGo.Count > 0) KeepLetGoWhileHeld(keys);
        _pressed.Clear();
        // By index: a foreach over the interface would allocate an enumerator every frame.
        for (int i = 0; i < keys.Count; i++)
            if (!_held.Contains(keys[i]) && !_letGo.Contains(keys[i])) _pressed.Add(keys[i]);
        _held.Clear();
        for (int i = 0; i < keys.Count; i++)
            if (!_letGo.Contains(keys[i])) _held.Add(keys[i]);
        _pressedButtons.Clear();
        for (int i = 0; i < buttons.Count; i++)
            if (!_heldButtons.Contains(buttons[i])) _pressedButtons.Add(buttons[i]);
        _heldButtons.Clear();
        for (int i = 0; i < buttons.Count; i++) _heldButtons.Add(buttons[i]);
        if (_pressedButtons.Contains(PadButton.East)) _pressed.Add(Key.Escape);
        GamepadLeftStick = frame.Focused ? frame.GamepadLeftStick : Vector2.Zero;
        GamepadThrottle = frame.Focused ? frame.GamepadThrottle : 0;
        GamepadBrake = frame.Focused ? frame.GamepadBrake : 0;
    }

    private void LetGo()
    {
        _letGo.UnionWith(_held);
        _held.Clear();
        _heldButtons.Clear();
        _pointerLetGo = PointerHeld;
    }

    // Apart from Set: the lambda's captured list would otherwise be allocated on every call of Set, let-go keys or not.
    private void KeepLetGoWhileHeld(IReadOnlyList<Key> keys) => _letGo.RemoveWhere(key => !Contains(keys, key));

    private static bool Contains(IReadOnlyList<Key> keys, Key key)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == key) return true;
        return false;
    }
}

/// <summary>
/// One frame of raw device state, as a host reads it; <paramref name="Focused"/> is false while another window has the
/// keyboard, and <paramref name="Wheel"/> is the mouse wheel's notches since the last frame. The keys and buttons are read
/// once, before the source's next frame.
/// </summary>
public readonly record struct InputFrame(Vector2 Pointer, bool PointerHeld, IReadOnlyList<Key> HeldKeys, Vector2 GamepadLeftStick = default,
    float GamepadThrottle = 0, float GamepadBrake = 0, IReadOnlyList<PadButton>? HeldButtons = null, bool Focused = true, float Wheel = 0)
{
    public static readonly IReadOnlyList<Key> NoKeys = Array.Empty<Key>();
    public static readonly IReadOnlyList<PadButton> NoButtons = Array.Empty<PadButton>();
}
