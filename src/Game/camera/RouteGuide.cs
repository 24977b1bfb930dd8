using System.Numerics;

namespace CityDrive.Camera;

public enum GuideSign { None, Left, Right, TurnBack }

/// <summary>What the driver is told now: the way of the next corner and how far off it is, or to turn back.</summary>
public readonly record struct GuideReading(GuideSign Sign, float Distance)
{
    public bool Now => NowWithin(RouteGuide.NowDistance);

    /// <summary>A corner is told of and lies within <paramref name="distance"/>.</summary>
    public bool NowWithin(float distance) => Sign is GuideSign.Left or GuideSign.Right && Distance <= distance;
}

/// <summary>
/// Follows a vehicle along a way and says what a co-driver would: the next corner once it is near enough to matter, and
/// "turn back" once the vehicle is going the wrong way: driving against the way, or away from it off the way, for a moment,
/// or standing on another road well past the junction. A vehicle that has cut or overshot a corner and stands, or comes back,
/// near the junction is still told of that corner.
/// </summary>
public sealed class RouteGuide
{
    /// <summary>A corner is told of from this far before its middle: at town speeds, some ten seconds ahead.</summary>
    public const float AnnounceDistance = 160f;

    /// <summary>
    /// Closer than this to a corner, a bus on full lock from the keys should be turning: earlier, it cuts across the
    /// pavement of a town corner.
    /// </summary>
    public const float NowDistance = 8f;

    // A corner stays told of until the vehicle is this far past it, so it does not vanish while the turn is made.
    private const float PassedBy = 15f;

    private const float AgainstSeconds = 1f;

    // Slower than this, towards or away from the way, the vehicle is standing or manoeuvring, not leaving.
    private const float AwaySpeed = 1f;

    // Farther than this from the way near where it was last, the vehicle was put somewhere else: look along the whole way.
    private const float Lost = 30f;

    private readonly RoutePath _path;
    private readonly float _offWay;
    private readonly float _wrongRoad;
    private int _segment;
    private float _against;
    private float _away;

    /// <param name="roadWidth">
    /// Beyond a road's width and a pavement's from the way, the vehicle is off it; another road's width on, it is down
    /// another road.
    /// </param>
    public RouteGuide(RoutePath path, float roadWidth)
    {
        _path = path;
        _offWay = roadWidth + 4f;
        _wrongRoad = _offWay + roadWidth;
    }

    public GuideReading Read(Vector3 position, Vector3 forward, Vector3 velocity, float deltaTime)
    {
        var place = _path.Locate(position, _segment - 2, _segment + 6);
        if (place.Off > Lost) place = _path.Locate(position);
        _segment = place.Segment;

        var moving = new Vector2(velocity.X, velocity.Z);
        var facing = Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0));
        bool against = moving.Length() > 2f
            && Vector2.Dot(moving, place.Direction) < -0.7f * moving.Length()
            && Vector2.Dot(facing, place.Direction) < -0.5f;
        _against = against ? _against + deltaTime : 0;
        float leaving = Leaving(position, moving, place);
        _away = place.Off > _offWay && leaving > AwaySpeed ? _away + deltaTime : 0;
        bool downAnotherRoad = place.Off > _wrongRoad && leaving > -AwaySpeed;
        if (downAnotherRoad || _away >= AgainstSeconds || _against >= AgainstSeconds) return new GuideReading(GuideSign.TurnBack, 0);

        // By index: a foreach through the list's interface would box its enumerator every frame.
        for (int i = 0; i < _path.Turns.Count; i++)
        {
            var turn = _path.Turns[i];
            if (turn.At + PassedBy < place.Along || Round(turn, place, facing)) continue;
            float ahead = turn.At - place.Along;
            if (ahead > AnnounceDistance) break;
            return new GuideReading(turn.Degrees > 0 ? GuideSign.Right : GuideSign.Left, MathF.Max(0, ahead));
        }
        return new GuideReading(GuideSign.None, 0);
    }

    /// <summary>
    /// Past the corner, on the road or beside it, and turned as far as the new street or further: told TURN NOW there, a
    /// player who had turned steered on and ran onto the far pavement, and one who had cut across the corner lot, coming
    /// out beside the new street or pointing past it, was sent further onto the lot, away from the road.
    /// </summary>
    private bool Round(RouteTurn turn, RoutePath.Place place, Vector2 facing)
    {
        if (place.Along <= turn.At || place.Off > _offWay) return false;
        var (_, onward) = _path.PointAt(MathF.Min(turn.At + PassedBy, _path.Length));
        float left = MathF.Atan2(onward.X, onward.Z) - MathF.Atan2(facing.X, facing.Y);
        left = MathF.IEEERemainder(left, 2 * MathF.PI) * 180f / MathF.PI * MathF.Sign(turn.Degrees);
        return left is < StillToTurn and > -TurnedPast;
    }

    // What is left of the corner's turn, its own way, below which the vehicle has come round: about 25 degrees; and how far
    // past the new street's way it may point and still count as round rather than turned about.
    private const float StillToTurn = 25f;
    private const float TurnedPast = 90f;

    /// <summary>How fast the vehicle moves away from the nearest point of the way (negative: towards it).</summary>
    private float Leaving(Vector3 position, Vector2 moving, RoutePath.Place place)
    {
        if (place.Off < 1e-3f) return 0;
        var (nearest, _) = _path.PointAt(place.Along);
        var outwards = new Vector2(position.X - nearest.X, position.Z - nearest.Z) / place.Off;
        return Vector2.Dot(moving, outwards);
    }
}
