using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Automation;

/// <summary>One stretch of a course's route: the points to drive through, in order, and the object it ends at.</summary>
/// <param name="Goal">The zone, pad or finish the leg ends at (the object whose contact or trigger ends the leg).</param>
/// <param name="Points">Waypoints in the route object's local space, from the previous goal (or the start) towards this goal;
/// the goal's own position ends the leg and need not be listed.</param>
public sealed record RouteLeg(SceneObject Goal, IReadOnlyList<Vector3> Points);

/// <summary>
/// The way through a course for the autopilot, put on the course's object by the scene that builds it. Legs are in playing
/// order: a bus trip has one leg to the pick-up and one to the drop-off, a car level one to each pad. Only the route of an
/// active course is used.
/// </summary>
public sealed class CourseRoute : Component
{
    private readonly List<RouteLeg> _legs = new();

    public IReadOnlyList<RouteLeg> Legs => _legs;

    public CourseRoute Leg(SceneObject goal, params Vector3[] points)
    {
        _legs.Add(new RouteLeg(goal, points));
        return this;
    }

    /// <summary>The leg that ends at this object or at one of its ancestors or descendants (a marker and the zone on it).</summary>
    public RouteLeg? LegTo(SceneObject target) =>
        _legs.FirstOrDefault(l => ReferenceEquals(l.Goal, target))
        ?? _legs.FirstOrDefault(l => l.Goal.IsRelatedTo(target));

    /// <summary>The leg's waypoints in world space.</summary>
    public IEnumerable<Vector3> WorldPoints(RouteLeg leg) => leg.Points.Select(Transform.TransformPoint);
}
