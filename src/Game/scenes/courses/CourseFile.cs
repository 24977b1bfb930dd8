using System.Text.Json;
using System.Text.Json.Serialization;

namespace CityDrive.Scenes.Courses;

// The shape of a course file as written: positions on the ground are [x, z], poses are [x, z, heading in degrees]
// (heading 0 faces +Z, 90 faces +X). CourseLoader turns it into a checked Course.

internal sealed record CourseFile
{
    // Nullable, so a missing key is told from level 0: the reader sets every key, given or not.
    public int? Level { get; init; }
    public string? Name { get; init; }
    public string? Setting { get; init; }
    public float RoadWidth { get; init; }
    public float[]? Start { get; init; }
    public float[]?[]?[]? Roads { get; init; }
    public float[]?[]? Checkpoints { get; init; }
    public ObstacleFile?[]? Obstacles { get; init; }
    public GoalFile? Goal { get; init; }
    public TimeLimitFile? TimeLimit { get; init; }
    public LegFile?[]? Route { get; init; }
}

internal sealed record ObstacleFile
{
    public string? Kind { get; init; }
    public float[]? At { get; init; }
    public float[]? To { get; init; }
    public float Heading { get; init; }
}

internal sealed record GoalFile
{
    public string? Kind { get; init; }
    public float[]? Pickup { get; init; }
    public float[]? Dropoff { get; init; }
    public float[]? Finish { get; init; }
}

internal sealed record TimeLimitFile
{
    public string? Kind { get; init; }
    public float Seconds { get; init; }
}

internal sealed record LegFile
{
    public string? Goal { get; init; }
    public float[]?[]? Points { get; init; }
}

/// <summary>The reader of course files, made when the game is built: reading the first file costs no reflection at start.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(CourseFile))]
internal sealed partial class CourseFileReader : JsonSerializerContext;
