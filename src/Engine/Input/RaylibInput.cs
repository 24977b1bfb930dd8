using System.Numerics;
using Raylib_cs;

namespace CityDrive.Engine.Input;

/// <summary>Reads the window's mouse (as the touch screen), keyboard and first gamepad. Only the window host creates it.</summary>
public sealed class RaylibInput : IInputSource
{
    // Our key names are the window library's.
    private static readonly (Key Key, KeyboardKey Native)[] Keys =
        Enum.GetValues<Key>().Select(key => (key, Enum.Parse<KeyboardKey>(key.ToString()))).ToArray();

    private static readonly Dictionary<int, Key> ByNative = Keys.ToDictionary(pair => (int)pair.Native, pair => pair.Key);

    private static readonly (PadButton Button, GamepadButton Native)[] Buttons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
    };

    private const float StickDeadZone = 0.15f;

    // Filled afresh each frame and copied by the input state at once, so no frame allocates.
    private readonly List<Key> _held = new(Keys.Length);
    private readonly List<PadButton> _heldButtons = new(Buttons.Length);

    public InputFrame ReadFrame()
    {
        _held.Clear();
        foreach (var (key, native) in Keys)
            if (Raylib.IsKeyDown(native)) _held.Add(key);
        // A tap that went down and up between two frames is only in the queue of presses; it counts as held for this frame.
        for (int native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
            if (ByNative.TryGetValue(native, out var tapped) && !_held.Contains(tapped)) _held.Add(tapped);
        _heldButtons.Clear();
        var stick = Vector2.Zero;
        float throttle = 0, brake = 0;
        if (Raylib.IsGamepadAvailable(0))
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
            // Triggers rest at -1 and go to +1 when pulled.
            throttle = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
            brake = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f;
            foreach (var (button, native) in Buttons)
                if (Raylib.IsGamepadButtonDown(0, native)) _heldButtons.Add(button);
        }
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        return new InputFrame(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), _held, stick, throttle, brake, _heldButtons, focused,
            Raylib.GetMouseWheelMove());
    }
}
