using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Runs;

/// <summary>
/// A short hash of everything that shapes where a vehicle can drive on a level. A ghost recorded on a course that has
/// since changed would drive through its new walls, so a best run is kept only with the fingerprint it was driven on.
/// </summary>
public static class CourseFingerprint
{
    public static string Of(Course course)
    {
        var text = new StringBuilder();
        Add(text, course.RoadWidth);
        Add(text, course.Start);
        foreach (var road in course.Roads) Add(text, road);
        foreach (var checkpoint in course.Checkpoints) Add(text, checkpoint);
        foreach (var obstacle in course.Obstacles)
        {
            text.Append(obstacle.Kind).Append(';');
            Add(text, obstacle.At);
            Add(text, obstacle.Heading);
            if (obstacle.To is { } to) Add(text, to);
        }
        text.Append(course.Goal).Append(';');
        foreach (var pose in new[] { course.Pickup, course.Dropoff, course.Finish })
            if (pose is { } p) Add(text, p);
        return Hash(text);
    }

    internal static string Of(CarLevelPlan plan)
    {
        var text = new StringBuilder();
        text.Append(plan.Kit).Append(';');
        Add(text, plan.Route);
        foreach (var stop in plan.Stops) Add(text, stop);
        foreach (var (from, to) in plan.SideStreets) Add(text, [from, to]);
        return Hash(text);
    }

    private static void Add(StringBuilder text, float value) => text.Append(value.ToString("R", CultureInfo.InvariantCulture)).Append(';');

    private static void Add(StringBuilder text, Vector3 point)
    {
        Add(text, point.X);
        Add(text, point.Y);
        Add(text, point.Z);
    }

    private static void Add(StringBuilder text, Pose pose)
    {
        Add(text, pose.Position);
        Add(text, pose.Heading);
    }

    private static void Add(StringBuilder text, IReadOnlyList<Vector3> line)
    {
        foreach (var point in line) Add(text, point);
        text.Append('|');
    }

    private static string Hash(StringBuilder text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
}
