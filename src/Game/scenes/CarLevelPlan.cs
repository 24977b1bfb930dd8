using System.Numerics;

namespace CityDrive.Scenes;

/// <summary>Which door controller and pad components a car level runs on its cars.</summary>
internal enum DoorKit
{
    /// <summary>`door_animation` with `Door_btn_Car1`.</summary>
    FreezingDoorsParkingPads,

    /// <summary>`Door_Animation_Car2` with `Door_btn_Car2`: the pick-up pose stays lit until the doors close.</summary>
    PadFrozenDoorsLingeringPose,

    /// <summary>`door_animation` with `Door_btn_Car3`.</summary>
    FreezingDoorsParkingPads3,

    /// <summary>`door_animation` with `Game_Play_Car2`: nothing parks the car, the player stops on the pads; the doors hold it from the tap until they close.</summary>
    FreeCar,

    /// <summary>`Door_Btn_Level6` with `Game_Play_Level6`: two pick-ups and two drop-offs.</summary>
    FourStations,
}

/// <summary>
/// A car level's streets: the route from the start through every stop (corners on the ground, the car starts at the first,
/// heading for the second), how far along it each pad lies, and side streets that only make the town.
/// </summary>
internal sealed record CarLevelPlan(string Title, DoorKit Kit, Vector3[] Route, float[] Stops, (Vector3 From, Vector3 To)[] SideStreets)
{
    public int StationCount => Kit == DoorKit.FourStations ? 4 : 2;
}

/// <summary>A point on a route with its heading, and the lanes and pavements either side.</summary>
internal readonly record struct RoutePoint(Vector3 Position, Vector3 Forward)
{
    public const float RoadWidth = 8f;
    public const float LaneOffset = 2f;

    public Vector3 Right => new(Forward.Z, 0, -Forward.X);
    public float Yaw => MathF.Atan2(Forward.X, Forward.Z) * 180f / MathF.PI;

    /// <summary>The middle of the right-hand lane here.</summary>
    public Vector3 Lane => Position + Right * LaneOffset;

    public Vector3 Offset(float right, float ahead, float up = 0) => Position + Right * right + Forward * ahead + Vector3.UnitY * up;

    /// <summary>The point <paramref name="distance"/> along a polyline; past its end, on the last segment's line.</summary>
    public static RoutePoint Along(IReadOnlyList<Vector3> path, float distance)
    {
        for (int i = 0; i < path.Count - 1; i++)
        {
            var segment = path[i + 1] - path[i];
            float length = segment.Length();
            if (distance <= length || i == path.Count - 2)
                return new RoutePoint(path[i] + segment / length * distance, segment / length);
            distance -= length;
        }
        throw new ArgumentException("A route needs at least two points.", nameof(path));
    }
}
