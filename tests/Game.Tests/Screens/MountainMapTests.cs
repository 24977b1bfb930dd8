/*
 * Checks the mountain level map, where arrows move one level at a time and the chosen level is
 * drawn larger. A press acts in three stages, and the tests step the clock between them: the
 * levels shrink at once, the strip slides for about half a second, and the new level grows a
 * second after the press. MountainMap builds the scene and seeds the store; Map.Press calls an
 * arrow handler and then lets time pass.
 */
using System.Numerics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Screens;

namespace CityDrive.Tests.Screens;

public class MountainMapTests
{
    private const int Levels = 15;
    private static readonly Vector3 Grown = new(1.2f, 1.2f, 1);

    private sealed record Map(Stage Stage, Mountain_Level_Selection Selection)
    {
        public Button Left => Selection.lft_btn.GetComponent<Button>()!;
        public Button Right => Selection.Right_btn.GetComponent<Button>()!;
        public float StripX => Selection.target.Transform.LocalPosition.X;
        public Vector3 Scale(int level) => Selection.levels[level].Transform.LocalScale;

        /// <summary>
        /// Zero seconds shows what the handler did by itself, before time has moved on.
        /// </summary>
        public void Press(Action arrow, float thenSeconds)
        {
            arrow();
            Stage.Seconds(thenSeconds);
        }
    }

    private static Map MountainMap(int? totalLevel = null)
    {
        Mountain_Level_Selection? selection = null;
        var stage = new Stage(scene =>
        {
            var strip = scene.CreateObject("Strip");
            SceneObject Arrow(string name)
            {
                var arrow = scene.CreateObject(name);
                arrow.AddComponent<Button>();
                return arrow;
            }
            selection = scene.CreateObject("Map").AddComponent(new Mountain_Level_Selection
            {
                target = strip, lft_btn = Arrow("Left"), Right_btn = Arrow("Right"),
                levels = Enumerable.Range(0, Levels).Select(k => strip.CreateChild("Level " + k)).ToArray(),
                lock_images = Enumerable.Range(0, Levels).Select(k => strip.CreateChild("Lock " + k)).ToArray(),
            });
        }, store =>
        {
            if (totalLevel is { } total) store.SetInt(Prefs.total_Level, total);
        });
        return new Map(stage, selection!);
    }

    /// <summary>
    /// Here the total is a number of open levels, not the last open index: 3 hides locks 0 to 2,
    /// and 40 is capped at 15.
    /// </summary>
    public static TheoryData<int?, int> OpenLevels => new()
    {
        { null, 0 },
        { 1, 1 },
        { 3, 3 },
        { 15, 15 },
        { 40, 15 },
    };

    [Theory]
    [MemberData(nameof(OpenLevels))]
    public void The_lock_pictures_of_the_levels_below_total_level_are_hidden(int? totalLevel, int hidden)
    {
        var map = MountainMap(totalLevel);
        for (int k = 0; k < Levels; k++) Assert.Equal(k >= hidden, map.Selection.lock_images[k].ActiveSelf);
        Assert.Equal(Enumerable.Range(0, hidden).Select(k => "Level Unlock: Lock " + k), map.Stage.InfoLines("Level Unlock: "));
        Assert.Equal(Grown, map.Scale(0));
    }

    [Fact]
    public void A_right_press_shrinks_every_level_slides_one_step_and_grows_the_next_level_a_second_later()
    {
        var map = MountainMap();
        map.Press(map.Selection.right_btn, 0);
        // Level 0 was grown at the start, so a scale of one for all levels proves that the press
        // shrank it.
        Assert.All(Enumerable.Range(0, Levels), k => Assert.Equal(Vector3.One, map.Scale(k)));
        var lines = map.Stage.InfoLines("I value: ").ToList();
        Assert.Equal(Enumerable.Range(0, Levels).Select(k => "I value: Level " + k).Append("I value: 1"), lines);
        // At 0.6 seconds the slide is over but the growth is still to come, so level 1 must have
        // its plain size.
        map.Stage.Seconds(0.6f);
        Assert.InRange(map.StripX, -215, -195);
        Assert.False(map.Selection.isMove);
        Assert.Equal(Vector3.One, map.Scale(1));
        map.Stage.Seconds(1.5f);
        Assert.Equal(1, map.Selection.i);
        // Growth is added up over frames, so X and Y are compared to three decimals; Z is never
        // scaled and must match exactly.
        Assert.Equal(Grown.X, map.Scale(1).X, 3);
        Assert.Equal(Grown.Y, map.Scale(1).Y, 3);
        Assert.Equal(1, map.Scale(1).Z);
        Assert.Equal(Vector3.One, map.Scale(0));
    }

    [Fact]
    public void The_arrows_at_the_ends_rest_for_two_seconds_and_move_nothing()
    {
        var map = MountainMap();
        // At the left end the arrow is only locked, for two seconds: 1.9 falls before the limit
        // and the 0.2 below passes it. Level 0 keeps its grown size, as nothing is shrunk.
        map.Press(map.Selection.left_btn, 1.9f);
        Assert.False(map.Left.Interactable);
        Assert.Equal((0, 0f, Grown), (map.Selection.i, map.StripX, map.Scale(0)));
        map.Stage.Seconds(0.2f);
        Assert.True(map.Left.Interactable);

        // Fourteen presses lead from level 0 to level 14; 2.1 seconds each let the slide and the
        // growth finish before the next one.
        for (int press = 0; press < Levels - 1; press++) map.Press(map.Selection.right_btn, 2.1f);
        Assert.Equal(14, map.Selection.i);
        float stripX = map.StripX;
        map.Press(map.Selection.right_btn, 1.5f);
        Assert.False(map.Right.Interactable);
        Assert.Equal((14, stripX), (map.Selection.i, map.StripX));
        Assert.Equal(Grown.X, map.Scale(14).X, 3);
    }

    [Fact]
    public void Left_then_right_within_a_second_grows_only_the_level_they_end_on()
    {
        var map = MountainMap();
        map.Press(map.Selection.right_btn, 2.1f);
        map.Press(map.Selection.left_btn, 0.3f);
        map.Press(map.Selection.right_btn, 3);
        Assert.Equal(1, map.Selection.i);
        Assert.Equal(Vector3.One, map.Scale(0));
        // Two growths were still waiting, one from each quick press, and both land on level 1. It
        // ends above 1.3 instead of at 1.2, while level 0 stays at its plain size.
        Assert.True(map.Scale(1).X > Grown.X + 0.1f);
    }

    [Fact]
    public void The_strip_never_moves_with_the_clock_stopped()
    {
        var map = MountainMap();
        map.Stage.Runtime.Clock.TimeScale = 0;
        map.Press(map.Selection.right_btn, 3);
        Assert.Equal(0, map.StripX);
        Assert.Equal(Vector3.One, map.Scale(1));
    }
}
