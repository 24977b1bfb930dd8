/*
 * Checks when a UI button calls the operation bound to it, and how it looks in each state. Each
 * test builds its screen through Menu, which fills _counter and _play while the scene is built,
 * then gives pointer or key input and runs frames so that the UI reads it. The counter's Calls
 * list shows which operations ran and in what order. Tests of looks draw into a RecordingPainter
 * and read the colours back.
 */
using System.Numerics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

public class ButtonPressTests
{
    private static readonly Vector2 Middle = new(960, 540);
    private static readonly Vector2 Corner = new(10, 10);

    /// <summary>
    /// Set by Menu's scene builder, so null until a test calls Menu; xUnit makes a new instance of
    /// the class for each test, so no calls carry over.
    /// </summary>
    private PressCounter _counter = null!;
    private Button _play = null!;

    /// <summary>A canvas with one standard button in the middle bound to <see cref="PressCounter.Go"/>.</summary>
    private UiGame Menu(Action<SceneObject>? more = null) => new(scene =>
    {
        // Created before the button, since Bind(_counter.Go) captures the component it points at.
        _counter = scene.CreateObject("menu").AddComponent<PressCounter>();
        var canvas = Ui.Canvas(scene);
        _play = Ui.Button(canvas, "play", "PLAY", Anchor.Center, default).Bind(_counter.Go);
        // Runs last, so extras can use _counter and _play, and they come after the play button
        // among the canvas's children.
        more?.Invoke(canvas);
    });

    [Fact]
    public void A_press_and_release_over_the_button_calls_its_operation_once_on_release()
    {
        var ui = Menu();
        ui.Input.Press(Middle);
        ui.Game.Frames(1);
        Assert.Empty(_counter.Calls);
        Assert.True(_play.HeldDown);

        ui.Input.Release();
        ui.Game.Frames(3);
        Assert.Equal(new[] { "Go" }, _counter.Calls);
    }

    [Theory]
    [InlineData(true, false)]   // pressed on the button, released off it
    [InlineData(false, true)]   // pressed elsewhere, released on the button
    public void A_press_that_does_not_both_start_and_end_on_the_button_does_nothing(bool startOnButton, bool endOnButton)
    {
        var ui = Menu();
        // The whole gesture is given before any frame runs; the move is its own step, so the
        // release lands at the new place.
        ui.Input.Press(startOnButton ? Middle : Corner).MoveTo(endOnButton ? Middle : Corner).Release();
        ui.Play();
        Assert.Empty(_counter.Calls);
    }

    [Fact]
    public void A_release_read_in_the_same_frame_as_a_move_off_the_button_still_presses_it()
    {
        var ui = Menu();
        // Unlike MoveTo followed by Release, ReleaseAt gives the move and the release together,
        // and the press still counts though the pointer ends at the corner.
        ui.Input.Press(Middle).ReleaseAt(Corner);
        ui.Play();
        Assert.Equal(new[] { "Go" }, _counter.Calls);
    }

    [Fact]
    public void A_button_bound_with_a_fixed_argument_passes_it()
    {
        Button? level = null;
        var ui = Menu(canvas => level = Ui.Button(canvas, "level3", "3", Anchor.TopLeft, new(100, -100, 150, 150)));
        level!.Bind(_counter.Pick, 3);
        ui.Click(ui.System.Probe(level).Centre);
        Assert.Equal(new[] { "Pick 3" }, _counter.Calls);
    }

    [Fact]
    public void A_binding_keeps_the_name_of_the_operation_it_was_given_for_scripts_and_the_log()
    {
        var ui = Menu(canvas => Ui.Button(canvas, "level3", "3", Anchor.TopLeft, new(100, -100, 150, 150)).Bind(_counter.Pick, 3));
        // The play button is created before the extra one, and the expected order relies on it.
        var bindings = ui.Scene.FindAll<Button>().SelectMany(b => b.Bindings).Select(b => (b.Operation, b.Argument, b.Describe()));
        Assert.Equal(new (string, object?, string)[] { ("Go", null, "PressCounter.Go()"), ("Pick", 3, "PressCounter.Pick(3)") }, bindings);
    }

    [Fact]
    public void Only_a_component_s_method_group_can_be_bound_since_nothing_else_has_a_name_to_give()
    {
        var ui = Menu();
        // A lambda compiles to a method that is not the component's own, though it calls Go.
        Assert.Throws<ArgumentException>(() => _play.Bind(() => _counter.Go()));
        // Frames is a named method, but TestGame is not a component.
        Assert.Throws<ArgumentException>(() => _play.Bind(ui.Game.Frames, 1));
    }

    /// <summary>
    /// With the panel inactive its close button is out of play and the key reaches the play button;
    /// with it active, close lies above and wins. Pick 2 would mean the key had pressed a plain
    /// button.
    /// </summary>
    [Theory]
    [InlineData(false, "Go")]   // the back button on the screen itself
    [InlineData(true, "Pick 1")]   // a panel over the screen, with its own back button
    public void The_back_key_presses_the_topmost_back_button_a_click_could_press(bool panelOpen, string pressed)
    {
        var ui = Menu(canvas =>
        {
            var panel = Ui.Shade(canvas, "panel").Owner;
            Ui.Button(panel, "close", "X", Anchor.TopRight, new(-10, -10, 100, 100)).AsBackButton().Bind(_counter.Pick, 1);
            panel.SetActive(panelOpen);
            // Not a back button, and on top of everything: the key passes it by.
            Ui.Button(canvas, "other", "?", Anchor.BottomLeft, new(10, 10, 100, 100)).Bind(_counter.Pick, 2);
        });
        _play.AsBackButton();
        ui.Input.TapKey(Engine.Input.Key.Escape);
        ui.Game.Frames(2);
        Assert.Equal(new[] { pressed }, _counter.Calls);
    }

    /// <summary>
    /// Each name picks a case in the test's switch, which has no default: a name without a case
    /// puts nothing in the way and the button stays pressable.
    /// </summary>
    public static TheoryData<string, PressOutcome> Obstacles => new()
    {
        { "lock overlay", PressOutcome.Covered },
        { "later blocking panel", PressOutcome.Covered },
        { "not interactable", PressOutcome.NotInteractable },
        { "hidden", PressOutcome.Hidden },
        { "parent hidden", PressOutcome.Hidden },
        { "earlier blocking panel", PressOutcome.Pressable },
        { "later plain picture", PressOutcome.Pressable },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Only_the_topmost_shown_and_interactable_button_takes_a_press(string obstacle, PressOutcome expected)
    {
        var ui = Menu(canvas =>
        {
            switch (obstacle)
            {
                case "lock overlay": Ui.Lock(_play.Owner); break;
                case "later blocking panel": Ui.Panel(canvas, "dialog", Anchor.Stretch, UiBox.Fill, blocksPresses: true); break;
                case "not interactable": _play.Interactable = false; break;
                case "hidden": _play.Owner.SetActive(false); break;
                case "parent hidden": canvas.SetActive(false); break;
                // Covers the middle of the screen too, but does not block presses.
                case "later plain picture": Ui.Image(canvas, "badge", Anchor.Center, UiBox.Sized(600, 600)); break;
                case "earlier blocking panel":
                    Ui.Panel(canvas, "backdrop", Anchor.Stretch, UiBox.Fill, blocksPresses: true);
                    _play.Owner.SetParent(canvas); // to the end of the canvas's children: above the panel
                    break;
            }
        });

        var probe = ui.System.Probe("play");
        Assert.Equal(expected, probe.Outcome);

        ui.Click(Middle);
        Assert.Equal(expected == PressOutcome.Pressable ? 1 : 0, _counter.Calls.Count);
    }

    [Fact]
    public void Probing_a_name_that_no_button_carries_says_it_is_missing()
    {
        var ui = Menu();
        Assert.Equal(PressOutcome.Missing, ui.System.Probe("nothing").Outcome);
        // An object called menu exists, but it carries no button.
        Assert.Equal(PressOutcome.Missing, ui.System.Probe("menu").Outcome);
    }

    [Fact]
    public void A_button_made_not_interactable_between_press_and_release_ignores_the_press()
    {
        var ui = Menu();
        ui.Input.Press(Middle);
        // Lets the press land while the button is still interactable; without this frame the
        // button would be disabled before the press was read.
        ui.Game.Frames(1);
        _play.Interactable = false;
        ui.Input.Release();
        ui.Play();
        Assert.Empty(_counter.Calls);
    }

    [Fact]
    public void While_an_advert_blocks_input_no_button_is_pressed()
    {
        var ui = Menu();
        ui.Game.Runtime.Input.Blocked = true;
        ui.Click(Middle);
        Assert.Empty(_counter.Calls);
    }

    [Fact]
    public void A_button_whose_component_is_switched_off_looks_greyed_and_takes_no_press()
    {
        var ui = Menu();
        _play.Enabled = false;
        var recorder = new RecordingPainter();

        ui.System.Draw(recorder, 1920, 1080);
        ui.Click(Middle);

        Assert.Equal(UiStyle.Sky.Greyed(), recorder.Fills[^1].Color);
        Assert.Empty(_counter.Calls);
    }

    [Fact]
    public void A_faded_out_button_is_not_drawn_yet_still_takes_a_press_and_half_faded_it_shows_see_through()
    {
        var ui = Menu();
        var fade = _play.Owner.AddComponent(new Fade { Opacity = 0f });
        var recorder = new RecordingPainter();

        ui.System.Draw(recorder, 1920, 1080);
        ui.Click(Middle);
        // At zero opacity nothing at all reaches the painter, yet the click counts.
        Assert.Empty(recorder.Order);
        Assert.Equal(new[] { "Go" }, _counter.Calls);

        fade.Opacity = 0.5f;
        ui.Game.Frames(1);
        ui.System.Draw(recorder, 1920, 1080);
        // Half of an opaque 255 is 127.5, rounded up to 128.
        Assert.Equal(128, recorder.Fills[^1].Color.A);
    }

    [Fact]
    public void Hover_press_and_disabled_states_change_the_tint_of_the_button_and_its_label()
    {
        var ui = Menu();
        var recorder = new RecordingPainter();
        Color32 FaceColour()
        {
            // Cleared on each call, so the recorder ends up holding just the last state drawn.
            recorder.Clear();
            ui.System.Draw(recorder, 1920, 1080);
            return recorder.Fills[^1].Color;
        }

        var normal = FaceColour();
        ui.Input.MoveTo(Middle);
        ui.Game.Frames(1);
        var hover = FaceColour();
        ui.Input.Press(Middle);
        ui.Game.Frames(1);
        var pressed = FaceColour();
        // The pointer is still held down here, so the disabled tint must win over the pressed one.
        _play.Interactable = false;
        ui.Game.Frames(1);
        var disabled = FaceColour();

        Assert.Equal(UiStyle.Sky, normal);
        Assert.Equal(4, new[] { normal, hover, pressed, disabled }.Distinct().Count());
        Assert.True(disabled.R == disabled.G && disabled.G == disabled.B, $"{disabled} is not grey");
        var label = recorder.Texts[^1].Color;
        // Equal channels alone would pass for pure white, hence the check below 255.
        Assert.True(label.R == label.G && label.G == label.B && label.R < 255, $"{label} is not greyed");
    }
}
