using System.Numerics;
using Raylib_cs;

namespace CityDrive.Engine.Input;

/// <summary>Reads the window's mouse (as the touch screen), keyboard and first gamepad. Only the window host creates it.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys =
    {
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11), (Key.Enter, KeyboardKey.Enter),
    };

    private const float StickDeadZone = 0.15f;

    private readonly List<Key> _held = new(Keys.Length);

    public InputFrame ReadFrame()
    {
        _held.Clear();
        foreach (var (key, native) in Keys)
            if (Raylib.IsKeyDown(native)) _held.Add(key);
        var stick = Vector2.Zero;
        float throttle = 0, brake = 0;
        if (Raylib.IsGamepadAvailable(0))
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
            // Triggers rest at -1 and go to +1 when pulled.
            throttle = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
            brake = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f;
        }
        return new InputFrame(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), _held, stick, throttle, brake);
    }
}
