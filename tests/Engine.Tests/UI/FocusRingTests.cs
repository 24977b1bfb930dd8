/*
 * Checks how the focus ring finds its next widget and how keys and the gamepad drive it. The first
 * part gives plain rectangles to FocusSearch, whose Nearest and InReadingOrder return an index
 * into the array. The rest runs whole screens, many of them from Menu, which also sets _counter;
 * keys go in through Tap, and results are read from FocusName or _counter.Calls. In Menu's screen
 * the first arrow or Tab key brings the ring up on b1 rather than moving it, so tests often tap
 * once before the move they are about.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

public class FocusRingTests
{
    /// <summary>
    /// Screen directions, where y grows downwards; the gamepad stick's y runs the other way.
    /// </summary>
    private static readonly Vector2 Up = new(0, -1), Down = new(0, 1), Left = new(-1, 0), Right = new(1, 0);

    private static UiRect Box(float x, float y, float size = 100) => new(x, y, size, size);

    // Screen layouts the game has: a menu column with a corner button, a two-row level grid, a row of panel buttons.
    private static readonly UiRect[] Column = { Box(100, 100), Box(100, 300), Box(100, 500), Box(1500, 80) };
    /// <summary>
    /// Indices 0 to 2 are the upper row and 3 and 4 the lower, so nothing lies under index 2.
    /// </summary>
    private static readonly UiRect[] Grid = { Box(0, 0), Box(300, 0), Box(600, 0), Box(0, 300), Box(300, 300) };
    private static readonly UiRect[] Row = { Box(400, 500), Box(800, 500), Box(1200, 500) };
    // A button far straight ahead and a nearer one well off to the side.
    private static readonly UiRect[] Offset = { Box(0, 500), Box(900, 500), Box(350, 50) };
    // The settings panel: a row of three, and under it a row of two set between them.
    private static readonly UiRect[] Rows = { Box(0, 0, 360), Box(400, 0, 360), Box(800, 0, 360), Box(200, 420, 360), Box(600, 420, 360) };

    /// <summary>
    /// Each row is a name, the rectangles, the starting index, the direction and the expected
    /// index, with -1 for no widget that way. In Offset, index 1 is 900 straight ahead of index 0,
    /// while index 2 is 350 ahead but 450 to the side. In Rows, the two buttons under index 1 have
    /// centres 200 to its left and 200 to its right, so the expected 3 is the first of two equally
    /// near ones.
    /// </summary>
    public static TheoryData<string, UiRect[], int, Vector2, int> Moves => new()
    {
        { "column: down goes to the next button", Column, 0, Down, 1 },
        { "column: up from the top reaches the corner button, with nothing straight up", Column, 0, Up, 3 },
        { "column: right reaches the corner button", Column, 0, Right, 3 },
        { "column: left from the corner comes back to the top of the column", Column, 3, Left, 0 },
        { "grid: down keeps the column", Grid, 1, Down, 4 },
        { "grid: down from a column with nothing under it takes the nearest below", Grid, 2, Down, 4 },
        { "grid: right along the row", Grid, 3, Right, 4 },
        { "row: left from the middle", Row, 1, Left, 0 },
        { "row: right from the end finds nothing", Row, 2, Right, -1 },
        { "offset: straight ahead wins over a nearer one off to the side", Offset, 0, Right, 1 },
        { "rows: right keeps the row over a nearer button in the row below", Rows, 0, Right, 1 },
        { "rows: down from the row's middle takes the nearer of the two below", Rows, 1, Down, 3 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_ring_moves_to_the_nearest_widget_that_way(string layout, UiRect[] rects, int from, Vector2 direction, int expected)
    {
        // The array holds the starting rectangle too, which must not be its own answer.
        // Assert.True is used so that the layout's name shows on failure.
        Assert.True(expected == FocusSearch.Nearest(rects[from], direction, rects), layout);
    }

    // A level grid whose rows are not quite level, as a strip that is sliding, and a corner button above them.
    private static readonly UiRect[] Ragged = { Box(300, 310), Box(0, 300), Box(600, 290), Box(0, 600), Box(300, 620), Box(1500, 80) };

    /// <summary>
    /// Steps are counted in reading order, rows from the top and each row from the left, wrapping
    /// at both ends. Column reads 0, 3, 1, 2, as the corner button at y 80 shares a row with index
    /// 0 at y 100. Ragged reads 5, 1, 0, 2, 3, 4: tops of 290, 300 and 310 make one row, so one
    /// step from 1 gives 0.
    /// </summary>
    public static TheoryData<string, UiRect[], int, int, int> TabSteps => new()
    {
        { "column: the corner button level with the top of the column comes next", Column, 0, 1, 3 },
        { "column: from the corner button Tab goes down the column", Column, 3, 1, 1 },
        { "column: Shift+Tab from the top goes round to the last", Column, 0, -1, 2 },
        { "grid: Tab from the end of a row starts the next row", Grid, 2, 1, 3 },
        { "grid: Tab from the last goes round to the first", Grid, 4, 1, 0 },
        { "ragged: a row a little out of line is still read left to right", Ragged, 1, 1, 0 },
        { "ragged: Shift+Tab from the second row's start ends the first row", Ragged, 3, -1, 2 },
        { "rows: two steps from the first row's end", Rows, 2, 2, 4 },
    };

    [Theory]
    [MemberData(nameof(TabSteps))]
    public void Tab_steps_through_the_widgets_in_reading_order(string layout, UiRect[] rects, int from, int steps, int expected)
    {
        Assert.True(expected == FocusSearch.InReadingOrder(from, steps, rects), layout);
    }

    private PressCounter _counter = null!;

    /// <summary>A menu of three buttons in a column (second preferred), a locked one, a hidden one and a greyed one beside them.</summary>
    private UiGame Menu(Action<SceneObject>? more = null) => new(scene =>
    {
        _counter = scene.CreateObject("menu").AddComponent<PressCounter>();
        var canvas = Ui.Canvas(scene);
        // Tops at 100, 300 and 500 from the canvas top, so b0 is centred on (250, 175); each
        // button's number is what Pick records.
        for (int k = 0; k < 3; k++)
            Ui.Button(canvas, "b" + k, "B" + k, Anchor.TopLeft, new UiBox(100, -100 - k * 200, 300, 150)).Bind(_counter.Pick, k);
        canvas.Find("b1")!.GetComponent<Button>()!.PreferredFocus = true;
        // This and the next two stand in b1's row, to its right, where a move or Tab from b1 would
        // meet them; their numbers 7, 8 and 9 would show in Calls if pressed.
        Ui.Lock(Ui.Button(canvas, "locked", "L", Anchor.TopLeft, new UiBox(600, -300, 300, 150)).Bind(_counter.Pick, 7).Owner);
        Ui.Button(canvas, "hidden", "H", Anchor.TopLeft, new UiBox(1000, -300, 300, 150)).Bind(_counter.Pick, 8).Owner.SetActive(false);
        Ui.Button(canvas, "greyed", "G", Anchor.TopLeft, new UiBox(1400, -300, 300, 150)).Bind(_counter.Pick, 9).Interactable = false;
        more?.Invoke(canvas);
    });

    /// <summary>
    /// Two frames follow the key, so callers can check focus and calls at once.
    /// </summary>
    private static void Tap(UiGame ui, Key key)
    {
        ui.Input.TapKey(key);
        ui.Game.Frames(2);
    }

    private static string? FocusName(UiGame ui) => ui.System.Focused?.Owner.Name;

    [Fact]
    public void The_first_key_shows_the_ring_on_the_preferred_button_and_Enter_presses_what_it_rings()
    {
        var ui = Menu();
        ui.Game.Frames(1);
        Assert.False(ui.System.FocusVisible);
        Tap(ui, Key.Down);
        Assert.True(ui.System.FocusVisible);
        Assert.Equal("b1", FocusName(ui));
        Tap(ui, Key.Down);
        Assert.Equal("b2", FocusName(ui));
        Tap(ui, Key.Enter);
        Assert.Equal(new[] { "Pick 2" }, _counter.Calls);
    }

    [Fact]
    public void The_ring_hugs_a_small_button_closer_than_a_standard_one_but_no_closer_than_halfway()
    {
        var ui = new UiGame(scene =>
        {
            var canvas = Ui.Canvas(scene);
            Ui.Button(canvas, "standard", "A", Anchor.TopLeft, new UiBox(100, -100, 0, 0)).PreferredFocus = true;
            Ui.Button(canvas, "small", "B", Anchor.TopLeft, new UiBox(100, -400, 360, 90));
            Ui.Button(canvas, "tiny", "C", Anchor.TopLeft, new UiBox(100, -700, 360, 20));
        });
        // Measures how far the ring stands off the focused button's top, from a fresh painter each
        // time so that Strokes[0] belongs to this draw. Y grows downwards, so the ring's top is
        // the smaller value.
        float Reach()
        {
            var painter = new RecordingPainter();
            ui.System.Draw(painter, 1920, 1080);
            var button = ui.RectOf(ui.System.Focused!);
            // The dark edge is drawn first, round the bright ring.
            var (edge, thickness) = painter.Strokes[0];
            return button.Y - edge.Y + thickness;
        }
        Tap(ui, Key.Down);
        float standard = Reach();
        Tap(ui, Key.Down);
        float small = Reach();
        Tap(ui, Key.Down);
        float tiny = Reach();
        // With a standard reach of 20, small must lie between 10 and 16 and tiny within 1 of 10.
        Assert.True(standard / 2 < small && small < standard * 0.8f, $"{small} against {standard}");
        Assert.Equal(standard / 2, tiny, 1f);
    }

    [Fact]
    public void A_button_pressed_by_the_keys_hands_the_ring_on_and_one_clicked_leaves_it_alone()
    {
        var ui = Menu();
        var buttons = ui.Scene.FindAll<Button>().ToDictionary(b => b.Owner.Name);
        buttons["b1"].FocusAfterPress = buttons["b2"];
        buttons["b0"].FocusAfterPress = buttons["greyed"];
        Tap(ui, Key.Down);
        Tap(ui, Key.Enter);
        Assert.Equal("b2", FocusName(ui));

        // A next button that cannot be pressed keeps the ring where it was.
        Tap(ui, Key.Up);
        Tap(ui, Key.Up);
        Tap(ui, Key.Enter);
        Assert.Equal("b0", FocusName(ui));

        // b1 hands on to b2 when pressed by key, but a click must not: the next key brings the
        // ring back on b0, where the keys left it.
        ui.Click(ui.System.Probe(buttons["b1"]).Centre);
        Tap(ui, Key.Down);
        Assert.Equal("b0", FocusName(ui));
        Assert.Equal(new[] { "Pick 1", "Pick 0", "Pick 1" }, _counter.Calls);
    }

    [Fact]
    public void Tab_and_Shift_Tab_move_the_ring_through_the_screen_and_round_it_passing_over_what_cannot_be_pressed()
    {
        var ui = Menu();
        Tap(ui, Key.Tab);
        Assert.Equal("b1", FocusName(ui));
        Tap(ui, Key.Tab);
        Assert.Equal("b2", FocusName(ui));
        // b2 is last in reading order, so Tab wraps to b0; Shift+Tab then wraps the other way.
        Tap(ui, Key.Tab);
        Assert.Equal("b0", FocusName(ui));
        ui.Input.HoldKey(Key.LeftShift);
        Tap(ui, Key.Tab);
        Assert.Equal("b2", FocusName(ui));
        ui.Input.ReleaseKey(Key.LeftShift);
        Tap(ui, Key.Enter);
        Assert.Equal(new[] { "Pick 2" }, _counter.Calls);
    }

    [Fact]
    public void Locked_hidden_and_greyed_buttons_are_passed_over()
    {
        var ui = Menu();
        Tap(ui, Key.Down);
        // The three buttons to the right cannot be pressed, so the ring has nowhere to go and
        // stays.
        Tap(ui, Key.Right);
        Assert.Equal("b1", FocusName(ui));
    }

    [Fact]
    public void The_gamepad_moves_and_presses_as_the_keys_do()
    {
        var ui = Menu();
        ui.Input.TapButton(PadButton.DpadUp);
        ui.Game.Frames(2);
        ui.Input.TapButton(PadButton.DpadUp);
        ui.Game.Frames(2);
        Assert.Equal("b0", FocusName(ui));
        ui.Input.TapButton(PadButton.South);
        ui.Game.Frames(2);
        Assert.Equal(new[] { "Pick 0" }, _counter.Calls);

        // The left stick pushed down steps once, then repeats only after a pause.
        ui.Input.GamepadLeftStick = new Vector2(0, -0.9f);
        // Three frames with the stick held must give one step, b0 to b1; a repeat would already
        // have reached b2.
        ui.Game.Frames(3);
        Assert.Equal("b1", FocusName(ui));
        ui.Input.GamepadLeftStick = Vector2.Zero;
        ui.Game.Frames(1);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_until_the_next_key()
    {
        var ui = Menu();
        Tap(ui, Key.Down);
        ui.Input.MoveTo(new Vector2(1700, 900));
        ui.Play();
        ui.Game.Frames(1);
        Assert.False(ui.System.FocusVisible);
        // The key brings the ring back where it was; had it also moved, it would be on b0.
        Tap(ui, Key.Up);
        Assert.True(ui.System.FocusVisible);
        Assert.Equal("b1", FocusName(ui));
    }

    [Fact]
    public void An_open_panel_keeps_the_ring_inside_it_and_closing_it_gives_the_ring_back_to_the_opener()
    {
        SceneObject panel = null!;
        var ui = Menu(canvas =>
        {
            panel = Ui.Shade(canvas, "Panel").Owner;
            Ui.Button(panel, "ok", "OK", Anchor.Center, new UiBox(-300, 0, 300, 150)).Bind(_counter.Go);
            Ui.Button(panel, "cancel", "CANCEL", Anchor.Center, new UiBox(300, 0, 300, 150)).Bind(_counter.Pick, 5);
            panel.SetActive(false);
        });
        Tap(ui, Key.Down);
        panel.SetActive(true);
        ui.Game.Frames(2);
        // The keys are in use, so the ring comes up on the panel by itself, once the panel has been drawn.
        Assert.True(ui.System.FocusVisible);
        Assert.Equal("ok", FocusName(ui));
        // Menu buttons lie to the left under the panel, but ok is the leftmost inside it, so the
        // ring stays.
        Tap(ui, Key.Left);
        Assert.Equal("ok", FocusName(ui));
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Up);
        Assert.Equal("cancel", FocusName(ui));
        panel.SetActive(false);
        ui.Game.Frames(1);
        // b1 has nothing to its left, so this key cannot carry the restored ring elsewhere.
        Tap(ui, Key.Left);
        Assert.Equal("b1", FocusName(ui));
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right_and_up_and_down_leave_it()
    {
        Slider volume = null!;
        var ui = Menu(canvas => volume = Ui.Slider(canvas, "volume", Anchor.TopLeft, new UiBox(600, -700, 700, 0), 0, 1, 0.5f, input: true));
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        // From b2 this moves the ring onto the slider and must leave its value alone.
        Tap(ui, Key.Right);
        Assert.Same(volume, ui.System.Focused);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Left);
        // Two steps up and one down from 0.5 leave one step of 0.05; three decimals are compared.
        Assert.Equal(0.55f, volume.Value, 3);
        Tap(ui, Key.Up);
        Assert.NotSame(volume, ui.System.Focused);
    }

    [Fact]
    public void Holding_a_direction_repeats_after_a_pause()
    {
        var ui = Menu();
        Tap(ui, Key.Up);
        ui.Input.HoldKey(Key.Down);
        ui.Game.Frames(10);
        Assert.Equal("b2", FocusName(ui));
        ui.Input.ReleaseKey(Key.Down);
        // The first step comes at once, b2 to b1 within 5 frames; the next needs the pause, which
        // must end within the 40 frames after that.
        ui.Input.HoldKey(Key.Up);
        ui.Game.Frames(5);
        Assert.Equal("b1", FocusName(ui));
        ui.Game.Frames(40);
        Assert.Equal("b0", FocusName(ui));
    }

    [Fact]
    public void A_driving_canvas_takes_no_focus_but_a_panel_over_it_does_and_Enter_alone_presses_its_action_button()
    {
        SceneObject panel = null!, doors = null!;
        var ui = new UiGame(scene =>
        {
            _counter = scene.CreateObject("hud").AddComponent<PressCounter>();
            var canvas = Ui.Canvas(scene);
            // Keeps the ring off this canvas's own buttons, though the panel opened over it still
            // takes it.
            canvas.GetComponent<Canvas>()!.KeyboardFocus = false;
            Ui.Button(canvas, "pause", "II", Anchor.TopRight, new UiBox(-40, -40, 150, 150)).Bind(_counter.Pick, 1);
            doors = Ui.Button(canvas, "doors", "OPEN DOORS", Anchor.Bottom, new UiBox(0, 60, 520, 170)).AsActionButton()
                .Bind(_counter.Pick, 2).Owner;
            doors.SetActive(false);
            panel = Ui.Shade(canvas, "Paused").Owner;
            Ui.Button(panel, "resume", "RESUME", Anchor.Center, default).Bind(_counter.Go);
            panel.SetActive(false);
        });
        // With doors hidden there is no action button to press, so Enter does nothing, and pause
        // is not ringed either.
        Tap(ui, Key.Space);
        Tap(ui, Key.Up);
        Tap(ui, Key.Enter);
        Assert.Null(ui.System.Focused);
        Assert.Empty(_counter.Calls);

        doors.SetActive(true);
        ui.Game.Frames(1);
        Tap(ui, Key.Space);
        Assert.Empty(_counter.Calls);
        Tap(ui, Key.Enter);
        Assert.Equal(new[] { "Pick 2" }, _counter.Calls);

        // Under a panel the action button is out of reach, and Enter presses the panel's ringed button instead.
        panel.SetActive(true);
        ui.Game.Frames(1);
        Tap(ui, Key.Enter);
        Assert.Equal(new[] { "Pick 2", "Go" }, _counter.Calls);
    }

    [Fact]
    public void An_arrow_pressed_as_an_overlay_opens_rings_its_button_once_it_is_laid_out()
    {
        SceneObject overlay = null!;
        var ui = Menu(canvas =>
        {
            canvas.GetComponent<Canvas>()!.KeyboardFocus = false;
            overlay = Ui.Canvas(canvas.Scene, "Overlay", sortOrder: 100);
            Ui.Image(overlay, "Backdrop", Anchor.Stretch, UiBox.Fill, Color32.White, blocksPresses: true);
            Ui.Button(overlay, "close", "Close", Anchor.TopRight, new UiBox(-60, -40, 300, 110)).Bind(_counter.Go);
            overlay.SetActive(false);
        });
        ui.Game.Frames(2);
        // The overlay opens and the key goes down in the same frame; the game is blocked from the next one.
        overlay.SetActive(true);
        ui.System.Overlay = overlay;
        // The key is held, not tapped, so it is still down when blocking starts, and the ring must
        // still come up on close in those frames.
        ui.Input.HoldKey(Key.Down);
        ui.Game.Frames(1);
        ui.Game.Host.BeforeFrame = runtime => runtime.Input.Blocked = true;
        ui.Game.Frames(2);

        Assert.True(ui.System.FocusVisible);
        Assert.Equal("close", FocusName(ui));
    }

    [Fact]
    public void Under_a_blocking_overlay_only_its_own_buttons_take_keys_and_clicks()
    {
        SceneObject overlay = null!;
        Button close = null!;
        var ui = Menu(canvas =>
        {
            overlay = Ui.Canvas(canvas.Scene, "Overlay", sortOrder: 100);
            Ui.Image(overlay, "Backdrop", Anchor.Stretch, UiBox.Fill, Color32.White, blocksPresses: true);
            close = Ui.Button(overlay, "close", "Close", Anchor.TopRight, new UiBox(-60, -40, 300, 110)).Bind(_counter.Go);
        });
        ui.System.Overlay = overlay;
        ui.Game.Host.BeforeFrame = runtime => runtime.Input.Blocked = true;
        ui.Game.Frames(1);
        // The centre of b0, which lies under the backdrop, so no Pick 0 may be recorded.
        ui.Click(new Vector2(250, 175));
        // One Enter is enough to press close; no arrow is needed first.
        Tap(ui, Key.Enter);
        Assert.Equal(new[] { "Go" }, _counter.Calls);
        ui.Click(ui.System.Probe(close).Centre);
        Assert.Equal(new[] { "Go", "Go" }, _counter.Calls);

        // Input stays blocked, but with no overlay named even close gets no keys or clicks, so the
        // count stays at 2.
        ui.System.Overlay = null;
        Tap(ui, Key.Enter);
        ui.Click(ui.System.Probe(close).Centre);
        Assert.Equal(2, _counter.Calls.Count);
    }
}
