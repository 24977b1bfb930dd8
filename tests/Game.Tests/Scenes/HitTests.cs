/*
 * Rolls a bus into cones, barriers, cars and walls and follows what comes of it: the crunch, the
 * shake, the blinking, the failed panel and the way back through a continue. Play starts the game
 * at a level and returns a Level record with the handles the tests need; RollInto then aims the
 * bus at one object, and the host's frames carry it there. Sound is read from a recording backend
 * rather than heard. The steps share one running session, so the order in which frames are run
 * decides what each check sees.
 */
using System.Numerics;
using CityDrive.AdKit;
using CityDrive.Automation;
using Bounds = CityDrive.Automation.Bounds;
using CityDrive.Bus;
using CityDrive.Camera;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Tests.Scenes;

/// <summary>
/// A bus rolled into each kind of thing that fails a level, in the whole game with real physics and a sound card that keeps
/// what it is asked to play: what the player hears, sees and reads before and after the failed panel comes.
/// </summary>
public class HitTests
{
    /// <summary>
    /// No time passes in this voice: once played it counts as playing until Stop, however short the
    /// clip. Starts keeps the count after that.
    /// </summary>
    private sealed class Voice(string clip) : IVoice
    {
        public string Clip { get; } = clip;
        public int Starts { get; private set; }
        public bool IsPlaying { get; private set; }
        public void Play() => (IsPlaying, Starts) = (true, Starts + 1);
        public void Stop() => IsPlaying = false;
        public void Set(float volume, float pitch) { }
        public void Dispose() { }
    }

    /// <summary>
    /// Keeps the voices it hands out, so a test can ask afterwards which clips were played.
    /// </summary>
    private sealed class SoundCard : IAudioBackend
    {
        public List<Voice> Voices { get; } = new();
        public IVoice CreateVoice(SoundClip clip, bool loop)
        {
            var voice = new Voice(clip.Name);
            Voices.Add(voice);
            return voice;
        }
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>
    /// Course and Bus are fixed when the level starts, while the properties look things up at each
    /// read and so follow the current frame.
    /// </summary>
    private sealed record Level(GameSession Session, HeadlessHost Host, SoundCard Sound, SceneObject Course, SceneObject Bus)
    {
        /// <summary>
        /// Searches the children because it is read while the panel is still inactive; Single
        /// throws unless exactly one child has the name.
        /// </summary>
        public SceneObject Failed => Course.Find("Hud")!.Children.Single(c => c.Name == "LevelFailed");
        public string Line => Failed.Find("Card/Line")!.GetComponent<Label>()!.Text;
        public SceneObject View => Bus.Find("DriveCamera")!;
        /// <summary>
        /// Counts starts, so a voice that was created but not played is no crunch, and one that has
        /// stopped still is.
        /// </summary>
        public bool Crunched => Sound.Voices.Any(v => v.Clip == "crunch" && v.Starts > 0);
    }

    /// <summary>
    /// The store is filled before the session starts, so the scene opens at the wanted level with
    /// the wanted bus. The objects are looked up after a second of running.
    /// </summary>
    private static Level Play(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Prefs.level_No, level);
        store.SetInt(Prefs.bus_selected, 1);
        store.SetInt(Prefs.music, 1);
        var sound = new SoundCard();
        // No adverts, so what the player sees on the failure is not covered.
        var session = GameSession.Create(store, new Engine.Diagnostics.Log(), new GameSettings { AdsEnabled = false }, Backends.Headless() with { Audio = sound });
        session.Start(new SceneRef(GameScenes.LevelScene, null));
        var host = new HeadlessHost(session.Loop);
        host.RunSeconds(1);
        var scene = session.Runtime.Scenes.Active!;
        return new Level(session, host, sound, scene.Find($"Levels/Level{level}")!, scene.FindWithTag("Player")!);
    }

    /// <summary>Puts the bus on the route where it comes nearest the thing, facing it, rolling into it.</summary>
    private static void RollInto(Level level, int course, SceneObject thing)
    {
        var at = Bounds.Centre(thing) with { Y = 0 };
        var from = CourseGeometry.NearestOnPath(at, LevelScene.Courses[course].Way);
        // The thing must stand off the route: with its centre on the path the difference would be
        // zero and normalise to NaN.
        var towards = Vector3.Normalize(at - from);
        float reach = Bounds.ReachAlong(thing, at, -towards);
        // Measured back from the thing: its reach towards the bus, half the bus, and 3 m of gap.
        // At 4 m/s the nose closes that gap in about 0.75 s.
        level.Bus.Transform.SetPositionAndRotation(at - towards * (reach + BusLengthHalf + 3) + Vector3.UnitY * 0.2f, Rotations.LookRotation(towards, Vector3.UnitY));
        level.Bus.GetComponent<RigidBody>()!.Velocity = towards * 4;
    }

    /// <summary>
    /// In metres, the same half length as the bus corners checked in the view test.
    /// </summary>
    private const float BusLengthHalf = 5.5f;

    /// <summary>
    /// Each row gives the course, the object's name under World, and the panel's line. The log uses
    /// the object's name, the panel the wording for the player.
    /// </summary>
    public static TheoryData<int, string, string> Kinds() => new()
    {
        { 0, "Cone1", "YOU HIT A CONE" },
        { 0, "Barrier0", "YOU HIT A BARRIER" },
        { 0, "ParkedCar3", "YOU HIT A PARKED CAR" },
        { 0, "Wall4", "YOU HIT A WALL" },
        { 1, "Divider2", "YOU HIT A CONCRETE BARRIER" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hit_crunches_shakes_the_view_blinks_and_the_failed_panel_names_what_was_hit(int course, string name, string line)
    {
        var level = Play(course);
        var thing = level.Course.Find($"World/{name}")!;
        RollInto(level, course, thing);
        var log = level.Session.Runtime.Log;
        // Stops at the first frame that logs the failure, so the checks below see the blink at the
        // touch itself. The limit of 300 frames turns a miss into a failure instead of an endless
        // loop.
        for (int frame = 0; !log.Lines.Any(l => l.Text.StartsWith("Game Over:")); frame++)
        {
            Assert.True(frame < 300, "the bus never touched it");
            level.Host.RunFrame();
        }

        Assert.Contains(log.Lines, l => l.Text == $"Game Over: fail ({name})");
        Assert.True(level.Crunched, "no crunch");
        var flash = thing.GetComponent<HitFlash>()!;
        Assert.True(flash.IsLit);

        // Once the level has failed nothing moves but the shake, which dies away within half a second of the touch.
        for (int frame = 0; !level.Failed.ActiveSelf; frame++)
        {
            Assert.True(frame < 30, "the level did not fail");
            level.Host.RunFrame();
        }
        level.Host.RunFrame();
        Assert.True(Moves(level) > 0.01f, "the view does not shake");
        // Runs the shake's full length from here, although it began earlier at the touch, so the
        // view must then be exactly still.
        level.Host.RunSeconds(HitView.ShakeSeconds);
        Assert.Equal(0f, Moves(level));
        Assert.Equal(line, level.Line);
        // One sample a frame for 30 frames; finding both lit and unlit tells a blink from a steady
        // glow.
        var blinks = Enumerable.Range(0, 30).Select(_ =>
        {
            level.Host.RunFrame();
            return flash.IsLit;
        }).ToList();
        Assert.Contains(true, blinks);
        Assert.Contains(false, blinks);
    }

    /// <summary>How far the view moves over the next frame.</summary>
    private static float Moves(Level level)
    {
        // Measuring runs a frame, so each call also moves the game on.
        var before = level.View.Transform.Position;
        level.Host.RunFrame();
        return Vector3.Distance(before, level.View.Transform.Position);
    }

    /// <summary>
    /// Drops the panel's line from Kinds, so both theories cover the same objects and a new kind is
    /// added in one place.
    /// </summary>
    public static TheoryData<int, string> Things()
    {
        var things = new TheoryData<int, string>();
        foreach (var kind in Kinds()) things.Add((int)kind[0], (string)kind[1]);
        return things;
    }

    /// <summary>The bus and the touch stand in the picture above the failed panel's top edge, with nothing in front of the touch.</summary>
    [Theory]
    [MemberData(nameof(Things))]
    public void While_the_level_stands_failed_the_view_shows_the_bus_and_what_it_hit_above_the_panel(int course, string name)
    {
        var level = Play(course);
        var thing = level.Course.Find($"World/{name}")!;
        RollInto(level, course, thing);
        // Leaves time for the 0.75 s roll and for the wait between the touch and the panel.
        level.Host.RunSeconds(1.5f);
        Assert.True(level.Failed.ActiveSelf);
        var view = level.View.GetComponent<HitView>()!;
        Assert.True(view.HasCut);
        var camera = level.View.GetComponent<Engine.Rendering.Camera>()!;
        // Despite its name this is the session's physics, used for the ray cast at the end.
        var touch = level.Session.Physics;
        Assert.NotNull(view.Spot);

        float aspect = 16f / 9f;
        var bus = level.Bus.Transform;
        // The four ground corners of a bus 2.5 m wide and 11 m long, and a point 3.1 m above its
        // middle.
        foreach (var corner in new[] { new Vector3(-1.25f, 0, -5.5f), new Vector3(1.25f, 0, -5.5f), new Vector3(-1.25f, 0, 5.5f), new Vector3(1.25f, 0, 5.5f), new Vector3(0, 3.1f, 0) })
        {
            var seen = camera.WorldToViewport(bus.TransformPoint(corner), aspect);
            // Z above 0 means the point is in front of the camera; the limit of 0.56 on Y keeps it
            // in the part of the picture that the panel leaves free.
            Assert.True(seen.Z > 0 && seen.Y is > 0 and <= 0.56f && seen.X is > 0 and < 1, $"the bus's corner {corner} shows at {seen}");
        }
        var hit = Bounds.Centre(thing);
        // The centre of something long, such as a wall, can be far from where the bus touched it.
        // From 12 m on, the check uses a point 6 m ahead of the bus's middle, half a metre past
        // its nose.
        var target = Vector3.Distance(hit, bus.Position) < 12 ? hit : bus.Position + bus.Forward * 6;
        var there = camera.WorldToViewport(target, aspect);
        Assert.True(there.Z > 0 && there.Y is > 0 and <= 0.56f && there.X is > 0 and < 1, $"what was hit shows at {there}");
        var eye = level.View.Transform.Position;
        // The ray ends at the target, so things behind it do not count. Meeting nothing is fine,
        // and so is meeting the thing that was hit.
        if (touch.Raycast(eye, target - eye, Vector3.Distance(eye, target), out var first))
            Assert.True(first.Object == thing, $"{first.Object.Name} stands between the view and what was hit");
    }

    [Fact]
    public void Continue_puts_the_view_blink_and_looks_back_as_they_were_before_the_hit()
    {
        var level = Play(0);
        var cone = level.Course.Find("World/Cone1")!;
        // ToList reads the materials now, before the hit; a lazy query would read them at the
        // comparison and match itself.
        var looks = cone.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material).ToList();
        RollInto(level, 0, cone);
        level.Host.RunSeconds(1.5f);
        Assert.True(level.Failed.ActiveSelf);

        // Play turned adverts off, so the result of a watched video is handed in directly.
        level.Course.GetComponent<Game_Play_Bus>()!.HandleShowResult(ShowResult.Finished);
        level.Host.RunSeconds(0.5f);
        Assert.False(level.View.GetComponent<HitView>()!.IsShowing);
        Assert.False(cone.GetComponent<HitFlash>()!.Enabled);
        Assert.Equal(looks, cone.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material));
        var chase = level.View.GetComponent<VehicleKit.ChaseCamera>()!;
        // Points from the view to the bus, so a positive product with the bus's forward means the
        // view is behind. Height is dropped, as the camera may stand higher.
        var behind = level.Bus.Transform.Position - level.View.Transform.Position;
        Assert.True(Vector3.Dot(behind with { Y = 0 }, level.Bus.Transform.Forward) > 0, "the view is not behind the bus");
        Assert.True(chase.Enabled);
    }
}
