/*
 * Checks how course JSON is read, starting from one small good course held as text. The tests
 * parse it as it stands, or with one piece swapped for a faulty one, and compare the loaded values
 * or the message of the CourseException. The folder test writes copies with different level
 * numbers into a temporary folder and loads them together. Because the bad cases are made by
 * replacing exact text, a change to the good course's wording, numbers or line breaks can upset
 * the table of faults.
 */
using System.Numerics;
using CityDrive.Engine.Tests.Support;
using CityDrive.Scenes.Courses;

namespace CityDrive.Tests.Scenes;

// Runs no game, so it runs alongside the tests that do.
[Collection(nameof(CourseLoaderTests))]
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

    /// <summary>
    /// The swapped courses further down prove something only while the unchanged text loads, so
    /// look here first when many of them fail.
    /// </summary>
    [Fact]
    public void A_good_course_loads_with_its_goals_route_and_obstacles()
    {
        var course = CourseLoader.Parse(Good, "test.json");
        Assert.Equal((3, "Test Road", GoalKind.Trip), (course.Level, course.Name, course.Goal));
        // Poses are written [x, z, heading], so the second number of [3.5, 80, 0] comes back as
        // Position.Z.
        Assert.Equal(80f, course.Pickup!.Value.Position.Z);
        Assert.Equal(new[] { "pick", "drop" }, course.Route.Select(l => l.Goal));
        Assert.Equal(ObstacleKind.Cone, course.Obstacles.Single().Kind);
    }

    /// <summary>
    /// The route runs at 0° past z = 65. A heading of 30 points along it and is kept; 180 and -150
    /// point back, so half a turn is added, giving 360 and 30. The sum is not wrapped and the
    /// comparison is exact, so 0 in place of 360 would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(180f, 360f)]
    [InlineData(-150f, 30f)]
    public void A_checkpoint_facing_back_along_the_route_is_turned_round_for_a_continue(float heading, float restored)
    {
        var course = CourseLoader.Parse(Good, "test.json");
        var turned = course.AlongRoute(new Pose(new(0, 0, 65), heading));
        Assert.Equal(new Vector3(0, 0, 65), turned.Position);
        Assert.Equal(restored, turned.Heading);
    }

    public static TheoryData<string, string, int, string> Faults() => new()
    {
        { "\"roadWidth\": 14", "\"roadWidth\": 3", 2, "\"roadWidth\" must be from 8 to 20" },
        { "\"setting\": \"town\"", "\"setting\": \"moon\"", 2, "\"setting\" must be \"town\" or \"country\"" },
        { "\"name\": \"Test Road\",", "\"nmae\": \"Test Road\",", 2, "\"nmae\" is not a key of a course" },
        { "\"roadWidth\": 14", "\"roadWidth\": \"wide\"", 2, "\"roadWidth\" holds a value of the wrong kind" },
        { "[3.5, 0, 0]", "[3.5, 0]", 2, "\"start\" must be [x, z, heading]" },
        { "[3.5, 178]", "[3.5, 150]", 7, "the route's leg to \"drop\" ends 30 m from its goal" },
        { "{\"goal\": \"pick\"", "{\"goal\": \"drop\"", 7, "the route's legs must end at \"pick\", then \"drop\"" },
        { "\"at\": [-3, 40]", "\"at\": [3, 40]", 5, "the Cone at (3, 40) stands 0.1 m from the route" },
        { "[[0, 65, 0]]", "[[40, 65, 0]]", 4, "checkpoint 0 lies off the route" },
        { "\"kind\": \"cone\"", "\"kind\": \"tree\"", 5, "obstacles[0].kind \"tree\" is not one of" },
        { "\"dropoff\": [3.5, 180, 0]", "\"dropoff\": [3.5, 180, 0], \"finish\": [0, 0, 0]", 6, "a \"trip\" goal has \"finish\"" },
        { "[0, 200]", "[0, 900]", 3, "\"roads[0][1]\" lies outside the ground" },
        { "\"roads\": [[[0, -10], [0, 200]]]", "\"roads\": [[[0, -10], [0, -10.2], [0, 200]]]", 3, "\"roads[0]\" repeats the point 0 at 1" },
        { "\"start\": [3.5, 0, 0]", "\"start\": [30.5, 0, 0]", 7, "the route must begin within 20 m of the start" },
        { "[{\"kind\": \"cone\", \"at\": [-3, 40]}]", "[{\"kind\": \"cone\", \"at\": [-3, 40]},\n    null]", 6, "\"obstacles[1]\" is null" },
        { "[{\"goal\": \"pick\"", "[null, {\"goal\": \"pick\"", 7, "\"route[0]\" is null" },
        { "[[3.5, 10], [3.5, 78]]", "[[3.5, 10], null, [3.5, 78]]", 7, "\"route[0].points[1]\" must be [x, z]" },
        { "\"checkpoints\": [[0, 65, 0]],", "\"checkpoints\": [null],", 4, "\"checkpoints[0]\" must be [x, z, heading]" },
        { "\"checkpoints\": [[0, 65, 0]],", "\"checkpoints\": [[0, 65, 0]], \"timeLimit\": {\"kind\": \"countdown\", \"seconds\": 1e30},", 4, "a countdown needs \"seconds\" above 0 and at most 5999" },
        { "\"checkpoints\": [[0, 65, 0]],", "\"checkpoints\": [[0, 65, 0]], \"timeLimit\": {\"kind\": \"countdown\", \"seconds\": 0},", 4, "a countdown needs \"seconds\" above 0" },
        { "\"roadWidth\": 14,", "\"roadWidth\": 14,,", 2, "',' is an invalid start of a property name" },
        { Good, "null", 1, "the course is null, not an object" },
        { "[3.5, 10], [3.5, 78]", "[3.5, 10], [3.5, 50], [5.5, 52], [3.5, 78]", 7, "the route turns at (3.5, 50) on a radius of 3.4 m; a bus turns no tighter than 8.6 m" },
        { "\"at\": [-3, 40]", "\"at\": [-5, 65]", 4, "the Cone at (-5, 65) stands 4.6 m from checkpoint 0; a bus put back there needs 20 m" },
        { "[[0, 65, 0]]", "[[0, 65, 120]]", 4, "checkpoint 0 faces 120°, across the route, which runs 0° there" },
        { "\"level\": 3, ", "", 1, "\"level\" is missing; it says which level of the map the course is." },
        { "\"level\": 3", "\"level\": -1", 2, "\"level\" must be 0 or more, not -1." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_course_stops_the_load_naming_the_file_its_line_and_the_fault(string good, string bad, int line, string fault)
    {
        // Replace returns the text unchanged when it finds no match, and the good course would
        // then load; this check shows that the row is stale rather than blaming the loader.
        Assert.Contains(good, Good);
        var error = Assert.Throws<CourseException>(() => CourseLoader.Parse(Good.Replace(good, bad), "courses/broken.json"));
        Assert.StartsWith($"Course \"courses/broken.json\" line {line}", error.Message);
        // Passes the whole message on, so a failing row shows what the loader said.
        Assert.True(error.Message.Contains(fault), error.Message);
    }

    /// <summary>
    /// Each row gives the levels of the files a.json, b.json and so on, the number of levels
    /// offered, and the expected fault, where an empty text means the folder loads. In [0, 2, 3]
    /// level 1 is missing and b.json holds the next one, 2; in [0, 1, 1] the clash is between
    /// b.json and c.json.
    /// </summary>
    public static TheoryData<int[], int, string> Folders => new()
    {
        { [0, 1, 2], 3, "" },
        { [0, 2, 3], 3, "No course file has level 1: the files must number their levels 0 to 2, once each (the next is \"{0}b.json\", level 2)" },
        { [0, 1, 1], 3, "Course \"{0}b.json\" and course \"{0}c.json\" both have level 1" },
        { [0, 1], 3, "holds 2 course files; the level maps offer 3 levels, one file each" },
        { [0, 1, 2, 3], 3, "holds 4 course files; the level maps offer 3 levels, one file each" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_holds_one_course_file_for_each_level_the_maps_offer_or_is_refused_naming_the_files(int[] levels, int offered, string fault)
    {
        using var folder = new TempFolder();
        // The index picks the file name, 0 giving a.json, so two files can share a level without
        // one overwriting the other.
        foreach (var (level, i) in levels.Select((l, i) => (l, i)))
            File.WriteAllText(folder.File($"{(char)('a' + i)}.json"), Good.Replace("\"level\": 3", $"\"level\": {level}"));

        if (fault.Length == 0)
        {
            Assert.Equal(levels, CourseLoader.LoadAll(folder.Path, offered).Select(c => c.Level));
            return;
        }
        var error = Assert.Throws<CourseException>(() => CourseLoader.LoadAll(folder.Path, offered));
        // {0} in the fault becomes the temporary folder's path with its separator, which is known
        // only at run time.
        Assert.Contains(string.Format(fault, folder.Path + Path.DirectorySeparatorChar), error.Message);
    }
}
