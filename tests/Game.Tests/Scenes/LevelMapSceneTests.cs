/*
 * Checks the level map's strip of buttons through a ScreenPlayer: which levels open, what their
 * labels say, how a pick leads to the level scene, and how the arrows and the mouse wheel slide
 * the strip. The saved progress is handed to the player when it is built, and the tests then
 * click, scroll and let time run before reading probes, labels or the strip's position. Button
 * names count from 1 and the stored level numbers from 0, so the tests convert between them
 * throughout.
 */
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Tests.Scenes;

public class LevelMapSceneTests
{
    /// <summary>
    /// The total is the highest open level counted from 0: Map(0) opens Level 1 alone, and Map(2)
    /// opens Levels 1 to 3.
    /// </summary>
    private static ScreenPlayer Map(int totalLevel) =>
        new(GameScenes.LevelMap, store => store.SetInt(Prefs.total_Level, totalLevel));

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(14)]
    public void Only_the_open_levels_can_be_clicked(int totalLevel)
    {
        var player = Map(totalLevel);
        player.Frames(1);
        for (int k = 0; k < BusLevels.Count; k++)
        {
            // The strip starts with the first levels in view; the others wait beyond the right edge.
            var outcome = player.Probe("Level " + (k + 1));
            // A button out of view says nothing about being open, so it is passed over. With a
            // total of 4, Level 5 (k = 4) must be pressable and Level 6 covered.
            if (outcome != PressOutcome.OffScreen) Assert.Equal(k <= totalLevel ? PressOutcome.Pressable : PressOutcome.Covered, outcome);
            // The lock is looked for on every level, in view or not, so levels beyond the edge are
            // still checked here.
            Assert.Equal(k > totalLevel, player.Scene.Find("Lock " + (k + 1)) is not null);
        }
        // Guards against the loop passing with every button off the screen.
        Assert.Equal(PressOutcome.Pressable, player.Probe("Level 1"));
    }

    [Fact]
    public void Clicking_an_open_level_marks_it_and_play_starts_it_two_seconds_later()
    {
        var player = Map(2);
        player.Click("Level 3");
        // Picking only stores the level and colours its button; the scene changes after Play.
        Assert.Equal(2, player.Store.GetInt(Prefs.level_No));
        Assert.Equal(new Color32(251, 255, 0, 255), player.Find<Image>("Level 3").Color);
        player.Click("Play");
        Assert.True(player.Scene.Find("Loading") is { ActiveSelf: true });
        // Just over the two seconds that the loading overlay stays up before the level opens.
        player.Seconds(2.1f);
        Assert.Equal(GameScenes.LevelScene, player.Scene.Name);
    }

    public static TheoryData<int, string, string> Levels => new()
    {
        // level, the words on its button under the number, the line above PLAY once it is picked
        { 0, "Park Loop FINISH", "Park Loop: drive to the finish, no time limit" },
        { 3, "Lighthouse Road FINISH 2:20", "Lighthouse Road: drive to the finish, 2:20 on the clock" },
        { 5, "High Street TRIP", "High Street: pick up and drop off passengers, no time limit" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_button_says_what_the_level_is_and_the_picked_one_is_told_above_play(int level, string button, string line)
    {
        // Opens the whole strip, so that any level in the data can be picked.
        var player = Map(BusLevels.Count - 1);
        player.Frames(1);
        string Words(string part) => player.Scene.Find($"Level {level + 1}")!.Find(part)!.GetComponent<Label>()!.Text;
        // Empty parts are dropped before joining, so a level with no time limit gives "Park Loop
        // FINISH" with no trailing space.
        Assert.Equal(button, string.Join(" ", new[] { "Name", "Kind/Text", "Limit" }.Select(Words).Where(w => w.Length > 0)));
        // Before a pick, the line tells of the level PLAY would start: the stored one, the first on a fresh install.
        Assert.Equal("Park Loop: drive to the finish, no time limit", player.Find<Label>("LevelLine").Text);
        // Pressed as its binding presses it: a button further along the strip is off the screen until it slides in.
        Assert.True(player.Find<Button>($"Level {level + 1}").Press());
        player.Frames(1);
        Assert.Equal(line, player.Find<Label>("LevelLine").Text);
    }

    [Theory]
    [InlineData(GameScenes.LevelMap)]
    [InlineData(GameScenes.MountainMap)]
    public void The_mouse_wheel_slides_the_strip_as_the_arrows_do(int map)
    {
        var player = new ScreenPlayer(map, store => store.SetInt(Prefs.total_Level, 14));
        player.Frames(1);
        var strip = player.Scene.Find("Strip")!.Transform;
        float start = strip.LocalPosition.X;
        // Scrolling by -1 moves on to later levels, which slides the strip left and lowers its X.
        player.Input.Scroll(-1);
        player.Seconds(2.1f);
        Assert.True(strip.LocalPosition.X < start - 100, $"{start} -> {strip.LocalPosition.X}");
        player.Input.Scroll(1);
        player.Seconds(2.1f);
        // Compared to one decimal place, as the slide ends on a computed float.
        Assert.Equal(start, strip.LocalPosition.X, 1);

        // Not under the loading overlay that PLAY or a level's press brings up.
        player.Scene.AllObjects().First(o => o.Name == "Loading").SetActive(true);
        player.Frames(1);
        player.Input.Scroll(-1);
        player.Seconds(1);
        Assert.Equal(start, strip.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    [InlineData(1024, 768)]
    public void Every_level_button_is_in_full_view_at_some_strip_position_the_arrows_reach(int width, int height)
    {
        // Two sizes are 16:9 and two are 4:3, where less of the strip's width fits beside its
        // height.
        var player = new ScreenPlayer(GameScenes.LevelMap, store => store.SetInt(Prefs.total_Level, BusLevels.Count - 1),
            screen: new System.Numerics.Vector2(width, height));
        player.Frames(1);
        // Sorted and free of repeats, so it can be compared in order with 1 to the number of
        // levels.
        var seen = new SortedSet<int>();
        void Look()
        {
            for (int k = 0; k < BusLevels.Count; k++)
                if (player.InFullView("Level " + (k + 1))) seen.Add(k + 1);
        }
        // The opening position counts too, before any arrow is clicked.
        Look();
        // The strip is run to its left limit first and then across to the right one. The 12
        // presses only bound the loop, which normally ends when the arrow can no longer be
        // pressed.
        foreach (var arrow in new[] { "Left", "Right" })
            for (int press = 0; press < 12 && player.Probe(arrow) == PressOutcome.Pressable; press++)
            {
                player.Click(arrow);
                // Gives the slide time to settle, so that buttons are judged at a resting position
                // and not in passing.
                player.Seconds(0.6f);
                Look();
            }
        Assert.Equal(Enumerable.Range(1, BusLevels.Count), seen);
    }

    [Fact]
    public void The_arrows_slide_the_strip_to_its_limits_and_lock_there()
    {
        var player = Map(0);
        // Stops at the limit; if the arrow never locked, the loop would end after 8 presses and
        // the next check would fail.
        for (int press = 0; press < 8 && player.Probe("Right") == PressOutcome.Pressable; press++)
        {
            player.Click("Right");
            player.Seconds(0.6f);
        }
        Assert.Equal(PressOutcome.NotInteractable, player.Probe("Right"));
        Assert.True(player.Scene.Find("Strip")!.Transform.LocalPosition.X < -810);
        // One step back from the limit must make the right arrow pressable again.
        player.Click("Left");
        player.Seconds(0.6f);
        Assert.Equal(PressOutcome.Pressable, player.Probe("Right"));
    }
}
