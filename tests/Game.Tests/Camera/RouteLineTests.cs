/*
 * Plays level scenes and checks that the route line's chevrons follow the way ahead of the bus,
 * are rewritten sparingly, stop at the goal and obey the player's route option. A test takes the
 * line, moves the bus or switches objects by hand, then runs frames so that the line can react.
 * The mesh is read back into chevron middles and alphas, which are measured against the line's own
 * ways.
 */
using System.Numerics;
using CityDrive.Art;
using CityDrive.Camera;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Tests.Support;
using CityDrive.Platform;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;
using CityDrive.Tests.Scenes;

namespace CityDrive.Tests.Camera;

public class RouteLineTests
{
    /// <summary>
    /// Single throws unless exactly one route line is active, so a level with none or two fails
    /// here and not in a later check.
    /// </summary>
    private static RouteLine LineOf(TestGame game) => game.Scene.FindAll<RouteLine>().Single(l => l.Owner.ActiveInHierarchy);

    /// <summary>Each drawn chevron's middle (the mean of its corners) and its see-through-ness, nearest first.</summary>
    private static List<(Vector3 At, byte Alpha)> Chevrons(RouteLine line)
    {
        var mesh = line.line.Mesh!;
        // Twelve consecutive positions make one chevron: chevron 2 owns positions 24 to 35, and
        // the colour at 24 gives its alpha. Chevrons with alpha 0 count as not drawn and are
        // dropped.
        const int corners = 12;
        return Enumerable.Range(0, mesh.Positions.Length / corners)
            .Select(k => (mesh.Positions.Skip(k * corners).Take(corners).Aggregate(Vector3.Zero, (a, b) => a + b) / corners, mesh.Colors[k * corners].A))
            .Where(c => c.A > 0).ToList();
    }

    [Fact]
    public void Chevrons_lie_on_the_road_along_the_way_from_the_bus_to_80_m_ahead_fading_out_and_the_radar_shows_them()
    {
        var game = LevelSceneTests.Play(level: 0, bus: 1);
        var line = LineOf(game);
        var bus = game.Scene.FindWithTag("Player")!;
        var way = line.ways[0];
        float from = way.Locate(bus.Transform.Position).Along;
        var chevrons = Chevrons(line);

        Assert.InRange(chevrons.Count, 18, RouteLine.Chevrons);
        Assert.All(chevrons, c =>
        {
            var place = way.Locate(c.At);
            Assert.True(place.Off < 1f, $"a chevron {place.Off:0.0} m off the way");
            Assert.InRange(place.Along - from, 0f, RouteLine.Reach);
            Assert.InRange(c.At.Y, 0.03f, 0.1f);
        });
        // The range check above would also pass for a short row, so the furthest chevron must lie
        // within two spacings of the full reach.
        Assert.True(chevrons.Max(c => way.Locate(c.At).Along) - from > RouteLine.Reach - 2 * RouteLine.Spacing);
        // Past the first few, each is fainter than the one before.
        for (int i = 3; i < chevrons.Count; i++) Assert.True(chevrons[i].Alpha < chevrons[i - 1].Alpha, $"chevron {i} is no fainter");

        var radar = game.Scene.Find("Radar/RadarCamera")!.GetComponent<Engine.Rendering.Camera>()!;
        Assert.True(radar.Draws(line.line.Layer));
        Assert.True(line.line.Material.IsTransparent);
    }

    [Fact]
    public void The_line_is_written_again_only_as_the_bus_moves_on_by_a_chevrons_spacing_and_keeps_its_mesh()
    {
        var game = LevelSceneTests.Play(level: 0, bus: 1);
        var line = LineOf(game);
        var mesh = line.line.Mesh!;
        var bus = game.Scene.FindWithTag("Player")!;
        // The version counts writes to the mesh; a standing bus must leave it unchanged for 30
        // frames.
        int version = mesh.Version;
        game.Frames(30);
        Assert.Equal(version, mesh.Version);

        // Moved on a metre at a time: rewritten at each multiple of the spacing along the way, and only there.
        var way = line.ways[0];
        float from = way.Locate(bus.Transform.Position).Along;
        for (float metres = 1; metres <= 12; metres++)
        {
            var (at, ahead) = way.PointAt(from + metres);
            bus.Transform.SetPositionAndRotation(at + Vector3.UnitY * 0.5f, Engine.Scenes.Rotations.LookRotation(ahead, Vector3.UnitY));
            game.Frames(1);
        }
        Assert.Same(mesh, line.line.Mesh);
        // Counts the multiples of the spacing crossed in the 12 m. With a spacing of 4 and a start
        // at 3, that is 15/4 minus 3/4 in whole numbers, 3 - 0 = 3 rewrites.
        Assert.Equal((int)((from + 12) / RouteLine.Spacing) - (int)(from / RouteLine.Spacing), mesh.Version - version);
    }

    [Fact]
    public void On_a_trip_the_line_leads_to_the_pick_up_then_to_the_drop_off_and_ends_at_the_goal()
    {
        var course = LevelScene.Courses.First(c => c.Goal == GoalKind.Trip);
        var game = LevelSceneTests.Play(course.Level, bus: 1);
        var line = LineOf(game);
        var bus = game.Scene.FindWithTag("Player")!;
        var root = game.Scene.Find($"Levels/Level{course.Level}")!;
        // Switching the guides by hand puts the trip on its second leg without playing the
        // pick-up, so the line should follow ways[1].
        root.Find("Guide1")!.SetActive(false);
        root.Find("Guide2")!.SetActive(true);
        var drop = line.ways[1];
        // A little short of the drop-off: the line runs to the goal and no further.
        var (near, ahead) = drop.PointAt(drop.Length - 30);
        bus.Transform.SetPositionAndRotation(near + Vector3.UnitY * 0.5f, Engine.Scenes.Rotations.LookRotation(ahead, Vector3.UnitY));
        game.Frames(2);

        var chevrons = Chevrons(line);
        Assert.InRange(chevrons.Count, 5, 8);
        Assert.All(chevrons, c => Assert.True(drop.Locate(c.At).Off < 1f));
        // The chevron's height is dropped so that its lift above the road does not add to the
        // distance from the goal.
        Assert.True(Vector3.Distance(chevrons[^1].At with { Y = 0 }, drop.PointAt(drop.Length).At) < RouteLine.Spacing + 1);
    }

    [Theory]
    [InlineData("Level_1")]
    [InlineData("Car_Level_1")]
    public void With_the_route_setting_off_no_line_is_drawn_and_switched_on_again_it_is_at_once(string scene)
    {
        var game = new TestGame();
        GameScenes.Register(game.Runtime.Scenes);
        var options = new PlayerOptions { Route = false };
        // The options go in before the scene starts, so the line finds the route switched off from
        // its first frame.
        game.Runtime.Services.Set(options);
        game.Start(game.Runtime.Scenes.IndexOf(scene));
        game.Frames(5);
        var line = game.Scene.FindAll<RouteLine>(includeInactive: true).Single();
        Assert.False(line.line.IsActiveAndEnabled);

        // Changes the same options object the game already holds; one frame, with no reload, must
        // be enough.
        options.Route = true;
        game.Frames(1);
        Assert.True(line.line.IsActiveAndEnabled);
        Assert.NotEmpty(Chevrons(line));
    }
}
