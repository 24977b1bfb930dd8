using System.Numerics;

namespace CityDrive.Camera;

public enum GuideSign { None, Left, Right, TurnBack }

/// <summary>What the driver is told now: the way of the next corner, how far off it is and whether to turn now, or to turn back.</summary>
public readonly record struct GuideReading(GuideSign Sign, float Distance, bool Now = false);

/// <summary>
/// Follows a vehicle along a way and says what a co-driver would: the next corner once it is near enough to matter, and
/// "turn back" once the vehicle is going the wrong way: driving against the way, or on away from it off the way, for a
/// moment, or standing on another road well past the junction. A vehicle that has cut or overshot a corner and stands, or
/// comes back, near the junction is still told of that corner, and so is one off the road beside it. Once it says "turn
/// back" it keeps saying so until the vehicle is back on the way and not facing against it, so backing and stopping in
/// turn never flips it to and fro.
/// </summary>
public sealed class RouteGuide
{
    /// <summary>A corner is told of from this far before its middle: at town speeds, some ten seconds ahead.</summary>
    public const float AnnounceDistance = 160f;

    /// <summary>
    /// "Turn now" comes this long before the vehicle would reach a corner's middle at the speed it drives towards it: at
    /// least 2.5 s, the time a driver takes to read the plate, look into the side road and bring the wheel round, with a
    /// quarter of a second spare for a vehicle that gathers speed after it.
    /// </summary>
    public const float NowSeconds = 2.75f;

    /// <summary>...and never later than this far before a bus reaches the middle, where it should be on full lock.</summary>
    public const float NowDistance = 8f;

    // A corner stays told of until the vehicle is this far past it, so it does not vanish while the turn is made.
    private const float PassedBy = 15f;

    private const float AgainstSeconds = 1f;

    // Slower than this, towards or away from the way, the vehicle is standing or manoeuvring, not leaving.
    private const float AwaySpeed = 1f;

    private readonly RoutePath _path;
    private readonly float _offWay;
    private readonly float _wrongRoad;
    private readonly float _nowDistance;
    private readonly float _nowSeconds;
    private int _segment;
    private float _against;
    private float _away;
    private bool _back;

    // The corners before this one have been come round or driven past on the way.
    private int _done;

    // Where "turn now" came on for the corner told of; it stays on from there to the corner, though the vehicle slows.
    private float _nowFrom = -1;

    /// <param name="roadWidth">
    /// Beyond a road's width and a pavement's from the way, the vehicle is off it; another road's width on, it is down
    /// another road.
    /// </param>
    /// <param name="nowDistance">"Turn now" comes this far before a corner's middle and farther by <paramref name="nowSeconds"/> at the vehicle's speed.</param>
    public RouteGuide(RoutePath path, float roadWidth, float nowDistance = NowDistance, float nowSeconds = NowSeconds)
    {
        _path = path;
        _offWay = roadWidth + 4f;
        _wrongRoad = _offWay + roadWidth;
        _nowDistance = nowDistance;
        _nowSeconds = nowSeconds;
    }

    public RoutePath Path => _path;

    /// <summary>The corner told of last, or -1.</summary>
    public int Corner { get; private set; } = -1;

    public GuideReading Read(Vector3 position, Vector3 forward, Vector3 velocity, float deltaTime)
    {
        var place = _path.Follow(position, ref _segment);

        var moving = new Vector2(velocity.X, velocity.Z);
        var facing = Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0));
        bool against = moving.Length() > 2f
            && Vector2.Dot(moving, place.Direction) < -0.7f * moving.Length()
            && Vector2.Dot(facing, place.Direction) < -0.5f;
        _against = against ? _against + deltaTime : 0;
        // Backing away from the way is manoeuvring, not leaving it.
        bool driving = Vector2.Dot(moving, facing) > 0;
        float leaving = Leaving(position, moving, place);
        _away = place.Off > _offWay && driving && leaving > AwaySpeed ? _away + deltaTime : 0;
        bool downAnotherRoad = place.Off > _wrongRoad && leaving > -AwaySpeed;
        bool wrong = downAnotherRoad || _away >= AgainstSeconds || _against >= AgainstSeconds;
        _back = wrong || _back && (place.Off > _offWay || Vector2.Dot(facing, place.Direction) < -0.5f);
        if (_back)
        {
            Corner = -1;
            return new GuideReading(GuideSign.TurnBack, 0);
        }

        // Put back before corners already come round (a reset, or backing a long way): they are told of again.
        while (_done > 0 && place.Along < _path.Turns[_done - 1].At - PassedBy) _done--;
        // By index: a foreach through the list's interface would box its enumerator every frame.
        for (int i = _done; i < _path.Turns.Count; i++)
        {
            var turn = _path.Turns[i];
            if (Done(turn, place, facing))
            {
                _done = i + 1;
                continue;
            }
            float ahead = MathF.Max(0, turn.At - place.Along);
            if (ahead > AnnounceDistance) break;
            if (i != Corner) _nowFrom = -1;
            Corner = i;
            float towards = MathF.Max(0, Vector2.Dot(moving, place.Direction));
            bool now = ahead <= MathF.Max(_nowFrom, _nowDistance + towards * _nowSeconds);
            _nowFrom = now ? MathF.Max(_nowFrom, ahead) : -1;
            return new GuideReading(turn.Degrees > 0 ? GuideSign.Right : GuideSign.Left, ahead, now);
        }
        Corner = -1;
        return new GuideReading(GuideSign.None, 0);
    }

    /// <summary>
    /// Done with a corner, on the road or beside it: come round it, or driven on past it pointing near enough down the new
    /// street (or far past it, however it points). Told TURN NOW there, a player who had turned steered on and ran onto
    /// the far pavement, and one who had cut across the corner lot, coming out beside the new street or pointing past it,
    /// was sent further onto the lot, away from the road; one standing on the lot beside the new street, still facing the
    /// old one, has the corner still to make and is told of it.
    /// </summary>
    private bool Done(RouteTurn turn, RoutePath.Place place, Vector2 facing)
    {
        if (place.Along <= turn.At || place.Off > _offWay) return false;
        if (place.Along > turn.At + FarPast) return true;
        float left = StillToTurn(turn, facing);
        return left is < RoundWithin and > -TurnedPast || place.Along > turn.At + PassedBy && left is < PassingWithin and > -TurnedPast;
    }

    /// <summary>What is left of the corner's turn, its own way, in degrees, for a vehicle facing as given.</summary>
    private float StillToTurn(RouteTurn turn, Vector2 facing)
    {
        var (_, onward) = _path.PointAt(MathF.Min(turn.At + PassedBy, _path.Length));
        float left = MathF.Atan2(onward.X, onward.Z) - MathF.Atan2(facing.X, facing.Y);
        return MathF.IEEERemainder(left, 2 * MathF.PI) * 180f / MathF.PI * MathF.Sign(turn.Degrees);
    }

    // Below about 25 degrees left to turn the vehicle has come round; past the corner, below 60 it is driving down the new
    // street; and it may point this far past the new street's way and still count as round rather than turned about.
    private const float RoundWithin = 25f;
    private const float PassingWithin = 60f;
    private const float TurnedPast = 90f;

    // This far past a corner along the way, it is behind the vehicle whichever way it points.
    private const float FarPast = 45f;

    /// <summary>How fast the vehicle moves away from the nearest point of the way (negative: towards it).</summary>
    private float Leaving(Vector3 position, Vector2 moving, RoutePath.Place place)
    {
        if (place.Off < 1e-3f) return 0;
        var (nearest, _) = _path.PointAt(place.Along);
        var outwards = new Vector2(position.X - nearest.X, position.Z - nearest.Z) / place.Off;
        return Vector2.Dot(moving, outwards);
    }
}
