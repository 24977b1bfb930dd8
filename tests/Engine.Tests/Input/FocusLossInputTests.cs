/*
 * Feeds hand-made frames to an InputState to check what losing focus does to held input. Keys and
 * pointer are let go at the loss and count again only after a frame shows them up; gamepad input
 * is ignored while the window is unfocused.
 */
using System.Numerics;
using CityDrive.Engine.Input;

namespace CityDrive.Engine.Tests.Input;

public class FocusLossInputTests
{
    private static InputFrame Frame(bool focused, bool pointer = false, Key[]? keys = null, PadButton[]? buttons = null, float throttle = 0) =>
        new(new Vector2(100, 100), pointer, keys ?? Array.Empty<Key>(), GamepadThrottle: throttle, HeldButtons: buttons, Focused: focused);

    [Fact]
    public void What_was_held_when_the_window_lost_the_keyboard_stays_let_go_until_it_is_seen_up()
    {
        var input = new InputState();
        input.Set(Frame(true, pointer: true, keys: new[] { Key.Up }));
        Assert.True(input.IsHeld(Key.Up) && input.PointerHeld);

        // A device that still reports them held after the loss (a key stuck down) is not believed.
        input.Set(Frame(false, pointer: true, keys: new[] { Key.Up }));
        // The frame still says held, but the loss overrides it and even yields a pointer release.
        Assert.True(input.FocusLost);
        Assert.False(input.IsHeld(Key.Up));
        Assert.False(input.PointerHeld);
        Assert.True(input.PointerReleased);
        input.Set(Frame(true, pointer: true, keys: new[] { Key.Up }));
        // Focus is back, but no frame has shown the key or pointer up yet, so they count neither
        // as held nor as newly pressed.
        Assert.False(input.IsHeld(Key.Up) || input.WasPressed(Key.Up) || input.PointerHeld || input.PointerPressed);

        // This frame with nothing held ends the distrust; the next one is a fresh press.
        input.Set(Frame(true));
        input.Set(Frame(true, pointer: true, keys: new[] { Key.Up }));
        Assert.True(input.WasPressed(Key.Up) && input.PointerPressed);
    }

    [Fact]
    public void The_gamepad_counts_only_while_the_window_has_the_keyboard_but_keys_count_as_the_window_reports_them()
    {
        var input = new InputState();
        // The first frame of a new state, so Enter was not held before the loss and is not
        // distrusted.
        input.Set(Frame(false, keys: new[] { Key.Enter }, buttons: new[] { PadButton.South }, throttle: 1));
        Assert.Equal(0f, input.GamepadThrottle);
        Assert.False(input.IsHeld(PadButton.South));
        // A window that gets key events has the keyboard, whatever its focus flag says.
        Assert.True(input.WasPressed(Key.Enter));
    }
}
