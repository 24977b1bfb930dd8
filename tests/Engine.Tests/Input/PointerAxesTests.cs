/*
 * Covers the path from scripted pointer and key steps to what a component reads. The axis tests
 * play a UI game in which a component records both mouse axes every frame, and check that only a
 * held drag begun off a widget moves them. The last two tests read frames straight from
 * VirtualInput, without a game, to pin down how many frames a tap, a hold or a pointer step lasts.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.UI;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.Input;

public class PointerAxesTests
{
    /// <summary>Writes down the axes every frame, as the follow camera reads them.</summary>
    private sealed class AxisReader : Component
    {
        /// <summary>
        /// One entry per update, so a position in the list stands for a frame.
        /// </summary>
        public readonly List<(float X, float Y)> Frames = new();
        protected override void OnUpdate() => Frames.Add((Runtime.Input.GetAxis("Mouse X"), Runtime.Input.GetAxis("Mouse Y")));
    }

    private static (UiGame Ui, AxisReader Reader) Game(Action<SceneObject>? widgets = null)
    {
        // Set inside the scene callback. The returned tuple copies the variable, so the callback
        // has to run before the UiGame constructor returns.
        AxisReader reader = null!;
        var ui = new UiGame(scene =>
        {
            reader = scene.CreateObject("reader").AddComponent<AxisReader>();
            widgets?.Invoke(Ui.Canvas(scene));
        });
        return (ui, reader);
    }

    [Fact]
    public void A_drag_moves_the_axes_by_the_pointer_travel_since_the_last_frame_with_y_growing_upwards()
    {
        var (ui, reader) = Game();
        ui.Input.Drag(new Vector2(100, 500), new Vector2(160, 460), frames: 2);
        ui.Play();

        // The drag covers 60 pixels right and 40 up in two frames, so 30 and 20 a frame. Its
        // screen Y falls from 500 to 460, yet the axis must be positive.
        float step = 30 / InputState.PixelsPerAxisUnit, rise = 20 / InputState.PixelsPerAxisUnit;
        // Only the last four frames are compared: the two that move, with a still one on either
        // side.
        Assert.Equal(new[] { (0f, 0f), (step, rise), (step, rise), (0f, 0f) }, reader.Frames.Skip(reader.Frames.Count - 4));
    }

    [Fact]
    public void Moving_the_pointer_without_holding_it_moves_no_axis()
    {
        var (ui, reader) = Game();
        ui.Input.MoveTo(new Vector2(100, 100)).MoveTo(new Vector2(400, 300));
        ui.Play();
        Assert.All(reader.Frames, frame => Assert.Equal((0f, 0f), frame));
    }

    [Fact]
    public void A_drag_that_began_on_a_widget_does_not_move_the_axes()
    {
        // The slider lies under the start of the drag and takes input, so the drag belongs to it
        // until the end.
        var (ui, reader) = Game(canvas => Ui.Slider(canvas, "volume", Anchor.Center, UiBox.Sized(800, 60), input: true));
        ui.Input.Drag(new Vector2(700, 540), new Vector2(1100, 540), frames: 4);
        ui.Play();
        Assert.All(reader.Frames, frame => Assert.Equal((0f, 0f), frame));
    }

    [Fact]
    public void A_tapped_key_is_pressed_for_one_frame_and_a_held_key_until_released()
    {
        var input = new VirtualInput();
        var state = new InputState();
        input.TapKey(Key.Escape).HoldKey(Key.W);

        state.Set(input.ReadFrame());
        Assert.True(state.WasPressed(Key.Escape) && state.WasPressed(Key.W));
        // The second frame: the tap is over, while the held key stays down without counting as
        // pressed again.
        state.Set(input.ReadFrame());
        Assert.False(state.IsHeld(Key.Escape));
        Assert.True(state.IsHeld(Key.W) && !state.WasPressed(Key.W));
        input.ReleaseKey(Key.W);
        state.Set(input.ReadFrame());
        Assert.False(state.IsHeld(Key.W));
    }

    [Fact]
    public void Planned_pointer_steps_play_one_a_frame_and_the_pointer_then_stays_where_it_was_left()
    {
        var input = new VirtualInput();
        input.Tap(new Vector2(5, 6));
        // A tap takes two steps, one with the pointer down and one with it up.
        Assert.Equal(2, input.PendingSteps);
        Assert.Equal(new InputFrameSummary(new Vector2(5, 6), true), Summary(input.ReadFrame()));
        Assert.Equal(new InputFrameSummary(new Vector2(5, 6), false), Summary(input.ReadFrame()));
        // No steps are left by this third read, which repeats the last position with the pointer
        // up.
        Assert.Equal(new InputFrameSummary(new Vector2(5, 6), false), Summary(input.ReadFrame()));
        Assert.Equal(0, input.PendingSteps);

        input.Hold(new Vector2(7, 8), frames: 3);
        // Three held frames, then a fourth read that shows the pointer let go.
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(_ => input.ReadFrame().PointerHeld));
    }

    /// <summary>
    /// Holds just the two values under test, and compares them by value.
    /// </summary>
    private readonly record struct InputFrameSummary(Vector2 Pointer, bool Held);

    private static InputFrameSummary Summary(InputFrame frame) => new(frame.Pointer, frame.PointerHeld);
}
