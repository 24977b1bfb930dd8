/*
 * Tests how a RoutePath finds its corners and how a RouteGuide tells the driver about them. The
 * path tests check the angle and place of each turn. The guide tests use Drive to feed it a
 * vehicle's position, facing and velocity metre by metre, mostly along CornerRight, and check the
 * last reading. The guide remembers where the vehicle was on the way, so consecutive Drive calls
 * on one guide form a single journey, and their order matters.
 */
using System.Numerics;
using CityDrive.Camera;
using CityDrive.Scenes;

namespace CityDrive.Tests.Camera;

public class RouteGuideTests
{
    /// <summary>
    /// Places are given on the ground plane, with z as north and x as east.
    /// </summary>
    private static Vector3 At(float x, float z) => new(x, 0, z);

    private static readonly Vector3 North = Vector3.UnitZ;

    /// <summary>200 m north, a square corner, then 100 m east: one right turn 200 m along.</summary>
    private static RoutePath CornerRight() => new(new[] { At(0, 0), At(0, 100), At(0, 200), At(50, 200), At(100, 200) });

    /// <summary>Moves the vehicle along a straight line a metre at a time, as frames would, facing as given, and reads the guide at the end.</summary>
    private static GuideReading Drive(RouteGuide guide, Vector3 from, Vector3 to, Vector3 facing, float speed = 8f)
    {
        // The two ends must differ, since a zero vector cannot be normalized. The step count is
        // cut to whole metres, so the last reading may fall just short of the end. A time step of
        // 1 / speed matches the metre moved per reading.
        var way = Vector3.Normalize(to - from);
        int steps = (int)Vector3.Distance(from, to);
        var reading = default(GuideReading);
        for (int i = 0; i <= steps; i++) reading = guide.Read(from + way * i, facing, way * speed, 1f / speed);
        return reading;
    }

    public static TheoryData<string, Vector3[], float[]> Ways() => new()
    {
        { "a square corner to the right", [At(0, 0), At(0, 100), At(100, 100)], [90] },
        { "a rounded corner to the left over three points", [At(0, 0), At(0, 90), At(-3, 98), At(-10, 100), At(-100, 100)], [-90] },
        { "a hairpin", [At(0, 0), At(0, 100), At(10, 110), At(20, 100), At(20, 0)], [180] },
        { "right, then left a street later", [At(0, 0), At(0, 100), At(100, 100), At(100, 200)], [90, -90] },
        { "wiggles too small to be corners", [At(0, 0), At(5, 50), At(0, 100), At(5, 150), At(0, 200)], [] },
        { "a long curve the road itself shows", Enumerable.Range(0, 41).Select(i => At(200 * MathF.Sin(i * MathF.PI / 80), 200 * MathF.Cos(i * MathF.PI / 80))).ToArray(), [] },
    };

    /// <summary>
    /// Positive degrees turn right, negative left. Bends close together add up to one corner: the
    /// hairpin's 45, 90 and 45 make 180. The wiggles change course by about 11 degrees at a time,
    /// and the long curve by 2.25 degrees per point, so they give no corner although the curve adds
    /// up to about 90.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ways))]
    public void Corners_are_found_with_their_way_and_gentle_bends_are_not(string way, Vector3[] points, float[] degrees)
    {
        var turns = new RoutePath(points).Turns;
        Assert.True(degrees.Length == turns.Count, $"{way}: {turns.Count} corners");
        for (int i = 0; i < degrees.Length; i++) Assert.Equal(degrees[i], turns[i].Degrees, 0.5f);
    }

    [Fact]
    public void A_rounded_corner_is_told_of_where_its_straights_meet_not_where_its_points_bunch()
    {
        // The way turns in over points placed past the corner of the two streets, at (0, 100).
        var turn = Assert.Single(new RoutePath([At(0, 0), At(0, 96), At(4, 99), At(12, 100), At(24, 100), At(100, 100)]).Turns);
        // The bend's points lie about 96, 101, 109 and 121 metres along, so their average, near
        // 107, would fall outside this range. The two streets meet at 100.
        Assert.InRange(turn.At, 96f, 101f);
    }

    [Fact]
    public void The_first_levels_corners_are_right_right_left_left()
    {
        var course = LevelScene.Courses[0];
        var turns = new RoutePath(course.Route[0].Points).Turns;
        // Only the direction is compared, so the route's points may be adjusted as long as the
        // corners keep their order and sides.
        Assert.Equal(new[] { 1, 1, -1, -1 }, turns.Select(t => Math.Sign(t.Degrees)));
    }

    /// <summary>
    /// The corner is 200 metres along. It is not yet told with 170 metres to go but is with 140; 15
    /// metres before it the plate still shows a distance, and at 5 metres before or 10 past it says
    /// to turn now.
    /// </summary>
    [Theory]
    [InlineData(30, GuideSign.None, false)]
    [InlineData(60, GuideSign.Right, false)]
    [InlineData(185, GuideSign.Right, false)]
    [InlineData(195, GuideSign.Right, true)]
    [InlineData(210, GuideSign.Right, true)]
    public void A_corner_is_told_from_well_before_it_and_turn_now_once_it_is_close(float driven, GuideSign sign, bool now)
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        var reading = Drive(guide, At(0, 0), At(0, driven), North);
        Assert.Equal((sign, now), (reading.Sign, reading.Now));
        // The distance is checked just while the corner is still ahead and not yet close.
        if (sign == GuideSign.Right && !now) Assert.Equal(200 - driven, reading.Distance, 0.5f);
    }

    [Fact]
    public void Once_round_the_corner_nothing_more_is_told()
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        // Stops two metres short of the corner, so the next drive picks up in the side road as if
        // the turn had been made.
        Drive(guide, At(0, 0), At(0, 198), North);
        var reading = Drive(guide, At(2, 200), At(40, 200), Vector3.UnitX);
        Assert.Equal(GuideSign.None, reading.Sign);
    }

    [Fact]
    public void Driving_on_past_the_corner_says_turn_back_and_coming_back_to_it_tells_the_corner_again()
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        // Fifteen metres beyond the corner it is still told; at 40 metres beyond, the driver is
        // told to turn back.
        Assert.Equal(GuideSign.Right, Drive(guide, At(0, 0), At(0, 215), North).Sign);
        Assert.Equal(GuideSign.TurnBack, Drive(guide, At(0, 215), At(0, 240), North).Sign);

        // Still facing north while moving south, so the vehicle backs up. Five metres past the
        // corner is close enough for it to be told again as a turn to make now.
        var back = Drive(guide, At(0, 240), At(0, 205), North, speed: 3f);
        Assert.Equal((GuideSign.Right, true), (back.Sign, back.Now));
    }

    /// <summary>
    /// Up to the corner of <see cref="CornerRight"/> (14 m roads), then a way the player drives by or round it, then how fast
    /// they go on for a moment at the end (0 standing, below 0 backing): the plate tells of the corner, or says to turn back.
    /// </summary>
    public static TheoryData<string, Vector3[], float, GuideSign> NearTheJunction() => new()
    {
        { "overshot the corner by a road's width and stopped", [At(0, 198), At(0, 220)], 0f, GuideSign.Right },
        { "turned round the corner and stopped facing down the side road", [At(0, 196), At(4, 200), At(9, 200)], 0f, GuideSign.None },
        { "stopped halfway round the corner", [At(0, 196), At(5, 201)], 0f, GuideSign.Right },
        { "swung wide past the corner and back round into the side road", [At(0, 198), At(12, 219), At(30, 206)], 8f, GuideSign.None },
        { "cut the corner across the lot and stopped there", [At(0, 185), At(14, 186)], 0f, GuideSign.Right },
        { "cut across the lot past the corner and stopped beside the side road, facing down it", [At(0, 180), At(8, 190), At(12, 190)], 0f, GuideSign.None },
        { "cut across the lot past the corner and stopped there, still facing across it", [At(0, 180), At(12, 192)], 0f, GuideSign.Right },
        { "cut across the lot past the corner and stopped pointing past the side road", [At(0, 180), At(6, 195), At(14, 190)], 0f, GuideSign.None },
        { "backing out of the side road it overshot into", [At(0, 198), At(0, 222)], -3f, GuideSign.Right },
        { "driving on up the wrong road", [At(0, 198), At(0, 240)], 8f, GuideSign.TurnBack },
        { "stopped well down the wrong road", [At(0, 198), At(0, 240)], 0f, GuideSign.TurnBack },
    };

    [Theory]
    [MemberData(nameof(NearTheJunction))]
    public void Near_the_junction_only_going_the_wrong_way_says_turn_back(string what, Vector3[] way, float endSpeed, GuideSign sign)
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        // The guide is first brought up to the junction facing north; after that, each leg faces
        // the way it is driven.
        Drive(guide, At(0, 0), way[0], North);
        for (int i = 1; i < way.Length; i++) Drive(guide, way[i - 1], way[i], Vector3.Normalize(way[i] - way[i - 1]));
        var facing = Vector3.Normalize(way[^1] - way[^2]);
        var reading = default(GuideReading);
        // For 1.5 seconds the position stays fixed while the velocity reports the final speed, so
        // a reading that depends on recent movement can settle. With -3 the velocity points
        // against the facing, which is how backing is told from driving on.
        for (int frame = 0; frame < 90; frame++) reading = guide.Read(way[^1], facing, facing * endSpeed, 1 / 60f);
        Assert.True(sign == reading.Sign, $"{what}: {reading}");
    }

    /// <summary>
    /// The positions and velocity are the same in both cases; just the facing differs. Reversing
    /// leaves the corner, 100 metres ahead, on the plate.
    /// </summary>
    [Theory]
    [InlineData(true, GuideSign.TurnBack)]
    [InlineData(false, GuideSign.Right)]
    public void Driving_the_way_backwards_says_turn_back_but_reversing_along_it_does_not(bool facingSouth, GuideSign sign)
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Drive(guide, At(0, 0), At(0, 120), North);
        var reading = Drive(guide, At(0, 120), At(0, 100), facingSouth ? -North : North);
        Assert.Equal(sign, reading.Sign);
    }

    [Fact]
    public void A_vehicle_put_back_at_the_start_is_found_there_again()
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Drive(guide, At(0, 0), At(0, 190), North);
        // At 190 metres the corner was being told, but two metres from the start it is 198 metres
        // away and out of range. A single reading must be enough to find the vehicle there, with
        // no drive back in between.
        Assert.Equal(GuideSign.None, guide.Read(At(0, 2), North, Vector3.Zero, 1 / 60f).Sign);
    }
}
