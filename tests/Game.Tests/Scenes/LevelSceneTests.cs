using CityDrive.Automation;
using CityDrive.Bus;
using Timer = CityDrive.Bus.Timer;
using CityDrive.Camera;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Tests.Support;
using CityDrive.Progress;
using CityDrive.Screens;
using CityDrive.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

public class LevelSceneTests
{
    public static TheoryData<int> EveryCourse()
    {
        var levels = new TheoryData<int>();
        foreach (var course in LevelScene.Courses) levels.Add(course.Level);
        return levels;
    }

    private static TestGame Play(int level, int bus)
    {
        var game = new TestGame();
        GameScenes.Register(game.Runtime.Scenes);
        game.Runtime.Store.SetInt(Prefs.level_No, level);
        game.Runtime.Store.SetInt(Prefs.bus_selected, bus);
        game.Start(game.Runtime.Scenes.IndexOf(SceneNames.LevelScene));
        game.Frames(2);
        return game;
    }

    [Fact]
    public void The_level_scene_holds_at_least_fifteen_courses_numbered_from_zero()
    {
        Assert.True(LevelScene.Courses.Count >= 15);
        Assert.Equal(Enumerable.Range(0, LevelScene.Courses.Count), LevelScene.Courses.Select(c => c.Level));
        Assert.Equal(LevelScene.Courses.Count, LevelScene.Courses.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EveryCourse))]
    public void Every_course_builds_shows_alone_and_has_a_drivable_bus_the_radar_follows(int level)
    {
        var game = Play(level, bus: 1 + level % 5);
        var container = game.Scene.Find("Levels")!;
        var shown = container.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal($"Level{level}", shown[0].Name);

        var player = game.Scene.FindWithTag("Player")!;
        Assert.Same(shown[0], player.Parent);
        Assert.Equal($"Bus{1 + level % 5}", player.Name);
        Assert.Same(player, Game_Play_Bus.car);
        Assert.Single(shown[0].Children, c => c.Tag == "Player" && c.ActiveSelf);
        var body = player.GetComponent<RigidBody>()!;
        Assert.False(body.IsKinematic);
        Assert.NotNull(player.GetComponent<BoxCollider>());
        Assert.NotNull(player.GetComponent<Game_Control>());
        Assert.Same(VehiclePreset.Bus, player.GetComponent<VehicleController>()!.Preset);
        Assert.Same(player.Transform, game.Scene.FindFirst<RadarController>()!.playerTransform);
        Assert.Same(shown[0].Find("Start")!.Transform, Game_Control.check_point);

        var route = shown[0].GetComponent<CourseRoute>()!;
        Assert.NotEmpty(route.Legs);
        Assert.All(route.Legs, leg => Assert.True(leg.Goal.Tag is "pick" or "drop" or "collide"));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_fresh_store_still_shows_the_first_bus_to_drive()
    {
        var game = Play(level: 0, bus: 0);
        var buses = game.Scene.Find("Levels/Level0")!.Children.Where(c => c.Tag == "Player").ToList();
        Assert.Equal(5, buses.Count);
        Assert.Equal(new[] { true, false, false, false, false }, buses.Select(b => b.ActiveSelf));
        Assert.True(game.Log.Contains("Selected0"));
    }

    [Theory]
    [InlineData(7, "120")]
    [InlineData(3, "02 : 59")]
    public void A_timed_course_counts_whole_seconds_only_when_the_mountain_map_picked_this_very_level(int picked, string firstText)
    {
        Level_selction.levelNo = picked;
        try
        {
            var game = Play(level: 7, bus: 1);
            var time = game.Scene.Find("Levels/Level7/Hud/TimeBox/Time")!.GetComponent<Engine.UI.Label>()!;
            Assert.Equal(firstText, time.Text);
            var keeper = game.Scene.Find("Levels/Level7/TimeLimit")!;
            Assert.Equal(picked == 7, keeper.GetComponent<Timer>() is not null);
            Assert.Equal(picked != 7, keeper.GetComponent<Timer_code>() is not null);
        }
        finally { Level_selction.levelNo = 0; }
    }
}
