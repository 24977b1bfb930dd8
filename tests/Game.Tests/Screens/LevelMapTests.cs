/*
 * Checks the level map on a small scene built in code: locks, music, level picking, scene loading
 * and the two arrows that slide the strip. LevelMap creates the objects in the first Stage
 * callback and writes the stored progress in the second; once it returns, the component has
 * already read that progress. After that, time passes only through Stage.Frames and Stage.Seconds,
 * so tests can stop just before or after a time limit. The Map record reads the buttons and strip
 * position afresh on each access.
 */
using System.Numerics;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Screens;

namespace CityDrive.Tests.Screens;

public class LevelMapTests
{
    private const int Levels = 15;

    private sealed record Map(Stage Stage, Level_Selection Selection, SceneObject[] Locks, SceneObject[] Buttons)
    {
        public Button Left => Selection.lft_btn.GetComponent<Button>()!;
        public Button Right => Selection.Right_btn.GetComponent<Button>()!;
        public float StripX => Selection.target.Transform.LocalPosition.X;
    }

    private static Map LevelMap(int? totalLevel = null, int? music = null, float stripX = 0)
    {
        // Assigned inside the scene callback, which the Stage constructor has run by the time it
        // returns; hence the null-forgiving operators below.
        Level_Selection? selection = null;
        var stage = new Stage(scene =>
        {
            // Starts at 0.5, so a final volume of 0 or 1 proves that the component set it.
            scene.CreateObject("Sound").AddComponent<AudioSource>().Volume = 0.5f;
            var strip = scene.CreateObject("Strip");
            // Y and Z are not zero, so the slide test can tell that Y is kept while Z is
            // flattened.
            strip.Transform.LocalPosition = new Vector3(stripX, 20, 5);
            var buttons = Enumerable.Range(0, Levels).Select(k =>
            {
                var button = strip.CreateChild("Level " + k);
                button.AddComponent<Image>();
                return button;
            }).ToArray();
            var locks = Enumerable.Range(0, Levels).Select(k => strip.CreateChild("Lock " + k)).ToArray();
            var loading = scene.CreateObject("Loading");
            loading.SetActive(false);
            var left = scene.CreateObject("Left");
            left.AddComponent<Button>();
            var right = scene.CreateObject("Right");
            right.AddComponent<Button>();
            selection = scene.CreateObject("Map").AddComponent(new Level_Selection
            {
                target = strip, lft_btn = left, Right_btn = right, lock_images = locks, level_button = buttons, loading = loading,
            });
        }, store =>
        {
            // Null leaves the key unset, which is a different case from a stored 0.
            if (totalLevel is { } total) store.SetInt(Prefs.total_Level, total);
            if (music is { } on) store.SetInt(Prefs.music, on);
        });
        return new Map(stage, selection!, selection!.lock_images, selection.level_button);
    }

    /// <summary>
    /// Stored total, then the last open level. A total of 3 opens levels 0 to 3; 40 is past the end
    /// and stops at 14, the last of the 15.
    /// </summary>
    public static TheoryData<int?, int> OpenLevels => new()
    {
        { null, 0 },
        { 0, 0 },
        { 3, 3 },
        { 14, 14 },
        { 40, 14 },
    };

    [Theory]
    [MemberData(nameof(OpenLevels))]
    public void The_lock_pictures_of_levels_0_to_total_level_are_hidden(int? totalLevel, int lastOpen)
    {
        var map = LevelMap(totalLevel);
        for (int k = 0; k < Levels; k++) Assert.Equal(k > lastOpen, map.Locks[k].ActiveSelf);
        // The log names one lock fewer than are hidden: a total of 3 hides locks 0 to 3 but logs 0
        // to 2, and a total of 0 hides lock 0 and logs nothing.
        var expectedLines = Enumerable.Range(0, lastOpen).Select(k => "Level Unlock: Lock " + k);
        Assert.Equal(expectedLines, map.Stage.InfoLines("Level Unlock: "));
        // The total is logged as stored, without the cap: 40 gives "a: 40".
        Assert.Contains("a: " + (totalLevel ?? 0), map.Stage.InfoLines("a: "));
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(7, 1f)]
    public void The_map_music_plays_only_once_sound_was_switched_on(int? music, float volume)
    {
        var map = LevelMap(music: music);
        Assert.Equal(volume, map.Stage.Scene.Find("Sound")!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void Picking_a_level_stores_it_and_makes_only_its_button_yellow()
    {
        var map = LevelMap();
        // The first pick is there to be undone: level 5 must turn white again when level 2 is
        // picked.
        map.Selection.SelectLevel(5);
        map.Selection.SelectLevel(2);
        Assert.Equal(2, map.Stage.Store.GetInt(Prefs.level_No));
        for (int k = 0; k < Levels; k++)
        {
            var expected = k == 2 ? new Color32(251, 255, 0, 255) : Color32.White;
            Assert.Equal(expected, map.Buttons[k].GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void Play_shows_the_overlay_and_loads_the_level_scene_after_two_seconds_of_game_time()
    {
        var map = LevelMap();
        map.Selection.play();
        Assert.True(map.Selection.loading.ActiveSelf);
        // 1.9 seconds, then 0.2 more, put the two-second limit between the two checks.
        map.Stage.Seconds(1.9f);
        Assert.Equal("Under test", map.Stage.Scene.Name);
        map.Stage.Seconds(0.2f);
        Assert.Equal("Level_1", map.Stage.Scene.Name);
    }

    [Fact]
    public void Play_with_the_clock_stopped_never_loads_the_level()
    {
        var map = LevelMap();
        // The delay counts game time, so at a time scale of 0 it never runs out, although Seconds
        // still steps the frames.
        map.Stage.Runtime.Clock.TimeScale = 0;
        map.Selection.play();
        map.Stage.Seconds(10);
        Assert.Equal("Under test", map.Stage.Scene.Name);
    }

    [Fact]
    public void Back_goes_to_the_menu_scene()
    {
        var map = LevelMap();
        map.Stage.Frames(1);
        map.Selection.Back();
        map.Stage.Frames(1);
        Assert.Equal(0, map.Stage.Scene.BuildIndex);
        Assert.NotSame(map.Selection.Owner.Scene, map.Stage.Scene);
    }

    [Fact]
    public void A_right_arrow_press_slides_the_strip_about_260_units_in_half_a_second_and_flattens_its_z()
    {
        var map = LevelMap();
        map.Selection.right_btn();
        Assert.False(map.Right.Interactable);
        map.Stage.Seconds(1);
        // The right arrow moves the strip towards negative X. The distance is summed frame by
        // frame, so it lands near the -260 of MoveVal and not exactly on it.
        Assert.InRange(map.StripX, -270, -250);
        Assert.Equal(new Vector2(20, 0), new Vector2(map.Selection.target.Transform.LocalPosition.Y, map.Selection.target.Transform.LocalPosition.Z));
        Assert.Equal(-260, map.Selection.MoveVal);
        Assert.False(map.Selection.isMove);
    }

    [Fact]
    public void Two_left_presses_within_half_a_second_still_stop_half_a_second_after_the_first()
    {
        var map = LevelMap();
        map.Selection.left_btn();
        map.Stage.Seconds(0.25f);
        map.Selection.left_btn();
        // This is 0.55 seconds after the first press and 0.3 after the second. Had the second
        // press restarted the half second, the strip would still be moving; had it added its
        // distance, MoveVal would be 520.
        map.Stage.Seconds(0.3f);
        Assert.False(map.Selection.isMove);
        float stopped = map.StripX;
        Assert.InRange(stopped, 250, 270);
        map.Stage.Seconds(1);
        Assert.Equal(stopped, map.StripX);
        Assert.Equal(260, map.Selection.MoveVal);
    }

    [Fact]
    public void The_left_arrow_locks_in_the_frame_the_strip_passes_460_and_logs_every_frame()
    {
        // From 300, one slide of about 260 ends near 560, so it is sure to cross 460 and the loop
        // below ends.
        var map = LevelMap(stripX: 300);
        map.Stage.Frames(1);
        Assert.True(map.Left.Interactable);
        Assert.Equal("Compare Less300", map.Stage.InfoLines("Compare").Last());
        map.Selection.left_btn();
        while (map.StripX <= 460) map.Stage.Frames(1);
        Assert.False(map.Left.Interactable);
        Assert.Equal("Compare greater" + map.StripX, map.Stage.InfoLines("Compare").Last());
        int before = map.Stage.InfoLines("Compare greater").Count();
        map.Stage.Seconds(3);
        Assert.False(map.Left.Interactable);
        // Three seconds are 180 frames at 60 a second, with one log line for each.
        Assert.Equal(before + 180, map.Stage.InfoLines("Compare greater").Count());
    }

    [Theory]
    [InlineData(-900f, false)]
    [InlineData(-700f, true)]
    public void The_right_arrow_follows_the_limit_at_minus_810_every_frame(float stripX, bool interactable)
    {
        var map = LevelMap(stripX: stripX);
        // Starts from the opposite state, so the check passes only if the frame itself set the
        // button.
        map.Right.Interactable = !interactable;
        map.Stage.Frames(1);
        Assert.Equal(interactable, map.Right.Interactable);
    }

    [Fact]
    public void At_exactly_minus_810_the_right_arrow_keeps_its_state()
    {
        // The limit is strict on both sides: at exactly -810 neither case applies, and the button
        // stays as it was.
        var map = LevelMap(stripX: -810);
        map.Right.Interactable = false;
        map.Stage.Frames(3);
        Assert.False(map.Right.Interactable);
    }

    [Fact]
    public void The_arrow_handlers_lock_only_until_the_limit_rule_runs_again()
    {
        var map = LevelMap();
        map.Selection.left_btn();
        // The press locks the arrow, but the strip is still far below 460, so the next frame
        // unlocks it.
        map.Stage.Frames(1);
        Assert.True(map.Left.Interactable);
    }
}
