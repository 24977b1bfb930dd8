using System.Numerics;
using CityDrive.Engine.Input;

namespace CityDrive.Engine.UI;

/// <summary>
/// What the player asks of the focus ring this frame: a step, a step through the screen in reading order (Tab +1, Shift+Tab
/// -1), a press, and whether that press is also the action key (Enter or south alone, since Space is the handbrake where the
/// keys drive).
/// </summary>
internal readonly record struct Navigation(Vector2 Direction, int Cycle, bool Confirm, bool Action)
{
    public bool IsNone => Direction == Vector2.Zero && Cycle == 0 && !Confirm;
}

/// <summary>
/// Turns the arrow keys, the D-pad and the left stick into one step of the focus ring a press, repeating while held as a
/// keyboard does; Tab and Shift+Tab step through the buttons in reading order; Enter, Space and the gamepad's south button confirm.
/// </summary>
internal sealed class NavigationKeys
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.12f;
    private const float StickTilt = 0.5f;

    private Vector2 _held;
    private float _heldFor;
    private float _nextRepeat;

    public void Reset() => _held = Vector2.Zero;

    /// <summary>This frame's ask; <paramref name="throughBlock"/> reads the devices even while the game's input is blocked (for the overlay that blocks it).</summary>
    public Navigation Read(InputState input, bool throughBlock, float unscaledDelta)
    {
        bool Down(Key key) => throughBlock ? input.IsDown(key) : input.IsHeld(key);
        bool Pad(PadButton button) => throughBlock ? input.IsDown(button) : input.IsHeld(button);
        bool Went(Key key) => throughBlock ? input.WentDown(key) : input.WasPressed(key);
        bool WentPad(PadButton button) => throughBlock ? input.WentDown(button) : input.WasPressed(button);

        var stick = input.Blocked && !throughBlock ? Vector2.Zero : input.GamepadLeftStick;
        var direction =
            Down(Key.Up) || Pad(PadButton.DpadUp) || stick.Y > StickTilt ? new Vector2(0, -1)
            : Down(Key.Down) || Pad(PadButton.DpadDown) || stick.Y < -StickTilt ? new Vector2(0, 1)
            : Down(Key.Left) || Pad(PadButton.DpadLeft) || stick.X < -StickTilt ? new Vector2(-1, 0)
            : Down(Key.Right) || Pad(PadButton.DpadRight) || stick.X > StickTilt ? new Vector2(1, 0)
            : Vector2.Zero;
        bool action = Went(Key.Enter) || WentPad(PadButton.South);
        int cycle = !Went(Key.Tab) ? 0 : Down(Key.LeftShift) || Down(Key.RightShift) ? -1 : 1;
        return new Navigation(Step(direction, unscaledDelta), cycle, action || Went(Key.Space), action);
    }

    private Vector2 Step(Vector2 direction, float delta)
    {
        if (direction != _held)
        {
            _held = direction;
            _heldFor = 0;
            _nextRepeat = RepeatDelay;
            return direction;
        }
        if (direction == Vector2.Zero) return direction;
        _heldFor += delta;
        if (_heldFor < _nextRepeat) return Vector2.Zero;
        _nextRepeat += RepeatEvery;
        return direction;
    }
}
