using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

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
    /// Room kept clear of obstacles round a checkpoint: a CONTINUE puts the bus back there facing the way the course starts,
    /// so it may have to turn round on the spot.
    /// </summary>
    private const float CheckpointRoom = 20f;

    private const float StartReach = 20f;
    private const float GoalReach = 3f;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The courses shipped beside the game, in level order.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "courses");

    /// <summary>Every "*.json" course of the folder, which must number its levels 0, 1, 2... without a gap.</summary>
    public static IReadOnlyList<Course> LoadAll(string folder)
    {
        if (!Directory.Exists(folder)) throw new CourseException($"Course folder \"{folder}\" does not exist.");
        var courses = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(Load).ToList();
        if (courses.Count == 0) throw new CourseException($"Course folder \"{folder}\" holds no course.");
        courses.Sort((a, b) => a.Level.CompareTo(b.Level));
        for (int i = 0; i < courses.Count; i++)
            if (courses[i].Level != i)
                throw new CourseException($"Course \"{courses[i].Name}\": level {courses[i].Level} where level {i} was expected; levels must run 0, 1, 2... once each.");
        return courses;
    }

    public static Course Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CourseException($"Course \"{Path.GetFileName(path)}\" cannot be read: {e.Message}", e);
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static Course Parse(string json, string source)
    {
        CourseFile file;
        try { file = JsonSerializer.Deserialize<CourseFile>(json, Options) ?? throw new JsonException("the file is empty (null)."); }
        catch (JsonException e)
        {
            throw new CourseException($"Course \"{source}\": {e.Message}", e);
        }
        var check = new Checker(source, file.Name);
        return check.Course(file);
    }

    private sealed class Checker(string source, string? name)
    {
        private CourseException Fault(string what) =>
            new(name is null ? $"Course \"{source}\": {what}" : $"Course \"{source}\" ({name}): {what}");

        public Course Course(CourseFile file)
        {
            if (string.IsNullOrWhiteSpace(file.Name)) throw Fault("\"name\" is missing.");
            if (file.Level < 0) throw Fault("\"level\" is missing or negative.");
            var setting = file.Setting switch
            {
                "town" => Setting.Town,
                "country" => Setting.Country,
                _ => throw Fault($"\"setting\" must be \"town\" or \"country\", not \"{file.Setting}\"."),
            };
            if (file.RoadWidth is < 8 or > 20) throw Fault($"\"roadWidth\" must be from 8 to 20, not {file.RoadWidth}.");
            var start = PoseOf(file.Start, "start");
            if (file.Roads is not { Length: > 0 }) throw Fault("\"roads\" must hold at least one road.");
            var roads = file.Roads.Select((r, i) => Path(r, $"roads[{i}]", minimum: 2)).ToList();
            var checkpoints = (file.Checkpoints ?? []).Select((c, i) => PoseOf(c, $"checkpoints[{i}]")).ToList();
            var obstacles = (file.Obstacles ?? []).Select(ObstacleOf).ToList();
            var (kind, pickup, dropoff, finish) = GoalOf(file.Goal);
            var limit = TimeLimitOf(file.TimeLimit);
            var route = RouteOf(file.Route, kind);
            var course = new Course(file.Level, file.Name, setting, file.RoadWidth, start, roads, checkpoints, obstacles, kind,
                pickup, dropoff, finish, limit, route);
            CheckPlayable(course);
            return course;
        }

        private void CheckPlayable(Course course)
        {
            var way = new List<Vector3> { course.Start.Position };
            foreach (var leg in course.Route)
            {
                var goal = course.GoalPose(leg.Goal).Position;
                if (Vector3.Distance(leg.Points[^1], goal) > GoalReach)
                    throw Fault($"the route's leg to \"{leg.Goal}\" ends {Vector3.Distance(leg.Points[^1], goal):0.#} m from its goal; it must end within {GoalReach} m.");
                way.AddRange(leg.Points);
            }
            if (Vector3.Distance(course.Route[0].Points[0], course.Start.Position) > StartReach)
                throw Fault($"the route must begin within {StartReach} m of the start.");
            var samples = CourseGeometry.Sample(way, 1f).ToList();
            foreach (var obstacle in course.Obstacles)
            {
                float gap = samples.Min(point => Gap(obstacle, point));
                if (gap < BusClearance)
                    throw Fault($"the {obstacle.Kind} at ({obstacle.At.X}, {obstacle.At.Z}) stands {MathF.Max(gap, 0):0.#} m from the route; a bus passing there would touch it.");
            }
            CheckCorners(way);
            foreach (var (checkpoint, i) in course.Checkpoints.Select((c, i) => (c, i)))
            {
                if (CourseGeometry.DistanceToPath(checkpoint.Position, way) > course.RoadWidth / 2)
                    throw Fault($"checkpoint {i} lies off the route.");
                foreach (var obstacle in course.Obstacles)
                {
                    float gap = Gap(obstacle, checkpoint.Position);
                    if (gap < CheckpointRoom)
                        throw Fault($"the {obstacle.Kind} at ({obstacle.At.X}, {obstacle.At.Z}) stands {MathF.Max(gap, 0):0.#} m from checkpoint {i}; a bus put back there needs {CheckpointRoom} m to turn round.");
                }
            }
            var goals = new[] { course.Pickup, course.Dropoff, course.Finish }.OfType<Pose>();
            foreach (var goal in goals.Append(course.Start))
                if (course.Roads.Min(r => CourseGeometry.DistanceToPath(goal.Position, r)) > course.RoadWidth / 2)
                    throw Fault($"the pose at ({goal.Position.X}, {goal.Position.Z}) is not on a road.");
        }

        /// <summary>Every bend of the route must be one the bus can drive round at full lock.</summary>
        private void CheckCorners(IReadOnlyList<Vector3> way)
        {
            float tightest = VehicleKit.VehiclePreset.Bus.TurningRadius;
            for (int i = 1; i < way.Count - 1; i++)
            {
                float radius = CourseGeometry.CornerRadius(way[i - 1], way[i], way[i + 1]);
                if (radius < tightest)
                    throw Fault($"the route turns at ({way[i].X}, {way[i].Z}) on a radius of {radius:0.#} m; a bus turns no tighter than {tightest:0.#} m.");
            }
        }

        // How far the edge of an obstacle is from a point of the route.
        private static float Gap(Obstacle obstacle, Vector3 point) => obstacle.To is { } end
            ? CourseGeometry.DistanceToSegment(point, obstacle.At, end) - 0.3f
            : Vector3.Distance(point with { Y = 0 }, obstacle.At with { Y = 0 }) - Reach(obstacle.Kind);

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
            "finish" or "trip" => throw Fault($"a \"{goal.Kind}\" goal has {(goal.Kind == "trip" ? "\"finish\"" : "\"pickup\" or \"dropoff\"")}, which belongs to the other kind."),
            _ => throw Fault($"\"goal.kind\" must be \"finish\" or \"trip\", not \"{goal?.Kind}\"."),
        };

        private TimeLimit? TimeLimitOf(TimeLimitFile? limit) => limit?.Kind switch
        {
            null when limit is null => null,
            "countdown" when limit.Seconds > 0 => new TimeLimit(TimeLimitKind.Countdown, limit.Seconds),
            "countdown" => throw Fault("a countdown needs \"seconds\" above 0."),
            "shortBar" => new TimeLimit(TimeLimitKind.ShortBar, 0),
            "longBar" => new TimeLimit(TimeLimitKind.LongBar, 0),
            _ => throw Fault($"\"timeLimit.kind\" must be \"countdown\", \"shortBar\" or \"longBar\", not \"{limit?.Kind}\"."),
        };

        private IReadOnlyList<Leg> RouteOf(LegFile[]? legs, GoalKind kind)
        {
            string[] expected = kind == GoalKind.Trip ? ["pick", "drop"] : ["finish"];
            var goals = (legs ?? []).Select(l => l.Goal).ToArray();
            if (!goals.SequenceEqual(expected))
                throw Fault($"the route's legs must end at {string.Join(", then ", expected.Select(g => $"\"{g}\""))}, not at [{string.Join(", ", goals.Select(g => $"\"{g}\""))}].");
            return legs!.Select((l, i) => new Leg(l.Goal!, Path(l.Points, $"route[{i}].points", minimum: 1))).ToList();
        }

        private Obstacle ObstacleOf(ObstacleFile o, int i)
        {
            var kind = o.Kind switch
            {
                "cone" => ObstacleKind.Cone,
                "barrier" => ObstacleKind.Barrier,
                "concrete" => ObstacleKind.Concrete,
                "parkedCar" => ObstacleKind.ParkedCar,
                "wall" => ObstacleKind.Wall,
                _ => throw Fault($"obstacles[{i}].kind \"{o.Kind}\" is not one of cone, barrier, concrete, parkedCar, wall."),
            };
            var at = Point(o.At, $"obstacles[{i}].at");
            Vector3? to = kind == ObstacleKind.Wall ? Point(o.To, $"obstacles[{i}].to") : o.To is null ? null : throw Fault($"obstacles[{i}] has \"to\", which only a wall takes.");
            return new Obstacle(kind, at, Heading(o.Heading, $"obstacles[{i}].heading"), to);
        }

        private IReadOnlyList<Vector3> Path(float[][]? points, string what, int minimum)
        {
            if (points is null || points.Length < minimum) throw Fault($"\"{what}\" needs at least {minimum} point{(minimum == 1 ? "" : "s")}.");
            var path = points.Select((p, i) => Point(p, $"{what}[{i}]")).ToList();
            for (int i = 1; i < path.Count; i++)
                if (Vector3.Distance(path[i - 1], path[i]) < 0.5f) throw Fault($"\"{what}\" repeats the point {i - 1} at {i}.");
            return path;
        }

        private Pose PoseOf(float[]? values, string what)
        {
            if (values is not { Length: 3 }) throw Fault($"\"{what}\" must be [x, z, heading].");
            return new Pose(Point(values[..2], what), Heading(values[2], what));
        }

        private Vector3 Point(float[]? values, string what)
        {
            if (values is not { Length: 2 }) throw Fault($"\"{what}\" must be [x, z].");
            foreach (var v in values)
                if (!float.IsFinite(v) || MathF.Abs(v) > WorldHalfSize - 20)
                    throw Fault($"\"{what}\" lies outside the ground ({v}); positions run from {-(WorldHalfSize - 20)} to {WorldHalfSize - 20}.");
            return new Vector3(values[0], 0, values[1]);
        }

        private float Heading(float degrees, string what) =>
            float.IsFinite(degrees) ? degrees : throw Fault($"\"{what}\" has a heading that is not a number.");
    }
}
