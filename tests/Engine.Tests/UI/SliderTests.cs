/*
 * Checks how a slider holds its value within its range and how the pointer moves it. The range
 * tests work on a bare Slider, while the pointer tests build one in a UiGame, read its drawn
 * rectangle, queue pointer steps relative to it and then call Play. Queued steps do nothing until
 * Play runs the frames.
 */
using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 100f, 99.5f, 99.5f)]
    [InlineData(0f, 100f, 130f, 100f)]
    [InlineData(0f, 100f, -3f, 0f)]
    [InlineData(0f, 320f, float.NaN, 0f)]
    [InlineData(10f, 5f, 7f, 10f)]   // a range set backwards holds the minimum
    public void A_bar_keeps_its_value_within_its_range(float min, float max, float set, float expected)
    {
        // Initialisers run in written order, so the range is in place before the value arrives.
        var bar = new Slider { MinValue = min, MaxValue = max, Value = set };
        Assert.Equal(expected, bar.Value);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_inside_it()
    {
        var bar = new Slider { MaxValue = 100, Value = 80 };
        bar.MaxValue = 50;
        Assert.Equal(50, bar.Value);
    }

    [Fact]
    public void Dragging_an_input_slider_sets_its_value_from_the_pointer_across_its_length()
    {
        Slider volume = null!;
        var ui = new UiGame(scene => volume = Ui.Slider(Ui.Canvas(scene), "volume", Anchor.Center, UiBox.Sized(1000, 50), input: true));
        var bar = ui.RectOf(volume);

        // The press lands at 500 of 1000 and the move ends at 350, so 0.35 shows that the value
        // follows the held pointer and not only the press.
        ui.Input.Press(new Vector2(bar.X + 500, bar.Centre.Y)).MoveTo(new Vector2(bar.X + 350, bar.Centre.Y));
        ui.Play();
        Assert.Equal(0.35f, volume.Value, 4);

        // The press is still held from the step above; 300 past the end would be 1.3, which the
        // range cuts to 1.
        ui.Input.MoveTo(new Vector2(bar.Right + 300, bar.Centre.Y)).Release();
        ui.Play();
        Assert.Equal(1f, volume.Value);
    }

    [Fact]
    public void A_press_on_the_knob_where_it_overhangs_the_bar_end_grabs_the_slider()
    {
        Slider volume = null!;
        var ui = new UiGame(scene => volume = Ui.Slider(Ui.Canvas(scene), "volume", Anchor.Center, UiBox.Sized(1000, 50), input: true));
        var bar = ui.RectOf(volume);

        Assert.Same(volume, ui.System.WidgetAt(new Vector2(bar.X - 30, bar.Y - 10)));
        Assert.Null(ui.System.WidgetAt(new Vector2(bar.X - 50, bar.Centre.Y)));
        // The value comes from where the pointer is, not how far it went: the end at 250 of 1000
        // gives 0.25, where the 280 travelled would give 0.28.
        ui.Input.Drag(new Vector2(bar.X - 30, bar.Y - 10), new Vector2(bar.X + 250, bar.Y - 10), 3);
        ui.Play();
        Assert.Equal(0.25f, volume.Value, 4);
    }

    [Fact]
    public void A_display_bar_takes_no_press_and_a_non_interactable_slider_does_not_move()
    {
        Slider loading = null!, locked = null!;
        var ui = new UiGame(scene =>
        {
            var canvas = Ui.Canvas(scene);
            loading = Ui.Slider(canvas, "loading", Anchor.Top, new(0, -100, 1000, 50), max: 100, value: 40);
            locked = Ui.Slider(canvas, "locked", Anchor.Bottom, new(0, 100, 1000, 50), input: true, value: 0.5f);
            locked.Interactable = false;
        });

        Assert.Null(ui.System.WidgetAt(ui.RectOf(loading).Centre));
        ui.Input.Drag(ui.RectOf(loading).Centre, ui.RectOf(loading).Centre + new Vector2(300, 0), 3);
        // Moving by 300 of 1000 would take this slider from 0.5 to 0.8 if it answered the drag.
        ui.Input.Drag(ui.RectOf(locked).Centre, ui.RectOf(locked).Centre + new Vector2(300, 0), 3);
        ui.Play();

        Assert.Equal((40f, 0.5f), (loading.Value, locked.Value));
    }
}
