/*
 * Checks the ghost of a best run: recording a GhostTrack, saving it through BestRunFormat and
 * sampling it again. Drive gives the exact pose for any time, so it serves both as the recorded
 * input and as the truth the played-back ghost is measured against. The remaining tests cover the
 * saved size, a full track, unreadable bytes and the other fields of a BestRun.
 */
using System.Numerics;
using CityDrive.Runs;

namespace CityDrive.Tests.Runs;

public class GhostTrackTests
{
    /// <summary>A bus at 15 m/s on a bend of 20 m radius, then straight on: where it is and which way it faces at time t.</summary>
    private static (Vector3 Position, Quaternion Rotation) Drive(float t)
    {
        // The bus turns at 15 / 20 = 0.75 radians a second, so the half circle of about 62.8 m
        // ends after about 4.19 s and a 9 s run covers both bend and straight.
        const float speed = 15f, radius = 20f, bend = MathF.PI;
        float angle = MathF.Min(t * speed / radius, bend);
        var onBend = new Vector3(radius * (1 - MathF.Cos(angle)), 0.4f, radius * MathF.Sin(angle));
        float straight = MathF.Max(0, t * speed - radius * bend);
        var position = onBend + new Vector3(0, 0, -straight);
        // The slight pitch makes the rotation more than a pure heading, so a track that kept only
        // the heading would show an error.
        return (position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.02f * MathF.Sin(t)));
    }

    /// <summary>Frame times of an uneven frame rate: 60, 30 and 144 frames a second in turn.</summary>
    private static IEnumerable<float> Frames(float seconds)
    {
        float[] steps = [1 / 60f, 1 / 30f, 1 / 144f];
        // The step is chosen from the time, not the frame count, so each rate lasts a seventh of a
        // second before the next takes over.
        for (float t = 0; t <= seconds; t += steps[(int)(t * 7) % 3]) yield return t;
    }

    private static GhostTrack Recorded(float seconds)
    {
        var track = new GhostTrack();
        foreach (var t in Frames(seconds))
        {
            var (position, rotation) = Drive(t);
            track.Record(t, position, rotation);
        }
        return track;
    }

    [Fact]
    public void A_run_played_back_from_its_saved_bytes_stays_within_centimetres_of_the_vehicle()
    {
        var saved = BestRunFormat.Write(new BestRun(900, [], "course", Recorded(9)));
        var ghost = BestRunFormat.Read(saved, withGhost: true)!.Ghost!;
        // Stops short of the 9 s recorded, because a time past the end gives no sample, as the
        // check at 9.2 s confirms.
        foreach (var t in Frames(8.9f))
        {
            Assert.True(ghost.TrySample(t, out var position, out var rotation));
            var (truePosition, trueRotation) = Drive(t);
            Assert.True(Vector3.Distance(position, truePosition) < 0.03f, $"at {t:0.000} s the ghost is {Vector3.Distance(position, truePosition):0.000} m off");
            // The angle between two rotations is twice the arc cosine of their dot product. Abs is
            // needed because q and -q are the same rotation, and Min because rounding slightly
            // above 1 would make Acos return NaN.
            float degrees = 2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(rotation, trueRotation)))) * 180 / MathF.PI;
            Assert.True(degrees < 1f, $"at {t:0.000} s the ghost is turned {degrees:0.00} degrees off");
        }
        Assert.False(ghost.TrySample(9.2f, out _, out _));
    }

    [Fact]
    public void A_minute_of_driving_is_kept_in_a_few_kilobytes()
    {
        var saved = BestRunFormat.Write(new BestRun(6000, [], "course", Recorded(60)));
        Assert.InRange(saved.Length, 1, 8 * 1024);
    }

    [Fact]
    public void A_run_longer_than_the_room_keeps_its_start_and_says_it_overflowed()
    {
        var track = new GhostTrack(capacity: 10);
        foreach (var t in Frames(2)) track.Record(t, new Vector3(t, 0, 0), Quaternion.Identity);
        Assert.True(track.Overflowed);
        Assert.Equal(10, track.Count);
        // The first ten frames reach only 0.15 s, so a sample at 0.25 s shows that the ten places
        // are not spent on one frame each.
        Assert.True(track.TrySample(0.25f, out var position, out _));
        Assert.Equal(0.25f, position.X, 3);
    }

    public static TheoryData<string, byte[]> NotRuns() => new()
    {
        { "nothing", [] },
        { "another version", [9, 0, 0, 0, 0, 0] },
        { "cut short", BestRunFormat.Write(new BestRun(500, [new("Checkpoint0", 200)], "course", null))[..7] },
    };

    /// <summary>
    /// The case name is passed on as the assertion message, so a failure tells which bytes were
    /// accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotRuns))]
    public void Bytes_that_are_not_a_whole_run_of_this_game_read_as_no_run(string what, byte[] data) =>
        Assert.True(BestRunFormat.Read(data, withGhost: true) is null, what);

    [Fact]
    public void The_time_splits_and_course_read_back_as_written_with_or_without_the_ghost()
    {
        var run = new BestRun(6235, [new("Levels/Level3/Checkpoint0", 1510), new("Levels/Level3/PickUp/Zone", 3020)], "ABCDEF0123456789", Recorded(2));
        var data = BestRunFormat.Write(run);
        foreach (bool withGhost in new[] { false, true })
        {
            var back = BestRunFormat.Read(data, withGhost)!;
            Assert.Equal((run.Hundredths, run.Course), (back.Hundredths, back.Course));
            Assert.Equal(run.Splits, back.Splits);
            // Both reads use the same bytes, which do hold a ghost; without withGhost it must come
            // back as null while the rest stays equal.
            Assert.Equal(withGhost ? run.Ghost!.Count : null, back.Ghost?.Count);
        }
    }
}
