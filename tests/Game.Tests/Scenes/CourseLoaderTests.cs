using CityDrive.Scenes.Courses;

namespace CityDrive.Tests.Scenes;

public class CourseLoaderTests
{
    // A small course that loads: a straight road, a pick-up and a drop-off on it, one cone off to the left.
    private const string Good = """
        {
          "level": 3, "name": "Test Road", "setting": "town", "roadWidth": 14, "start": [3.5, 0, 0],
          "roads": [[[0, -10], [0, 200]]],
          "checkpoints": [[0, 65, 0]],
          "obstacles": [{"kind": "cone", "at": [-3, 40]}],
          "goal": {"kind": "trip", "pickup": [3.5, 80, 0], "dropoff": [3.5, 180, 0]},
          "route": [{"goal": "pick", "points": [[3.5, 10], [3.5, 78]]}, {"goal": "drop", "points": [[3.5, 90], [3.5, 178]]}]
        }
        """;

    [Fact]
    public void A_good_course_loads_with_its_goals_route_and_obstacles()
    {
        var course = CourseLoader.Parse(Good, "test.json");
        Assert.Equal((3, "Test Road", GoalKind.Trip), (course.Level, course.Name, course.Goal));
        Assert.Equal(80f, course.Pickup!.Value.Position.Z);
        Assert.Equal(new[] { "pick", "drop" }, course.Route.Select(l => l.Goal));
        Assert.Equal(ObstacleKind.Cone, course.Obstacles.Single().Kind);
    }

    public static TheoryData<string, string, string> Faults() => new()
    {
        { "\"roadWidth\": 14", "\"roadWidth\": 3", "\"roadWidth\" must be from 8 to 20" },
        { "\"setting\": \"town\"", "\"setting\": \"moon\"", "\"setting\" must be \"town\" or \"country\"" },
        { "\"name\": \"Test Road\",", "\"nmae\": \"Test Road\",", "nmae" },
        { "[3.5, 0, 0]", "[3.5, 0]", "\"start\" must be [x, z, heading]" },
        { "[3.5, 178]", "[3.5, 150]", "the route's leg to \"drop\" ends 30 m from its goal" },
        { "{\"goal\": \"pick\"", "{\"goal\": \"drop\"", "the route's legs must end at \"pick\", then \"drop\"" },
        { "\"at\": [-3, 40]", "\"at\": [3, 40]", "the Cone at (3, 40) stands 0.1 m from the route" },
        { "[[0, 65, 0]]", "[[40, 65, 0]]", "checkpoint 0 lies off the route" },
        { "\"kind\": \"cone\"", "\"kind\": \"tree\"", "obstacles[0].kind \"tree\" is not one of" },
        { "\"dropoff\": [3.5, 180, 0]", "\"dropoff\": [3.5, 180, 0], \"finish\": [0, 0, 0]", "a \"trip\" goal has \"finish\"" },
        { "[0, 200]", "[0, 900]", "\"roads[0][1]\" lies outside the ground" },
        { "\"roads\": [[[0, -10], [0, 200]]]", "\"roads\": [[[0, -10], [0, -10.2], [0, 200]]]", "\"roads[0]\" repeats the point 0 at 1" },
        { "\"start\": [3.5, 0, 0]", "\"start\": [30.5, 0, 0]", "the route must begin within 20 m of the start" },
        { "[3.5, 10], [3.5, 78]", "[3.5, 10], [3.5, 50], [5.5, 52], [3.5, 78]", "the route turns at (3.5, 50) on a radius of 3.4 m; a bus turns no tighter than 8.6 m" },
        { "\"at\": [-3, 40]", "\"at\": [-5, 65]", "the Cone at (-5, 65) stands 4.6 m from checkpoint 0; a bus put back there needs 20 m" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_course_stops_the_load_naming_the_course_and_the_fault(string good, string bad, string fault)
    {
        Assert.Contains(good, Good);
        var error = Assert.Throws<CourseException>(() => CourseLoader.Parse(Good.Replace(good, bad), "broken.json"));
        Assert.StartsWith("Course \"broken.json\"", error.Message);
        Assert.True(error.Message.Contains(fault), error.Message);
    }

    [Fact]
    public void Malformed_json_names_the_file_and_the_line()
    {
        var error = Assert.Throws<CourseException>(() => CourseLoader.Parse(Good.Replace("\"roadWidth\": 14,", "\"roadWidth\": 14,,"), "broken.json"));
        Assert.Contains("broken.json", error.Message);
        Assert.Contains("LineNumber: 1", error.Message);
    }

    [Fact]
    public void A_folder_whose_levels_leave_a_gap_is_refused()
    {
        var folder = Directory.CreateTempSubdirectory("courses").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), Good.Replace("\"level\": 3", "\"level\": 0"));
            File.WriteAllText(Path.Combine(folder, "b.json"), Good.Replace("\"level\": 3", "\"level\": 2").Replace("Test Road", "Other Road"));
            var error = Assert.Throws<CourseException>(() => CourseLoader.LoadAll(folder));
            Assert.Contains("level 2 where level 1 was expected", error.Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
