/*
 * Plays one script of three drives in a single headless session and checks how the game reports
 * and stores its best time. The session is built on its own log and record store, so the test can
 * read both afterwards. The times come out of the log by pattern, are compared as hundredths, and
 * the third must then be found in the store with a ghost.
 */
using System.Text.RegularExpressions;
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Runs;
using CityDrive.Scenes;

namespace CityDrive.Tests.WholeGame;

public class BestTimesScriptTests
{
    [Fact]
    public void A_slower_second_run_keeps_the_first_as_the_best_and_a_faster_third_replaces_it()
    {
        var log = new Log();
        var records = new MemoryRecordStore();
        var session = GameSession.Create(new MemoryPreferenceStore(), log, new GameSettings(), records: records);
        var script = Path.Combine(ExampleScriptTests.Folder, "best-times.txt");
        var commands = new ScriptParser(GameScenes.BuildOrder).ParseFile(script);
        session.Start(new SceneRef(null, 0));
        var result = new ScriptRunner(commands, session, TextWriter.Null).RunHeadless(new HeadlessHost(session.Loop));
        Assert.True(result.ExitCode == ScriptResult.Passed, result.Message);

        // The pattern is anchored at both ends, so a line worded otherwise or for another bus
        // drops out and the count of three below fails.
        var runs = log.Lines.Select(line => Regex.Match(line.Text, @"^Run time (\S+), best (\S+) \(best bus 0\)$"))
            .Where(m => m.Success).Select(m => (Time: m.Groups[1].Value, Best: m.Groups[2].Value)).ToArray();
        Assert.Equal(3, runs.Length);
        Assert.Equal(runs[0].Time, runs[0].Best);
        Assert.True(Hundredths(runs[1].Time) > Hundredths(runs[0].Time), $"the second run ({runs[1].Time}) was the slower");
        Assert.Equal(runs[0].Time, runs[1].Best);
        Assert.True(Hundredths(runs[2].Time) < Hundredths(runs[0].Time), $"the third run ({runs[2].Time}) was the faster");
        Assert.Equal(runs[2].Time, runs[2].Best);
        var saved = records.Best(GameRecords.BusLevel(0), CourseFingerprint.Of(LevelScene.Courses[0]), withGhost: true)!;
        Assert.Equal(Hundredths(runs[2].Time), saved.Hundredths);
        Assert.NotNull(saved.Ghost);
    }

    /// <summary>
    /// Turns minutes:seconds.hundredths into one whole number so that times compare by size:
    /// 1:05.32 gives (1 * 60 + 5) * 100 + 32 = 6532.
    /// </summary>
    private static int Hundredths(string time)
    {
        var parts = time.Split(':', '.');
        return (int.Parse(parts[0]) * 60 + int.Parse(parts[1])) * 100 + int.Parse(parts[2]);
    }
}
