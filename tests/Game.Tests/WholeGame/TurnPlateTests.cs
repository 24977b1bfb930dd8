/*
 * Drives each level with the autopilot and records, frame by frame, what the turn plate says
 * against where the vehicle is. A plate with a new Way object starts a new leg, whose turns become
 * Corner records; later frames fill in when each was told and when it was reached. Nothing about
 * the plate is asserted during the drive: the first stalled countdown is kept in a string, and all
 * checks come after the last frame, once the timings have been printed.
 */
using System.Numerics;
using CityDrive.Automation;
using CityDrive.Camera;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Scenes;
using Xunit.Abstractions;

namespace CityDrive.Tests.WholeGame;

/// <summary>
/// Every bus course and car level driven to its end by the autopilot, with the turn plate watched: its distance counts down
/// a metre at a time as the vehicle drives on, and each corner of the way is told TURN NOW (its log line), its own way
/// round, at least 2.5 s before the vehicle reaches its middle.
/// </summary>
public sealed class TurnPlateTests : IDisposable
{
    /// <summary>
    /// In seconds of the game clock, which both times of a Corner are taken from.
    /// </summary>
    private const float Lead = 2.5f;

    private readonly ITestOutputHelper _output;
    private readonly Log _log = new();
    private readonly MemoryPreferenceStore _store = new();

    public TurnPlateTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Car levels are scenes of their own, so they carry -1, which tells the test to leave the
    /// stored level number alone.
    /// </summary>
    public static TheoryData<string, int> Levels()
    {
        var levels = new TheoryData<string, int>();
        foreach (var course in LevelScene.Courses) levels.Add(GameScenes.LevelScene, course.Level);
        foreach (var name in GameScenes.BuildOrder.Where(n => n.StartsWith("Car_Level", StringComparison.Ordinal))) levels.Add(name, -1);
        return levels;
    }

    /// <summary>A corner of a leg: when TURN NOW came for it (the plate's log line, and the way it said) and when the vehicle reached it.</summary>
    private sealed record Corner(int Leg, int Index, RouteTurn Turn)
    {
        public string? Told;
        /// <summary>
        /// NaN stands for not yet. Any comparison with NaN is false, so a corner that was never
        /// told also fails the lead check.
        /// </summary>
        public double NowAt = double.NaN;
        public double ReachedAt = double.NaN;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_corner_is_counted_down_and_told_turn_now_its_own_way_at_least_two_and_a_half_seconds_before_the_vehicle_reaches_it(string scene, int level)
    {
        if (level >= 0) _store.SetInt(Prefs.level_No, level);
        var (session, host) = HeadlessGame.Start(scene, _store, _log);
        var clock = session.Runtime.Clock;
        var corners = new List<Corner>();
        RoutePath? way = null;
        // Starting at the current count skips the lines logged while the game was starting.
        int leg = -1, segment = 0, logged = _log.Lines.Count;
        string? failure = null, stuck = null;
        // The plate's last corner and text, with the distance along the way at which that pair
        // first appeared.
        var shown = (Corner: -1, Text: "", Along: 0f);

        foreach (var _ in new LevelPlayer(session).Play(message => failure ??= message))
        {
            host.RunFrame();
            var plate = session.Runtime.Scenes.Active!.FindAll<TurnGuide>().FirstOrDefault(g => g.Way is not null);
            var vehicle = session.Runtime.Scenes.Active!.FindWithTag("Player");
            if (plate?.Way is null || vehicle is null) continue;
            if (!ReferenceEquals(plate.Way, way))
            {
                (way, segment) = (plate.Way, 0);
                leg++;
                corners.AddRange(way.Turns.Select((turn, i) => new Corner(leg, i, turn)));
            }
            var legCorners = corners.Where(c => c.Leg == leg).ToList();
            // Each log line is looked at once. A TURN NOW line belongs to the corner the plate
            // points at in this frame, and only the first one counts for a corner.
            for (; logged < _log.Lines.Count; logged++)
                if (_log.Lines[logged].Text.EndsWith("TURN NOW", StringComparison.Ordinal) && plate.Corner >= 0 && legCorners[plate.Corner] is { Told: null } told)
                    (told.Told, told.NowAt) = (_log.Lines[logged].Text, clock.Time);
            // The search is given a window from two segments behind the last place to six ahead,
            // so the vehicle is followed on from where it was.
            var place = way.Locate(vehicle.Transform.Position, segment - 2, segment + 6);
            segment = place.Segment;
            foreach (var corner in legCorners.Where(c => double.IsNaN(c.ReachedAt) && place.Along >= c.Turn.At)) corner.ReachedAt = clock.Time;

            string text = plate.plate.Owner.ActiveSelf ? plate.text.Text : "";
            // A change of corner or text restarts the measure. If "12 m" appears at 100 m along
            // the way and still stands at 101.6 m, it counts as stuck; texts that do not end in "
            // m" are exempt.
            if ((plate.Corner, text) != (shown.Corner, shown.Text)) shown = (plate.Corner, text, place.Along);
            else if (text.EndsWith(" m", StringComparison.Ordinal) && place.Along > shown.Along + 1.5f)
                stuck ??= $"leg {leg + 1}: \"{text}\" stood while the vehicle drove {place.Along - shown.Along:0.0} m on";
        }
        Assert.True(failure is null, failure);
        // Without a leg there are no corners, and the check over all of them would pass on an
        // empty list.
        Assert.True(leg >= 0, "no turn plate followed the vehicle");
        Assert.True(stuck is null, stuck);

        foreach (var c in corners)
            _output.WriteLine($"leg {c.Leg + 1} corner {c.Index + 1} ({(c.Turn.Degrees > 0 ? "right" : "left")} {MathF.Abs(c.Turn.Degrees):0}°): "
                + $"{c.Told ?? "never told"}, {c.ReachedAt - c.NowAt:0.00} s before it");
        Assert.All(corners, c =>
        {
            string where = $"leg {c.Leg + 1} corner {c.Index + 1}";
            Assert.False(double.IsNaN(c.ReachedAt), $"{where}: never reached");
            // Positive degrees mean a right turn. The expected text is built by the plate's own
            // LogLine, so a corner told the wrong way round fails here.
            Assert.True(c.Told == TurnGuide.LogLine(new GuideReading(c.Turn.Degrees > 0 ? GuideSign.Right : GuideSign.Left, 0, Now: true)),
                $"{where}: told \"{c.Told}\"");
            Assert.True(c.ReachedAt - c.NowAt >= Lead, $"{where}: TURN NOW only {c.ReachedAt - c.NowAt:0.00} s before it");
        });
    }
}
