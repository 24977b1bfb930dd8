using System.Numerics;
using System.Text.Json;
using CityDrive.Engine.Files;
using CityDrive.Engine.Hosting;
using CityDrive.Platform;

namespace CityDrive.Scenes.Courses;

/// <summary>
/// Reads course files and checks that each one can be played: well-formed, its goals reachable along its route, nothing
/// that fails the level lying on the route, no corner of it tighter than a bus turns, checkpoints on the way with room round
/// them. Any fault stops the load with the course and the fault named.
/// </summary>
public static class CourseLoader
{
    /// <summary>How far the ground reaches from the centre, each way.</summary>
    public const float WorldHalfSize = 300f;

    /// <summary>Half the bus's width and a margin: a route closer than this to an obstacle would touch it.</summary>
    private const float BusClearance = 1.25f + 0.6f;

    /// <summary>
    /// Room kept clear of obstacles round a checkpoint: a CONTINUE puts the bus back there standing still, and the player
    /// needs a moment and some road to get going before anything is in reach.
    /// </summary>
    private const float CheckpointRoom = 20f;

    /// <summary>
    /// How far a checkpoint may face from the line of the route: a CONTINUE puts the bus back facing along it, so one that
    /// faced across the road would leave the bus looking at a building.
    /// </summary>
    private const float CheckpointSkew = 45f;

    private const float StartReach = 20f;
    private const float GoalReach = 3f;

    /// <summary>The longest countdown a course may carry: the clock shows minutes and seconds in two digits each.</summary>
    private const float LongestCountdown = 99 * 60 + 59;

    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The courses shipped beside the game, in level order.</summary>
    public static string DefaultFolder => Path.Combine(ProgramFiles.Folder, "courses");

    /// <summary>
    /// Every "*.json" course of the folder, one for each of the <paramref name="levels"/> levels the maps offer, numbered
    /// 0, 1, 2... once each, in level order.
    /// </summary>
    public static IReadOnlyList<Course> LoadAll(string folder, int levels = BusLevels.Count)
    {
        if (!Directory.Exists(folder)) throw new CourseException($"Course folder \"{folder}\" does not exist.");
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count != levels)
            throw new CourseException($"Course folder \"{folder}\" holds {files.Count} course file{(files.Count == 1 ? "" : "s")}; the level maps offer {levels} levels, one file each.");
        var courses = files.Select(file => (Course: Load(file), File: file)).OrderBy(c => c.Course.Level).ToList();
        for (int i = 0; i < courses.Count; i++)
        {
            var (course, file) = courses[i];
            if (i > 0 && courses[i - 1].Course.Level == course.Level)
                throw new CourseException($"Course \"{courses[i - 1].File}\" and course \"{file}\" both have level {course.Level}; each level has one file.");
            if (course.Level != i)
                throw new CourseException($"No course file has level {i}: the files must number their levels 0 to {levels - 1}, once each (the next is \"{file}\", level {course.Level}).");
        }
        return courses.Select(c => c.Course).ToList();
    }

    public static Course Load(string path)
    {
        string text;
        try { text = HandedFile.ReadAllText(path, "course"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CourseException($"Course \"{Path.GetFileName(path)}\" cannot be read: {FileFault.Reason(e)}.", e);
        }
        return Parse(text, path);
    }

    /// <param name="source">The file the text came from, as faults name it.</param>
    public static Course Parse(string json, string source)
    {
        CourseFile file;
        try { file = JsonSerializer.Deserialize(json, CourseFileReader.Default.CourseFile) ?? throw new JsonException("the course is null, not an object.", "$", 0, 0); }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" line {line + 1}" : "";
            throw new CourseException($"Course \"{source}\"{where}: {JsonFault(e)}", e);
        }
        // Lines are looked up only to name a fault, and mapping a course's every value to its line costs more than reading it.
        var check = new Checker(source, file.Name, new Lazy<JsonLines>(() => new JsonLines(json, ReaderOptions)));
        return check.Course(file);
    }

    /// <summary>What the reader found wrong, in the course's terms rather than in the reader's types.</summary>
    private static string JsonFault(JsonException e)
    {
        string key = e.Path is { Length: > 2 } path ? path[2..] : "";
        if (e.Message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return $"\"{key}\" is not a key of a course, or not in this place.";
        if (e.Message.Contains("could not be converted to", StringComparison.Ordinal))
            return $"\"{key}\" holds a value of the wrong kind (a number, a text or a list was expected).";
        return JsonProblem.Of(e);
    }

    private sealed class Checker(string source, string? name, Lazy<JsonLines> lines)
    {
        /// <summary>A fault of the value at <paramref name="at"/>, named by its path in the file.</summary>
        private CourseException Fault(string at, string what)
        {
            string where = $"Course \"{source}\" line {lines.Value.LineOf(at)}";
            return new(name is null ? $"{where}: {what}" : $"{where} ({name}): {what}");
        }

        public Course Course(CourseFile file)
        {
            if (string.IsNullOrWhiteSpace(file.Name)) throw Fault("name", "\"name\" is missing.");
            if (file.Level is not { } level) throw Fault("level", "\"level\" is missing; it says which level of the map the course is.");
            if (level < 0) throw Fault("level", $"\"level\" must be 0 or more, not {level}.");
            var setting = file.Setting switch
            {
                "town" => Setting.Town,
                "country" => Setting.Country,
                _ => throw Fault("setting", $"\"setting\" must be \"town\" or \"country\", not \"{file.Setting}\"."),
            };
            if (file.RoadWidth is < 8 or > 20) throw Fault("roadWidth", $"\"roadWidth\" must be from 8 to 20, not {file.RoadWidth}.");
            var start = PoseOf(file.Start, "start");
            if (file.Roads is not { Length: > 0 }) throw Fault("roads", "\"roads\" must hold at least one road.");
            var roads = file.Roads.Select((r, i) => Path(r, $"roads[{i}]", minimum: 2)).ToList();
            var checkpoints = (file.Checkpoints ?? []).Select((c, i) => PoseOf(c, $"checkpoints[{i}]")).ToList();
            var obstacles = (file.Obstacles ?? []).Select(ObstacleOf).ToList();
            var (kind, pickup, dropoff, finish) = GoalOf(file.Goal);
            var limit = TimeLimitOf(file.TimeLimit);
            var route = RouteOf(file.Route, kind);
            var course = new Course(level, file.Name, setting, file.RoadWidth, start, roads, checkpoints, obstacles, kind,
                pickup, dropoff, finish, limit, route);
            CheckPlayable(course);
            return course;
        }

        private void CheckPlayable(Course course)
        {
            foreach (var (leg, i) in course.Route.Select((l, i) => (l, i)))
            {
                var goal = course.GoalPose(leg.Goal).Position;
                if (Vector3.Distance(leg.Points[^1], goal) > GoalReach)
                    throw Fault($"route[{i}].points[{leg.Points.Count - 1}]", $"the route's leg to \"{leg.Goal}\" ends {Vector3.Distance(leg.Points[^1], goal):0.#} m from its goal; it must end within {GoalReach} m.");
            }
            var way = course.Way;
            if (Vector3.Distance(course.Route[0].Points[0], course.Start.Position) > StartReach)
                throw Fault("route[0].points[0]", $"the route must begin within {StartReach} m of the start.");
            var samples = CourseGeometry.Sample(way, 1f).ToList();
            foreach (var (obstacle, i) in course.Obstacles.Select((o, i) => (o, i)))
            {
                float gap = samples.Min(point => Gap(obstacle, point));
                if (gap < BusClearance)
                    throw Fault($"obstacles[{i}]", $"the {obstacle.Kind} at ({obstacle.At.X}, {obstacle.At.Z}) stands {MathF.Max(gap, 0):0.#} m from the route; a bus passing there would touch it.");
            }
            CheckCorners(course, way);
            foreach (var (checkpoint, i) in course.Checkpoints.Select((c, i) => (c, i)))
            {
                if (CourseGeometry.DistanceToPath(checkpoint.Position, way) > course.RoadWidth / 2)
                    throw Fault($"checkpoints[{i}]", $"checkpoint {i} lies off the route.");
                var along = CourseGeometry.DirectionNear(checkpoint.Position, way);
                var ahead = Vector3.Transform(Vector3.UnitZ, checkpoint.Rotation);
                if (MathF.Abs(Vector3.Dot(ahead, along)) < MathF.Cos(CheckpointSkew * MathF.PI / 180))
                    throw Fault($"checkpoints[{i}]", $"checkpoint {i} faces {checkpoint.Heading:0.#}°, across the route, which runs {HeadingOf(along):0.#}° there; it must face along the road, as a CONTINUE puts the bus back facing its way.");
                foreach (var (obstacle, k) in course.Obstacles.Select((o, k) => (o, k)))
                {
                    float gap = Gap(obstacle, checkpoint.Position);
                    if (gap < CheckpointRoom)
                        throw Fault($"checkpoints[{i}]", $"the {obstacle.Kind} at ({obstacle.At.X}, {obstacle.At.Z}) stands {MathF.Max(gap, 0):0.#} m from checkpoint {i}; a bus put back there needs {CheckpointRoom} m of room.");
                }
            }
            var poses = new (Pose? Pose, string At)[] { (course.Pickup, "goal.pickup"), (course.Dropoff, "goal.dropoff"), (course.Finish, "goal.finish"), (course.Start, "start") };
            foreach (var (pose, at) in poses)
                if (pose is { } goal && course.Roads.Min(r => CourseGeometry.DistanceToPath(goal.Position, r)) > course.RoadWidth / 2)
                    throw Fault(at, $"the pose at ({goal.Position.X}, {goal.Position.Z}) is not on a road.");
        }

        /// <summary>Every bend of the route, from the start on, must be one the bus can drive round at full lock.</summary>
        private void CheckCorners(Course course, IReadOnlyList<Vector3> way)
        {
            // Where each point of the way stands in the file: the start, then the legs' points in order.
            var places = course.Route.SelectMany((leg, l) => leg.Points.Select((_, p) => $"route[{l}].points[{p}]")).Prepend("start").ToList();
            float tightest = VehicleKit.VehiclePreset.Bus.TurningRadius;
            for (int i = 1; i < way.Count - 1; i++)
            {
                float radius = CourseGeometry.CornerRadius(way[i - 1], way[i], way[i + 1]);
                if (radius < tightest)
                    throw Fault(places[i], $"the route turns at ({way[i].X}, {way[i].Z}) on a radius of {radius:0.#} m; a bus turns no tighter than {tightest:0.#} m.");
            }
        }

        // How far the edge of an obstacle is from a point of the route.
        private static float Gap(Obstacle obstacle, Vector3 point) => obstacle.To is { } end
            ? CourseGeometry.DistanceToSegment(point, obstacle.At, end) - 0.3f
            : Vector3.Distance(point with { Y = 0 }, obstacle.At with { Y = 0 }) - Reach(obstacle.Kind);

        /// <summary>A direction on the ground as a heading in degrees, 0 to 360: 0 faces +Z, 90 faces +X.</summary>
        private static float HeadingOf(Vector3 direction) => (MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI + 360) % 360;

        /// <summary>The radius of an obstacle's footprint.</summary>
        private static float Reach(ObstacleKind kind) => kind switch
        {
            ObstacleKind.Cone => 0.4f,
            ObstacleKind.Barrier => 1.1f,
            ObstacleKind.Concrete => 1.6f,
            ObstacleKind.ParkedCar => 2.3f,
            _ => 0.3f,
        };

        private (GoalKind, Pose?, Pose?, Pose?) GoalOf(GoalFile? goal) => goal?.Kind switch
        {
            "finish" when goal.Pickup is null && goal.Dropoff is null => (GoalKind.Finish, null, null, PoseOf(goal.Finish, "goal.finish")),
            "trip" when goal.Finish is null => (GoalKind.Trip, PoseOf(goal.Pickup, "goal.pickup"), PoseOf(goal.Dropoff, "goal.dropoff"), null),
            "finish" or "trip" => throw Fault("goal", $"a \"{goal.Kind}\" goal has {(goal.Kind == "trip" ? "\"finish\"" : "\"pickup\" or \"dropoff\"")}, which belongs to the other kind."),
            _ => throw Fault("goal.kind", $"\"goal.kind\" must be \"finish\" or \"trip\", not \"{goal?.Kind}\"."),
        };

        private TimeLimit? TimeLimitOf(TimeLimitFile? limit) => limit?.Kind switch
        {
            null when limit is null => null,
            "countdown" when limit.Seconds is > 0 and <= LongestCountdown => new TimeLimit(TimeLimitKind.Countdown, limit.Seconds),
            "countdown" => throw Fault("timeLimit.seconds", $"a countdown needs \"seconds\" above 0 and at most {LongestCountdown} (99:59), not {limit.Seconds}."),
            "shortBar" => new TimeLimit(TimeLimitKind.ShortBar, 0),
            "longBar" => new TimeLimit(TimeLimitKind.LongBar, 0),
            _ => throw Fault("timeLimit.kind", $"\"timeLimit.kind\" must be \"countdown\", \"shortBar\" or \"longBar\", not \"{limit?.Kind}\"."),
        };

        private List<Leg> RouteOf(LegFile?[]? legs, GoalKind kind)
        {
            string[] expected = kind == GoalKind.Trip ? ["pick", "drop"] : ["finish"];
            var checkedLegs = (legs ?? []).Select((l, i) => l ?? throw Fault($"route[{i}]", $"\"route[{i}]\" is null; a leg is {{\"goal\": ..., \"points\": [...]}}.")).ToList();
            var goals = checkedLegs.Select(l => l.Goal).ToArray();
            if (!goals.SequenceEqual(expected))
                throw Fault("route", $"the route's legs must end at {string.Join(", then ", expected.Select(g => $"\"{g}\""))}, not at [{string.Join(", ", goals.Select(g => $"\"{g}\""))}].");
            return checkedLegs.Select((l, i) => new Leg(l.Goal!, Path(l.Points, $"route[{i}].points", minimum: 1))).ToList();
        }

        private Obstacle ObstacleOf(ObstacleFile? o, int i)
        {
            if (o is null) throw Fault($"obstacles[{i}]", $"\"obstacles[{i}]\" is null; an obstacle is {{\"kind\": ..., \"at\": [x, z]}}.");
            var kind = o.Kind switch
            {
                "cone" => ObstacleKind.Cone,
                "barrier" => ObstacleKind.Barrier,
                "concrete" => ObstacleKind.Concrete,
                "parkedCar" => ObstacleKind.ParkedCar,
                "wall" => ObstacleKind.Wall,
                _ => throw Fault($"obstacles[{i}].kind", $"obstacles[{i}].kind \"{o.Kind}\" is not one of cone, barrier, concrete, parkedCar, wall."),
            };
            var at = Point(o.At, $"obstacles[{i}].at");
            Vector3? to = kind == ObstacleKind.Wall ? Point(o.To, $"obstacles[{i}].to") : o.To is null ? null : throw Fault($"obstacles[{i}].to", $"obstacles[{i}] has \"to\", which only a wall takes.");
            return new Obstacle(kind, at, Heading(o.Heading, $"obstacles[{i}].heading"), to);
        }

        private List<Vector3> Path(float[]?[]? points, string what, int minimum)
        {
            if (points is null || points.Length < minimum) throw Fault(what, $"\"{what}\" needs at least {minimum} point{(minimum == 1 ? "" : "s")}.");
            var path = points.Select((p, i) => Point(p, $"{what}[{i}]")).ToList();
            for (int i = 1; i < path.Count; i++)
                if (Vector3.Distance(path[i - 1], path[i]) < 0.5f) throw Fault($"{what}[{i}]", $"\"{what}\" repeats the point {i - 1} at {i}.");
            return path;
        }

        private Pose PoseOf(float[]? values, string what)
        {
            if (values is not { Length: 3 }) throw Fault(what, $"\"{what}\" must be [x, z, heading].");
            return new Pose(Point(values[..2], what), Heading(values[2], what));
        }

        private Vector3 Point(float[]? values, string what)
        {
            if (values is not { Length: 2 }) throw Fault(what, $"\"{what}\" must be [x, z].");
            foreach (var v in values)
                if (!float.IsFinite(v) || MathF.Abs(v) > WorldHalfSize - 20)
                    throw Fault(what, $"\"{what}\" lies outside the ground ({v}); positions run from {-(WorldHalfSize - 20)} to {WorldHalfSize - 20}.");
            return new Vector3(values[0], 0, values[1]);
        }

        private float Heading(float degrees, string what) =>
            float.IsFinite(degrees) ? degrees : throw Fault(what, $"\"{what}\" has a heading that is not a number.");
    }
}
