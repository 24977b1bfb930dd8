/*
 * Runs scripts against small test games and checks their effects: frames spent, clock, button
 * calls, printed output and the exact failure message. Timed gives a game whose first scene loads
 * the second after a second; Menu gives a canvas of buttons and leaves the component they call in
 * _buttons, so a test must read that field after building its menu. Scripts expected to hold go
 * through Pass, and Failure yields the message of one expected to break. Scripts run one after
 * another on the same game share its state, so a later one sees what an earlier one stored or
 * stopped.
 */
using System.Collections;
using System.Numerics;
using CityDrive.Automation;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;
using CityDrive.Engine.UI;

namespace CityDrive.Tests.Automation;

public class ScriptRunnerTests
{
    /// <summary>Loads the second scene after a second of game time, as a loading bar would.</summary>
    private sealed class LoadsLater : Component
    {
        protected override void OnSetUp() => StartRoutine(Later());

        private IEnumerator Later()
        {
            // This waits in game time, so with a time scale of 0 it does not end; the time limit
            // test relies on that to keep the second scene from loading.
            yield return Wait.ForSeconds(1);
            Runtime.Log.Info("loading");
            Runtime.Scenes.Load(1);
        }
    }

    private sealed class Buttons : Component
    {
        /// <summary>
        /// Holds the presses in the order they arrive, so a test can tell a missing press from a
        /// repeated or misplaced one. Quit and Stop add nothing here and show through the game's
        /// state instead.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Go() => Calls.Add("Go");
        public void Pick(int level) => Calls.Add($"Pick {level}");
        public void Quit() => Runtime.App.Quit();
        public void Stop() => Runtime.Clock.TimeScale = 0;
    }

    /// <summary>Counts the frames a key is held and adds up the "Mouse X" axis.</summary>
    private sealed class InputWatch : Component
    {
        /// <summary>
        /// Goes up once per frame while Up is held, so at 60 frames a second a half-second hold
        /// gives 30.
        /// </summary>
        public int UpFrames;
        /// <summary>
        /// A sum over frames, so it gives the whole distance however the drag is spread over them.
        /// </summary>
        public float MouseX;

        protected override void OnUpdate()
        {
            if (Runtime.Input.IsHeld(Key.Up)) UpFrames++;
            MouseX += Runtime.Input.GetAxis("Mouse X");
        }
    }

    /// <summary>
    /// The order of the scenes sets their build indexes: First is 0 and Second is 1, which is what
    /// Load(1) and "expect-scene 1" refer to.
    /// </summary>
    private static ScriptGame Timed() => new(("First", s => s.CreateObject("Loader").AddComponent<LoadsLater>()), ("Second", s => s.CreateObject("Here")));

    /// <summary>
    /// Assigned while the menu scene is built; building a second menu in the same test replaces it.
    /// </summary>
    private Buttons _buttons = null!;

    /// <summary>A menu with a play button, a level button with an argument, a quit button, a hidden one and a covered one.</summary>
    private ScriptGame Menu() => new(("Menu", scene =>
    {
        _buttons = scene.CreateObject("Menu").AddComponent<Buttons>();
        var canvas = Ui.Canvas(scene);
        // Play, Hidden, Dull, Under and Beyond are bound to the same Go. The last four each have a
        // different obstacle to being pressed, so an empty Calls list proves that the refused
        // click did not get through.
        Ui.Button(canvas, "Play", "PLAY", Anchor.Center, default).Bind(_buttons.Go);
        // The bound argument is part of the lookup: "op:Pick(3)" finds this button, and
        // "op:Pick(4)" finds none.
        Ui.Button(canvas, "Level3", "3", Anchor.TopLeft, new(100, -100, 150, 150)).Bind(_buttons.Pick, 3);
        Ui.Button(canvas, "Quit", "QUIT", Anchor.BottomLeft, new(200, 100, 300, 120)).Bind(_buttons.Quit);
        Ui.Button(canvas, "Stop", "STOP", Anchor.BottomRight, new(-200, 100, 300, 120)).Bind(_buttons.Stop);
        var hidden = Ui.Button(canvas, "Hidden", "H", Anchor.TopRight, new(-200, -100, 200, 100)).Bind(_buttons.Go);
        hidden.Owner.SetActive(false);
        Ui.Button(canvas, "Dull", "D", Anchor.TopRight, new(-200, -300, 200, 100)).Bind(_buttons.Go).Interactable = false;
        Ui.Button(canvas, "Under", "U", Anchor.BottomRight, new(-200, 300, 200, 100)).Bind(_buttons.Go);
        // More than half past the left edge, as a level button on a strip slid too far.
        Ui.Button(canvas, "Beyond", "B", Anchor.Left, new(-150, 0, 200, 100)).Bind(_buttons.Go);
        // Has the anchor and offset of Under but is larger and added after it, so it lies over the
        // whole button and takes the press.
        Ui.Panel(canvas, "Cover", Anchor.BottomRight, new(-200, 300, 400, 300), blocksPresses: true);
        Ui.Label(canvas, "Score", "1200", Anchor.TopLeft, new(400, -100, 200, 80));
        scene.CreateObject("Watch").AddComponent<InputWatch>();
    }));

    [Fact]
    public void Store_commands_write_and_check_the_saved_progress()
    {
        var game = Menu();
        // The last two checks read keys that were not written: a missing number reads as 0 and a
        // missing text as empty. The score and car stored here are also what the failing scripts
        // below find.
        game.Pass("set-int score 300\nset-text selectedcar Car2\nexpect-int score 300\nexpect-text selectedcar Car2\nexpect-int levels 0\nexpect-text bus_selected");
        Assert.Equal("script line 1: expected \"score\" = 301, found 300", game.Failure("expect-int score 301"));
        // A failure shows the script's control characters escaped, so they cannot work on the console that prints it.
        Assert.Equal("script line 1: expected \"selectedcar\" = \"\\u001B[2JCar3\", found \"Car2\"", game.Failure("expect-text selectedcar \u001b[2JCar3"));
    }

    [Fact]
    public void Waiting_for_a_scene_runs_frames_until_it_is_loaded()
    {
        var game = Timed();
        game.Pass("until-scene Second 2\nexpect-scene 1\nexpect-log loading");
        // The load comes after 1 s of game time, and the wait must end soon after instead of using
        // up its 2 s. The margin of 0.1 s is six frames.
        Assert.InRange(game.Runtime.Clock.UnscaledTime, 1.0, 1.1);
    }

    [Fact]
    public void A_time_limit_counts_frame_time_so_a_stopped_clock_cannot_hang_the_script()
    {
        var game = Timed();
        game.Runtime.Clock.TimeScale = 0;
        Assert.Equal("script line 1: expected scene Second within 3 s, found scene First", game.Failure("until-scene Second 3"));
        // 3 s at 60 frames a second is 180 frames; one either way allows for rounding when frame
        // times are added up.
        Assert.InRange(game.Runtime.Clock.FrameCount, 179, 181);
    }

    /// <summary>
    /// The fixed step is a sixtieth of a second, so 0.5 s is 30 frames, and 1 s plus one frame is
    /// 61. The exact match also shows that starting the script and passing from one command to the
    /// next cost no frames.
    /// </summary>
    [Theory]
    [InlineData("frames 30", 30)]
    [InlineData("seconds 0.5", 30)]
    [InlineData("seconds 1\nframes 1", 61)]
    public void Frames_and_seconds_run_that_many_fixed_frames(string script, long frames)
    {
        var game = Timed();
        game.Pass(script);
        Assert.Equal(frames, game.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void Only_log_lines_written_since_the_script_began_count()
    {
        var game = Timed();
        game.Runtime.Log.Info("before");
        // "before" was logged ahead of the script and must not count, and the loader has not yet
        // had its second to log "loading".
        game.Pass("expect-no-log before\nexpect-no-log loading");
        Assert.Equal("script line 2: expected no log line \"loading\", found it was logged", game.Failure("until-scene Second 2\nexpect-no-log loading"));
        Assert.Equal("script line 1: expected log line \"after\" within 0.25 s, found no such line", game.Failure("until-log after 0.25"));
    }

    [Fact]
    public void Click_presses_a_button_through_the_pointer_found_by_path_or_operation()
    {
        var game = Menu();
        game.Pass("click Canvas/Play\nclick op:Pick(3)\nclick op:Go");
        Assert.Equal(new[] { "Go", "Pick 3", "Go" }, _buttons.Calls);
        // With no input steps left and the pointer up, the click is known to have finished,
        // release included, before the script ended.
        Assert.Equal(0, game.Session.Virtual!.PendingSteps);
        Assert.False(game.Runtime.Input.PointerHeld);
    }

    /// <summary>
    /// The click aims at the middle of a button. Beyond starts at -150 and is 200 wide, so its
    /// middle is at -50, off the screen, although its last 50 units are on it.
    /// </summary>
    public static TheoryData<string, string> Unpressable => new()
    {
        { "click Canvas/Hidden", "script line 1: expected Canvas/Hidden pressable, found it hidden" },
        { "click Canvas/Dull", "script line 1: expected Canvas/Dull pressable, found it not interactable" },
        { "click Canvas/Under", "script line 1: expected Canvas/Under pressable, found it covered by Canvas/Cover" },
        { "click Canvas/Beyond", "script line 1: expected Canvas/Beyond pressable, found it off the screen at -50, 540" },
        { "click Canvas/Nothing", "script line 1: expected a button Canvas/Nothing, found no such object" },
        { "click Canvas/Score", "script line 1: expected a button Canvas/Score, found no button on it" },
        { "click op:Pick(4)", "script line 1: expected a button op:Pick(4), found no such object" },
    };

    [Theory]
    [MemberData(nameof(Unpressable))]
    public void Click_fails_on_a_button_a_player_could_not_press(string script, string message)
    {
        var game = Menu();
        Assert.Equal(message, game.Failure(script));
        Assert.Empty(_buttons.Calls);
    }

    [Fact]
    public void The_first_failure_stops_the_script()
    {
        var game = Menu();
        Assert.StartsWith("script line 2:", game.Failure("click Canvas/Play\nexpect-int score 1\nclick Canvas/Play"));
        Assert.Equal(new[] { "Go" }, _buttons.Calls);
    }

    [Fact]
    public void Quitting_the_game_ends_the_script_with_what_held_so_far()
    {
        var game = Menu();
        // The score is unset, so the second line would fail if it ran. Pass therefore proves that
        // quitting ends the script early without making it a failure. The quit command gets a
        // fresh menu, as the first game has already quit.
        game.Pass("click Canvas/Quit\nexpect-int score 99");
        game = Menu();
        game.Pass("quit\nexpect-int score 99");
    }

    [Fact]
    public void Expectations_on_objects_read_activity_labels_and_the_time_scale()
    {
        var game = Menu();
        game.Pass("expect-active Canvas/Play yes\nexpect-active Canvas/Hidden no\nexpect-label Canvas/Score 1200\nexpect-label Canvas/Play PLAY\n"
            + "click Canvas/Stop\nexpect-timescale 0");
        Assert.Equal("script line 1: expected Canvas/Hidden active, found it inactive", game.Failure("expect-active Canvas/Hidden yes"));
        // A missing object does not count as inactive, so a mistyped path cannot satisfy "no".
        Assert.Equal("script line 1: expected Canvas/Ghost inactive, found no such object", game.Failure("expect-active Canvas/Ghost no"));
        Assert.Equal("script line 1: expected label Canvas/Score \"0\", found \"1200\"", game.Failure("expect-label Canvas/Score 0"));
        // Relies on the click on Stop in the first script, which left the time scale at 0.
        Assert.Equal("script line 1: expected time scale 1, found 0", game.Failure("expect-timescale 1"));
    }

    [Fact]
    public void A_key_is_held_for_the_time_given_and_then_let_go()
    {
        var game = Menu();
        // The ten frames after the hold would raise the count to 40 if the key were not let go.
        game.Pass("key Up 0.5\nframes 10");
        Assert.Equal(30, game.Scene.FindFirst<InputWatch>()!.UpFrames);
    }

    [Fact]
    public void A_drag_moves_the_pointer_by_the_distance_given()
    {
        var game = new ScriptGame(("Field", s => s.CreateObject("Watch").AddComponent<InputWatch>()));
        game.Pass("drag 200 0 0.5");
        // 200 pixels divided by the pixels per axis unit, compared to three decimals because the
        // sum of many float steps is not exact.
        Assert.Equal(200 / InputState.PixelsPerAxisUnit, game.Scene.FindFirst<InputWatch>()!.MouseX, 3);
        Assert.False(game.Runtime.Input.PointerHeld);
    }

    [Fact]
    public void Dump_prints_the_tree_with_tags_activity_components_and_bindings()
    {
        var game = Menu();
        game.Pass("dump");
        string dump = game.Output.ToString();
        Assert.StartsWith("scene Menu (build index 0)\n", dump);
        Assert.Contains("  Canvas [active] Canvas\n", dump);
        // Indentation grows by two spaces per level, so a child of the canvas has four. The arrow
        // gives the component, method and argument the button is bound to; the next check shows
        // that inactive objects are listed too.
        Assert.Contains("    Level3 [active] RectLayout Image Button -> Buttons.Pick(3)\n", dump);
        Assert.Contains("    Hidden [inactive] RectLayout Image Button -> Buttons.Go()\n", dump);
    }

    [Fact]
    public void A_screenshot_in_a_headless_run_is_skipped_with_a_note()
    {
        var game = Menu();
        // Pass also shows that the skipped picture does not fail the script; the printed note is
        // the only trace of it.
        game.Pass("screenshot menu.png");
        Assert.Contains("screenshot menu.png skipped", game.Output.ToString());
    }
}
