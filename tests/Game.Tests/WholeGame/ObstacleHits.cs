using CityDrive.Automation;
using CityDrive.Engine.Scenes;

namespace CityDrive.Tests.WholeGame;

/// <summary>What the player's vehicle bumps into that is not a stop on the course's route: a cone, a wall, a parked car, a shop.</summary>
internal sealed class ObstacleHits
{
    private readonly GameSession _session;
    private readonly int _mark;

    /// <summary>Counts from now on: what the vehicle touched before does not count.</summary>
    public ObstacleHits(GameSession session)
    {
        _session = session;
        _mark = Watch()?.Touched.Count ?? 0;
    }

    private ContactWatch? Watch() => new Autopilot(_session).Vehicle is { } vehicle ? ContactWatch.On(vehicle) : null;

    /// <summary>The paths of what was hit since the mark, each once.</summary>
    public List<string> Since()
    {
        var goals = _session.Runtime.Scenes.Active!.FindAll<CourseRoute>().SelectMany(r => r.Legs).Select(l => l.Goal).ToList();
        var touched = Watch()?.Touched ?? [];
        return touched.Skip(_mark).Where(o => !goals.Any(o.IsRelatedTo)).Select(o => o.Path).Distinct().ToList();
    }
}
