using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>
/// Keeps a goal's radar mark, high over the ground where the driving cameras never look, on the radar camera's line of
/// sight to the goal, so the radar shows it over the goal itself. Straight over the goal, the radar's perspective showed it
/// three times as far out as the goal, and only once the bus was within 18 m.
/// </summary>
public sealed class GoalMark : Component
{
    /// <summary>How far over the goal the mark rides.</summary>
    public float height;

    private Vector3 _goal;

    protected override void OnSetUp() => _goal = Transform.Position - Vector3.UnitY * height;

    protected override void OnLateUpdate()
    {
        if (RadarController.Instance?.radarCamera is not { } eye || !eye.Exists()) return;
        var from = eye.Position;
        float drop = from.Y - _goal.Y;
        if (drop <= height) return;
        Transform.Position = from + (_goal - from) * ((drop - height) / drop);
    }
}
