using System.Numerics;

namespace CityDrive.Scenes.Courses;

/// <summary>A place and facing on the ground.</summary>
public readonly record struct Pose(Vector3 Position, float Heading)
{
    public System.Numerics.Quaternion Rotation => Engine.Scenes.Rotations.FromEuler(0, Heading, 0);

    /// <summary>A point given in this pose's own frame (x to the right, z ahead).</summary>
    public Vector3 Local(float x, float z, float y = 0) => Position + Vector3.Transform(new Vector3(x, y, z), Rotation);
}

public enum Setting { Town, Country }

public enum GoalKind
{
    /// <summary>Drive to a finish object tagged "collide".</summary>
    Finish,
    /// <summary>A passenger trip: a pick-up zone tagged "pick", then a drop-off zone tagged "drop".</summary>
    Trip,
}

public enum ObstacleKind { Cone, Barrier, Concrete, ParkedCar, Wall }

/// <summary>Something on or beside the road that fails the level when touched; a wall runs from At to To.</summary>
public sealed record Obstacle(ObstacleKind Kind, Vector3 At, float Heading, Vector3? To = null);

public enum TimeLimitKind
{
    /// <summary>A countdown in minutes and seconds, or in whole seconds when the level was picked on the mountain map.</summary>
    Countdown,
    /// <summary>The short time-limit bar.</summary>
    ShortBar,
    /// <summary>The long time-limit bar.</summary>
    LongBar,
}

public sealed record TimeLimit(TimeLimitKind Kind, float Seconds);

/// <summary>A stretch of the way through a course, ending at a goal: "pick", "drop" or "finish".</summary>
public sealed record Leg(string Goal, IReadOnlyList<Vector3> Points);

/// <summary>One checked course: where the bus starts, the roads, what stands in the way, and where the level ends.</summary>
public sealed record Course(
    int Level,
    string Name,
    Setting Setting,
    float RoadWidth,
    Pose Start,
    IReadOnlyList<IReadOnlyList<Vector3>> Roads,
    IReadOnlyList<Pose> Checkpoints,
    IReadOnlyList<Obstacle> Obstacles,
    GoalKind Goal,
    Pose? Pickup,
    Pose? Dropoff,
    Pose? Finish,
    TimeLimit? TimeLimit,
    IReadOnlyList<Leg> Route)
{
    /// <summary>The whole way through the course: the start, then every leg's points in playing order.</summary>
    public IReadOnlyList<Vector3> Way => Route.SelectMany(leg => leg.Points).Prepend(Start.Position).ToList();

    /// <summary>
    /// A checkpoint as a CONTINUE puts the bus back on it: in its own place, facing along its road the way the route goes
    /// there, turned round if the file has it facing back.
    /// </summary>
    public Pose AlongRoute(Pose checkpoint)
    {
        var ahead = Vector3.Transform(Vector3.UnitZ, checkpoint.Rotation);
        return Vector3.Dot(ahead, CourseGeometry.DirectionNear(checkpoint.Position, Way)) < 0 ? checkpoint with { Heading = checkpoint.Heading + 180 } : checkpoint;
    }

    /// <summary>The pose a leg ends at.</summary>
    public Pose GoalPose(string goal) => goal switch
    {
        "pick" => Pickup!.Value,
        "drop" => Dropoff!.Value,
        _ => Finish!.Value,
    };
}
