/*
 * Checks how a planned way is split into corners and what a guide then tells the driver: the
 * corner ahead, "turn now", turn back or nothing. RoutePath tests hand in bare points and compare
 * the corners found, with right bends positive and left bends negative. RouteGuide tests play a
 * drive as a run of reads, each with position, facing, velocity and frame time, and judge the sign
 * that comes out. A guide carries what it has learned from one read to the next, so reads must
 * come in driving order and each drive starts with a fresh guide.
 */
using System.Numerics;
using CityDrive.Camera;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;
using CityDrive.Tests.Scenes;

namespace CityDrive.Tests.Camera;

public class RouteGuideTests
{
    /// <summary>
    /// Ground points lie at height 0 with x to the east and z to the north, so a heading is
    /// atan2(x, z): 0 for north, 90 degrees for east.
    /// </summary>
    private static Vector3 At(float x, float z) => new(x, 0, z);

    private static readonly Vector3 North = Vector3.UnitZ;

    /// <summary>200 m north, a square corner, then 100 m east: one right turn 200 m along.</summary>
    private static RoutePath CornerRight() => new(new[] { At(0, 0), At(0, 100), At(0, 200), At(50, 200), At(100, 200) });

    /// <summary>Moves the vehicle along a straight line a metre at a time, as frames would, facing as given, and reads the guide at the end.</summary>
    private static GuideReading Drive(RouteGuide guide, Vector3 from, Vector3 to, Vector3 facing, float speed = 8f)
    {
        // The direction comes from the two ends, so they must differ: equal points would give a
        // NaN direction. Facing is passed apart from it, which lets a caller reverse, facing north
        // while moving south.
        var way = Vector3.Normalize(to - from);
        // Rounded down, so a leg of uneven length stops short of its end by less than a metre: (0,
        // 196) to (4, 200) is 5.66 m and gets 5 steps. Callers that need the exact end read it
        // again themselves.
        int steps = (int)Vector3.Distance(from, to);
        var reading = default(GuideReading);
        // A metre per read at this speed takes 1 / speed seconds, 0.125 s at 8 m/s, so position,
        // velocity and time agree. The speed must therefore be above zero; standing still is
        // played by calling Read directly.
        for (int i = 0; i <= steps; i++) reading = guide.Read(from + way * i, facing, way * speed, 1f / speed);
        return reading;
    }

    /// <summary>
    /// Expected bends are sums over a whole corner, not per point: the hairpin turns 45, 90 and 45
    /// degrees at its three points and counts as one of 180. The long curve also turns 90 degrees
    /// in all, but at 2.25 degrees a point over some 314 m, and must give no corner.
    /// </summary>
    public static TheoryData<string, Vector3[], float[]> Ways() => new()
    {
        { "a square corner to the right", [At(0, 0), At(0, 100), At(100, 100)], [90] },
        { "a rounded corner to the left over three points", [At(0, 0), At(0, 90), At(-3, 98), At(-10, 100), At(-100, 100)], [-90] },
        { "a hairpin", [At(0, 0), At(0, 100), At(10, 110), At(20, 100), At(20, 0)], [180] },
        { "right, then left a street later", [At(0, 0), At(0, 100), At(100, 100), At(100, 200)], [90, -90] },
        { "wiggles too small to be corners", [At(0, 0), At(5, 50), At(0, 100), At(5, 150), At(0, 200)], [] },
        { "a long curve the road itself shows", Enumerable.Range(0, 41).Select(i => At(200 * MathF.Sin(i * MathF.PI / 80), 200 * MathF.Cos(i * MathF.PI / 80))).ToArray(), [] },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Corners_are_found_with_their_way_and_gentle_bends_are_not(string way, Vector3[] points, float[] degrees)
    {
        var turns = new RoutePath(points).Turns;
        // The count is compared first, so that the loop below can't index past the corners found
        // and a failure names the way.
        Assert.True(degrees.Length == turns.Count, $"{way}: {turns.Count} corners");
        for (int i = 0; i < degrees.Length; i++) Assert.Equal(degrees[i], turns[i].Degrees, 0.5f);
    }

    [Fact]
    public void A_rounded_corner_is_told_of_where_its_straights_meet_not_where_its_points_bunch()
    {
        // The way turns in over points placed past the corner of the two streets, at (0, 100).
        var turn = Assert.Single(new RoutePath([At(0, 0), At(0, 96), At(4, 99), At(12, 100), At(24, 100), At(100, 100)]).Turns);
        // The bunched points lie 96, 101, about 109 and about 121 m along the way, so a corner
        // placed at their middle would fall outside this range, while the streets' meeting point
        // at 100 m falls inside.
        Assert.InRange(turn.At, 96f, 101f);
    }

    [Fact]
    public void The_first_levels_corners_are_right_right_left_left()
    {
        // Only the first leg of the first course is looked at. Comparing the whole sequence of
        // signs pins the number of corners and their order as well as their sides.
        var course = LevelScene.Courses[0];
        var turns = new RoutePath(course.Route[0].Points).Turns;
        Assert.Equal(new[] { 1, 1, -1, -1 }, turns.Select(t => Math.Sign(t.Degrees)));
    }

    /// <summary>At 8 m/s "turn now" comes 8 m and a further 2.75 s of driving, 30 m in all, before the corner's middle.</summary>
    /// <summary>
    /// Wherever the way meets another street and bends there by more than 20 degrees over the 25 m either side, a corner
    /// its own way round is told of there: map level 6's drop-off street leaves a fork at 35 degrees.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelSceneTests.EveryCourse), MemberType = typeof(LevelSceneTests))]
    public void Every_bend_of_the_way_where_streets_meet_is_told_of(int level)
    {
        var course = LevelScene.Courses[level];
        var junctions = CourseGeometry.Junctions(course.Roads, course.RoadWidth).ToArray();
        // A course gives one way for each leg, and each is held against all the junctions; the
        // index serves only the failure message.
        foreach (var (way, leg) in LevelScene.GuideWays(course).Select((w, i) => (w, i)))
            foreach (var junction in junctions)
            {
                var place = way.Locate(junction);
                // A junction further from the way than a road's width belongs to streets this leg
                // does not pass through.
                if (place.Off > course.RoadWidth) continue;
                var (before, _) = way.PointAt(place.Along - 25);
                var (at, _) = way.PointAt(place.Along);
                var (after, _) = way.PointAt(place.Along + 25);
                // Heading out minus heading in, wrapped to within half a turn either side of zero.
                // Without the wrap, going from 170 to -170 degrees would read as a bend of -340
                // instead of 20 to the right.
                float bend = MathF.IEEERemainder(MathF.Atan2(after.X - at.X, after.Z - at.Z) - MathF.Atan2(at.X - before.X, at.Z - before.Z), 2 * MathF.PI) * 180 / MathF.PI;
                if (MathF.Abs(bend) <= RoutePath.ForkDegrees) continue;
                // The corner may sit up to 20 m along the way from the junction, since a rounded
                // corner need not centre on it, but it has to bend to the same side.
                Assert.True(way.Turns.Any(t => MathF.Abs(t.At - place.Along) < 20 && MathF.Sign(t.Degrees) == MathF.Sign(bend)),
                    $"leg {leg + 1}: the bend of {bend:0} degrees at the junction {junction} is not told of");
            }
    }

    /// <summary>
    /// The corner is 200 m along and Drive goes at 8 m/s, so "turn now" is due 30 m before it: at
    /// 168 m there are 32 m left and it is still off, at 172 m there are 28 and it is on. At 210 m
    /// the vehicle is 10 m past and the sign still holds.
    /// </summary>
    [Theory]
    [InlineData(30, GuideSign.None, false)]
    [InlineData(60, GuideSign.Right, false)]
    [InlineData(168, GuideSign.Right, false)]
    [InlineData(172, GuideSign.Right, true)]
    [InlineData(210, GuideSign.Right, true)]
    public void A_corner_is_told_from_well_before_it_and_turn_now_once_it_is_under_three_seconds_off(float driven, GuideSign sign, bool now)
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        var reading = Drive(guide, At(0, 0), At(0, driven), North);
        Assert.Equal((sign, now), (reading.Sign, reading.Now));
        if (sign == GuideSign.Right && !now) Assert.Equal(200 - driven, reading.Distance, 0.5f);
    }

    /// <summary>
    /// The second number is the distance at which "turn now" starts, 8 m plus 2.75 s of driving: 8
    /// + 4 × 2.75 = 19 and 8 + 14 × 2.75 = 46.5. Standing still leaves the bare 8 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(4f, 19f)]
    [InlineData(14f, 46.5f)]
    public void Turn_now_comes_at_least_two_and_a_half_seconds_ahead_at_the_speed_the_vehicle_comes_up(float speed, float from)
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        // The two reads straddle the threshold by half a metre each way, so the sign must switch
        // within that one metre.
        var before = guide.Read(At(0, 200 - from - 0.5f), North, North * speed, 1 / 60f);
        var after = guide.Read(At(0, 200 - from + 0.5f), North, North * speed, 1 / 60f);
        Assert.Equal((false, true), (before.Now, after.Now));
        if (speed > 0) Assert.True(after.Distance / speed >= 2.5f);
    }

    [Fact]
    public void Turn_now_stays_on_to_the_corner_though_the_vehicle_slows_and_the_distance_counts_down_a_metre_for_a_metre()
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        int counted = 0;
        for (float z = 100; z <= 200; z += 1, counted++)
        {
            var reading = guide.Read(At(0, z), North, North * 10, 0.1f);
            if (reading.Now) break;
            Assert.Equal(200 - z, reading.Distance, 0.01f);
        }
        // At 10 m/s the threshold is 8 + 27.5 = 35.5 m, first passed at z = 165 after 65 counted
        // metres. The range also catches a loop that ran out without "turn now" ever coming, which
        // would count 101.
        Assert.InRange(counted, 60, 70);
        // At 0.5 m/s a fresh guide would wait until about 9.4 m before the corner. Demanding the
        // sign from 25 m off shows that it is held once given, not worked out anew from the
        // current speed.
        for (float z = 175; z <= 200; z += 1)
            Assert.True(guide.Read(At(0, z), North, North * 0.5f, 0.1f).Now, $"turn now gone at {z}");
    }

    [Fact]
    public void Once_round_the_corner_nothing_more_is_told()
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Drive(guide, At(0, 0), At(0, 198), North);
        // The same guide goes on from the approach, now on the side road and facing along it, so
        // the corner has to be dropped as done.
        var reading = Drive(guide, At(2, 200), At(40, 200), Vector3.UnitX);
        Assert.Equal(GuideSign.None, reading.Sign);
    }

    [Fact]
    public void Driving_on_past_the_corner_says_turn_back_and_coming_back_to_it_tells_the_corner_again()
    {
        // How far past the corner decides: 15 m beyond it the corner is still shown, 40 m beyond
        // it the guide says to turn back.
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Assert.Equal(GuideSign.Right, Drive(guide, At(0, 0), At(0, 215), North).Sign);
        Assert.Equal(GuideSign.TurnBack, Drive(guide, At(0, 215), At(0, 240), North).Sign);

        // Facing stays north while the vehicle moves south, so it backs up to 5 m past the corner,
        // and the sign must return to the corner with "turn now" on.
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
        Drive(guide, At(0, 0), way[0], North);
        // Each leg faces the way it travels and starts where the last one ended, on the same
        // guide, so the whole path taken counts and not just the final place.
        for (int i = 1; i < way.Length; i++) Drive(guide, way[i - 1], way[i], Vector3.Normalize(way[i] - way[i - 1]));
        var facing = Vector3.Normalize(way[^1] - way[^2]);
        var reading = default(GuideReading);
        // Holds the last point for 90 frames, 1.5 s, so a sign that needs time to change can
        // settle. The position stays put even when endSpeed is not zero; only the velocity handed
        // in tells driving on or backing from standing.
        for (int frame = 0; frame < 90; frame++) reading = guide.Read(way[^1], facing, facing * endSpeed, 1 / 60f);
        Assert.True(sign == reading.Sign, $"{what}: {reading}");
    }

    [Theory]
    [InlineData(true, GuideSign.TurnBack)]
    [InlineData(false, GuideSign.Right)]
    public void Driving_the_way_backwards_says_turn_back_but_reversing_along_it_does_not(bool facingSouth, GuideSign sign)
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Drive(guide, At(0, 0), At(0, 120), North);
        // Both cases cover the same ground at the same speed, from 80 to 100 m before the corner;
        // facing alone separates driving the wrong way from reversing.
        var reading = Drive(guide, At(0, 120), At(0, 100), facingSouth ? -North : North);
        Assert.Equal(sign, reading.Sign);
    }

    /// <summary>
    /// Moves of a manoeuvre, each from where the last ended: so many metres along a heading (degrees, 0 north, 90 east) at
    /// a speed (below 0 backing, 0 standing for a second), facing that heading.
    /// </summary>
    public static TheoryData<string, (float Heading, float Metres, float Speed)[]> Manoeuvres() => new()
    {
        {
            "backing out of the wrong road to the junction in short goes, stopping between them",
            [.. Enumerable.Repeat((0f, 1.5f, -3f), 1).Concat(Enumerable.Range(0, 14).SelectMany(_ => new[] { (0f, 0f, 0f), (0f, 3f, -3f) }))]
        },
        {
            "turning about in three goes on the wrong road and driving back to the junction",
            [(0f, 0f, 0f), (270f, 4f, 3f), (270f, 3f, -2f), (180f, 6f, 3f), (180f, 3f, -2f), (180f, 40f, 6f)]
        },
    };

    /// <summary>A driver who has gone 45 m down the wrong road past <see cref="CornerRight"/>'s corner and been told to turn back.</summary>
    [Theory]
    [MemberData(nameof(Manoeuvres))]
    public void Backing_turning_and_standing_never_flip_the_plate_between_turn_back_and_the_corner(string what, (float Heading, float Metres, float Speed)[] moves)
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Drive(guide, At(0, 0), At(0, 198), North);
        Assert.Equal(GuideSign.TurnBack, Drive(guide, At(0, 198), At(0, 245), North).Sign);
        var at = At(0, 245);
        // Holds only changes of sign, starting from the one already shown, so a steady sign adds
        // nothing and a flicker of a single frame still leaves an entry.
        var told = new List<GuideSign> { GuideSign.TurnBack };
        foreach (var (heading, metres, speed) in moves)
        {
            var facing = new Vector3(MathF.Sin(heading * MathF.PI / 180), 0, MathF.Cos(heading * MathF.PI / 180));
            var velocity = facing * speed;
            // A standing move has no length to divide by, so it lasts a fixed second; others last
            // as long as their metres take, 3 m at -3 m/s being one second of about 5 cm a frame.
            // The backing manoeuvre adds up to 43.5 m, from z = 245 to about 201.5.
            float seconds = speed == 0 ? 1 : metres / MathF.Abs(speed);
            for (float t = 0; t < seconds; t += 1 / 60f)
            {
                at += velocity / 60;
                var sign = guide.Read(at, facing, velocity, 1 / 60f).Sign;
                if (sign != told[^1]) told.Add(sign);
            }
        }
        // Allows one change at most, away from turn back and never to it again. A second change
        // fails even if it leads to a third sign.
        Assert.True(told.Count(s => s == GuideSign.TurnBack) == 1 && told.Count <= 2, $"{what}: told {string.Join(", ", told)}, at {at}");
    }

    [Fact]
    public void Off_the_road_beside_the_way_the_corner_ahead_is_still_told_of()
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Drive(guide, At(0, 0), At(0, 150), North);
        // Eased off onto the verge, 25 m from the way, and stopped there.
        Drive(guide, At(0, 150), At(-25, 150), -Vector3.UnitX, speed: 0.9f);
        var reading = default(GuideReading);
        // Two seconds of standing give the guide time to change its mind; the corner is 50 m
        // further along the way and must still be told.
        for (int frame = 0; frame < 120; frame++) reading = guide.Read(At(-25, 150), North, Vector3.Zero, 1 / 60f);
        Assert.Equal(GuideSign.Right, reading.Sign);

        // Standing on the corner's lot beside the side road, well down it, still facing the old road.
        guide = new RouteGuide(CornerRight(), roadWidth: 14);
        // A new guide, so nothing from the verge carries over. The stop at (22, 188) is 12 m from
        // the side road but 22 m from the first road, so the nearer road alone must not count as
        // having turned: the vehicle still faces north.
        Drive(guide, At(0, 0), At(0, 180), North);
        Drive(guide, At(0, 180), At(22, 188), North, speed: 0.9f);
        for (int frame = 0; frame < 120; frame++) reading = guide.Read(At(22, 188), North, Vector3.Zero, 1 / 60f);
        Assert.Equal(GuideSign.Right, reading.Sign);
    }

    [Fact]
    public void A_vehicle_put_back_at_the_start_is_found_there_again()
    {
        var guide = new RouteGuide(CornerRight(), roadWidth: 14);
        Drive(guide, At(0, 0), At(0, 190), North);
        // A jump of 188 m back between two reads. A guide that held on to its old place 10 m
        // before the corner would still show it, while from the start, 198 m off, nothing is due
        // yet.
        Assert.Equal(GuideSign.None, guide.Read(At(0, 2), North, Vector3.Zero, 1 / 60f).Sign);
    }
}
