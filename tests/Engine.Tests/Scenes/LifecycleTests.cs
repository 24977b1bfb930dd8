/*
 * Checks the order in which the engine creates, enables, sets up, updates and draws, and how
 * routines, delayed calls and scene loads fit into the frames. Small components and systems write
 * a word to a list when they are called, and the tests compare that list with the expected order.
 * Recorder.Calls is static and shared by the recorders, the scene watcher, the drawing systems and
 * the window, so one list shows how their calls interleave. A test gives it a new list before
 * building its game. TestGame.Start builds and sets up the first scene, and Frames or Seconds then
 * moves the game on.
 */
using System.Collections;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.Time;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so tests that use it must not run at the same time; xUnit runs the tests of one
        /// class one after another.
        /// </summary>
        public static List<string> Calls = new();
        public string Id = "";
        /// <summary>
        /// Runs inside OnCreate, so a test can alter the scene in the middle of the creation pass.
        /// </summary>
        public Action<Recorder>? OnCreateDo;

        protected override void OnCreate() { Calls.Add($"create {Id}"); OnCreateDo?.Invoke(this); }
        protected override void OnEnable() => Calls.Add($"enable {Id}");
        protected override void OnSetUp() => Calls.Add($"setup {Id}");
        protected override void OnUpdate() => Calls.Add($"update {Id}");
        protected override void OnDisable() => Calls.Add($"disable {Id}");
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Marks = new();

        public void Go(string name, float seconds) => StartRoutine(Run(name, seconds));

        private IEnumerator Run(string name, float seconds)
        {
            Marks.Add($"{name} start");
            yield return Wait.ForSeconds(seconds);
            // Writes the game clock's time, so the mark shows when the wait ended in game time.
            Marks.Add($"{name} done at {Runtime.Clock.Time:0.00}");
        }

        /// <summary>
        /// Called by its name as text, through Invoke and SendMessage, so renaming it breaks the
        /// test without a compile error.
        /// </summary>
        public void Ping() => Marks.Add("ping");
    }

    private sealed class LoadWatcher : EngineSystem
    {
        public override void SceneBuilt(Scene scene) => Recorder.Calls.Add($"built {scene.Name}");
        public override void SceneReady(Scene scene) => Recorder.Calls.Add($"ready {scene.Name}");
    }

    private static TestGame Game(Action<Scene> build) => new TestGame().WithScene("Test", build).Start();

    private class Late : Component
    {
        /// <summary>
        /// A list of its own, apart from Recorder.Calls, holding the late steps.
        /// </summary>
        public static List<string> Calls = new();
        public string Id = "";

        protected override void OnLateUpdate() => Calls.Add(Id);
    }

    private sealed class LateLast : Late
    {
        protected override bool LateStepLast => true;
    }

    [Fact]
    public void A_late_step_marked_last_runs_after_every_other_even_one_switched_on_after_it()
    {
        Late.Calls = new();
        Late placer = null!, again = null!;
        var game = Game(scene =>
        {
            var camera = scene.CreateObject("camera");
            placer = camera.AddComponent(new Late { Id = "place" });
            // Added between the two ordinary steps on purpose: by order of adding it would come
            // second, not last.
            camera.AddComponent(new LateLast { Id = "shake" });
            again = camera.AddComponent(new Late { Id = "other" });
        });
        game.Frames(1);
        Assert.Equal(new[] { "place", "other", "shake" }, Late.Calls);

        placer.Enabled = false;
        game.Frames(1);
        // Switched on again after a frame without it, "place" is now the newest of the running
        // steps and must still come before "shake".
        placer.Enabled = true;
        again.Enabled = false;
        Late.Calls.Clear();
        game.Frames(1);
        Assert.Equal(new[] { "place", "shake" }, Late.Calls);
    }

    [Fact]
    public void The_frame_that_loads_a_scene_readies_it_for_its_systems_after_its_set_ups_and_before_its_first_frame()
    {
        Recorder.Calls = new();
        var game = new TestGame();
        game.Runtime.AddSystem(new LoadWatcher());
        game.WithScene("First", scene => scene.CreateObject("a"))
            .WithScene("Second", scene => scene.CreateObject("b").AddComponent(new Recorder { Id = "b" }))
            .Start();
        // Asks for the load; the scene is swapped during the frame below, which is why "b" gets no
        // update in that frame.
        game.Runtime.Scenes.Load("Second");
        game.Frames(1);
        // "ready First" is missing because Start does not announce it; a host does that through
        // Loop.Ready, as in the next test.
        Assert.Equal(new[] { "built First", "built Second", "create b", "enable b", "setup b", "ready Second" }, Recorder.Calls);
        game.Frames(1);
        Assert.Equal("update b", Recorder.Calls[^1]);
    }

    [Fact]
    public void A_host_can_ready_the_first_scene_after_its_set_ups_and_before_its_first_frame()
    {
        Recorder.Calls = new();
        var game = new TestGame();
        game.Runtime.AddSystem(new LoadWatcher());
        game.WithScene("First", scene => scene.CreateObject("a").AddComponent(new Recorder { Id = "a" })).Start();
        // Start has already created and set up "a"; this adds the announcement without running a
        // frame, so no update is listed yet.
        game.Loop.Ready();
        Assert.Equal(new[] { "built First", "create a", "enable a", "setup a", "ready First" }, Recorder.Calls);
        game.Frames(1);
        Assert.Equal("update a", Recorder.Calls[^1]);
    }

    private sealed class Presenter(string name) : EngineSystem
    {
        public override void Present(Scene scene) => Recorder.Calls.Add($"present {name}");
    }

    private sealed class Painter(string name = "paint") : EngineSystem, IDrawingSystem
    {
        public void Draw(Scene scene) => Recorder.Calls.Add(name);
    }

    /// <summary>A window that notes where its picture begins and ends.</summary>
    private sealed class Picture : IFrameRenderer
    {
        public int Width => 1280;
        public int Height => 720;
        public IUiPainter Painter { get; } = new NullUiPainter();
        public void BeginPicture() => Recorder.Calls.Add("begin picture");
        /// <summary>
        /// Notes nothing: the "cameras" in the expected lists is written by a Painter of that name.
        /// </summary>
        public void DrawCameras(Scene scene, IDrawPoses? poses) { }
        public void EndPicture() => Recorder.Calls.Add("end picture");
    }

    [Fact]
    public void The_loop_begins_the_picture_after_presenting_lets_the_drawing_systems_draw_in_order_and_ends_it()
    {
        Recorder.Calls = new();
        var game = new TestGame(new Picture());
        game.Runtime.AddSystem(new Painter("cameras"));
        game.Runtime.AddSystem(new Presenter("sound"));
        game.Runtime.AddSystem(new Painter("interface"));
        game.WithScene("First", scene => scene.CreateObject("a").AddComponent(new Recorder { Id = "a" })).Start();
        // Drops the calls made while starting, so the list holds one frame.
        Recorder.Calls.Clear();
        game.Frames(1);
        // The sound system was added between the two painters yet comes before both: presenting is
        // a stage of its own, and the order of adding counts within the drawing.
        Assert.Equal(new[] { "update a", "present sound", "begin picture", "cameras", "interface", "end picture" }, Recorder.Calls);
        Recorder.Calls.Clear();
        game.Loop.Rehearse();
        Assert.Equal(new[] { "begin picture", "cameras", "interface", "end picture" }, Recorder.Calls);
    }

    [Fact]
    public void A_rehearsal_draws_the_picture_and_nothing_else_runs_or_moves()
    {
        Recorder.Calls = new();
        var game = new TestGame();
        game.Runtime.AddSystem(new Presenter("sound"));
        game.Runtime.AddSystem(new Painter());
        game.WithScene("First", scene => scene.CreateObject("a").AddComponent(new Recorder { Id = "a" })).Start();
        Recorder.Calls.Clear();
        game.Loop.Rehearse();
        Assert.Equal(new[] { "paint" }, Recorder.Calls);
        // The clock must stay at zero, or the game would begin with time already gone.
        Assert.Equal(0, game.Runtime.Clock.FrameCount);
        Assert.Equal(0f, game.Runtime.Clock.Time);
        game.Frames(1);
        // The list was not cleared, so the first "paint" is the rehearsal's and the other three
        // entries are the frame's.
        Assert.Equal(new[] { "paint", "update a", "present sound", "paint" }, Recorder.Calls);
    }

    [Fact]
    public void Creation_runs_for_every_active_object_before_any_set_up_and_sees_objects_switched_off_by_an_earlier_creation()
    {
        Recorder.Calls = new();
        SceneObject? second = null;
        Game(scene =>
        {
            var first = scene.CreateObject("a");
            // The variable is still null at this point, but creation starts after the whole scene
            // is built, and by then it holds "b".
            first.AddComponent(new Recorder { Id = "a", OnCreateDo = _ => second!.SetActive(false) });
            second = scene.CreateObject("b");
            second.AddComponent(new Recorder { Id = "b" });
            scene.CreateObject("c").AddComponent(new Recorder { Id = "c" });
        });
        // "b" was switched off before its turn, so it is not created at all, while "c" after it
        // is. Each stage finishes for all the active objects before the next one begins.
        Assert.Equal(new[] { "create a", "create c", "enable a", "enable c", "setup a", "setup c" }, Recorder.Calls);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_enabled_and_set_up_when_first_activated_and_runs_from_that_frame()
    {
        Recorder.Calls = new();
        SceneObject? panel = null;
        var game = Game(scene =>
        {
            var root = scene.CreateObject("root");
            panel = root.CreateChild("panel");
            panel.AddComponent(new Recorder { Id = "p" });
            // The parent is switched off, not the panel itself, so the test also shows that a
            // child follows its parent.
            root.SetActive(false);
        });
        game.Frames(1);
        Assert.Empty(Recorder.Calls);
        panel!.Parent!.SetActive(true);
        // Creation and enabling happen inside SetActive, while set-up waits for the next frame and
        // comes just before the first update.
        Assert.Equal(new[] { "create p", "enable p" }, Recorder.Calls);
        game.Frames(1);
        Assert.Equal(new[] { "create p", "enable p", "setup p", "update p" }, Recorder.Calls);
        panel.Parent.SetActive(false);
        game.Frames(1);
        Assert.Equal("disable p", Recorder.Calls[^1]);
    }

    [Fact]
    public void Routines_count_game_time_freeze_at_time_scale_zero_and_run_side_by_side()
    {
        Waiter? waiter = null;
        var game = Game(scene => waiter = scene.CreateObject("w").AddComponent<Waiter>());
        waiter!.Go("one", 1f);
        waiter.Go("two", 0.5f);
        game.Seconds(0.25f);
        game.Runtime.Clock.TimeScale = 0;
        // Five seconds of frames pass while game time stands at 0.25, so neither wait gets any
        // shorter.
        game.Seconds(5);
        Assert.Equal(new[] { "one start", "two start" }, waiter.Marks);
        game.Runtime.Clock.TimeScale = 1;
        game.Seconds(1);
        // Game time goes from 0.25 to 1.25 here, passing the end of the half-second wait at 0.50
        // and of the one-second wait at 1.00. The shorter one finishes first although it was
        // started second.
        Assert.Equal(new[] { "one start", "two start", "two done at 0.50", "one done at 1.00" }, waiter.Marks);
    }

    [Fact]
    public void Delayed_calls_and_messages_by_name_reach_the_operation_and_a_wrong_name_logs_one_error()
    {
        Waiter? waiter = null;
        var game = Game(scene => waiter = scene.CreateObject("w").AddComponent<Waiter>());
        waiter!.Invoke("Ping", 0.5f);
        // No such method exists; the wrong name must not keep the later "Ping" from being called.
        waiter.Invoke("Nope", 0.1f);
        game.Seconds(0.4f);
        Assert.Empty(waiter.Marks);
        // Brings the time to 0.6 s, past the 0.5 s delay; at 0.4 s it was still too early.
        game.Seconds(0.2f);
        Assert.Equal(new[] { "ping" }, waiter.Marks);
        waiter.Owner.SendMessage("Ping");
        waiter.Owner.SendMessage("Missing");
        Assert.Equal(2, waiter.Marks.Count);
        // One error for "Nope" and one for "Missing".
        Assert.Equal(2, game.Log.Lines.Count(l => l.Level == CityDrive.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_scene_load_waits_for_the_end_of_the_frame_and_ends_the_old_scenes_objects_and_routines()
    {
        Waiter? waiter = null;
        var game = new TestGame()
            .WithScene("First", scene => waiter = scene.CreateObject("w").AddComponent<Waiter>())
            .WithScene("Second", scene => scene.CreateObject("x"))
            .Start();
        var old = waiter!;
        old.Go("late", 1f);
        game.Runtime.Scenes.Load("Second");
        // Load has been called, but the old scene stays current until the frame ends, so code
        // later in the same frame still finds its objects.
        Assert.Equal("First", game.Scene.Name);
        game.Frames(1);
        Assert.Equal("Second", game.Scene.Name);
        // The C# object can still be reached through the variable; Exists tells that the engine
        // has ended it.
        Assert.False(old.Exists());
        Assert.False(old.Owner.Exists());
        // Well past the one-second wait: a routine that outlived its scene would have added "late
        // done" by now.
        game.Seconds(2);
        Assert.Equal(new[] { "late start" }, old.Marks);
    }
}
