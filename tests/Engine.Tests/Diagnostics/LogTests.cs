/*
 * Checks where a line given to Log ends up: in the kept Lines, in the Written event, on the
 * console or its error stream, and in the log file. Console output is caught in StringWriters and
 * files go to a temporary folder. Where a file is read back, the log is mostly disposed first, or
 * the lines are read while it is still open through LogFileLines.Read. The tests also cover lines
 * logged before the file opens, a file that fails or fills up, and several threads logging at
 * once.
 */
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void A_log_that_keeps_no_lines_still_writes_and_reports_every_line()
    {
        var console = new StringWriter();
        var log = new Log(console) { KeepsLines = false };
        var reported = new List<string>();
        log.Written += line => reported.Add(line.Text);

        for (int i = 0; i < 1000; i++) log.Info("Compare Less" + i);
        log.Error("The ad failed to be shown.");

        Assert.Empty(log.Lines);
        // The 1000 information lines and the one error: the event is raised for each line although
        // none is kept.
        Assert.Equal(1001, reported.Count);
        Assert.EndsWith("error: The ad failed to be shown." + Environment.NewLine, console.ToString());
    }

    public static TheoryData<LogLevel, string[], string[]> ConsoleLevels => new()
    {
        // the least level echoed, what the console shows, what its error stream shows
        { LogLevel.Info, ["Compare Less400"], ["warning: No audio device: the game runs silent.", "error: The ad failed to be shown."] },
        { LogLevel.Warning, [], ["warning: No audio device: the game runs silent.", "error: The ad failed to be shown."] },
        { LogLevel.Error, [], ["error: The ad failed to be shown."] },
    };

    [Theory]
    [MemberData(nameof(ConsoleLevels))]
    public void The_console_shows_lines_from_its_level_up_warnings_and_errors_on_its_error_stream_and_the_file_takes_every_line(
        LogLevel level, string[] shown, string[] shownAsErrors)
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        var errors = new StringWriter();
        using (var log = new Log(console, errors) { ConsoleLevel = level })
        {
            log.OpenFile(folder.File("game.log"));
            log.Info("Compare Less400");
            log.Warning("No audio device: the game runs silent.");
            // The exception counts as one kept line, so four calls give four Lines, though its
            // text takes up more than one line in the file.
            log.Exception("Faulty.Explode()", new InvalidOperationException("boom"));
            log.Error("The ad failed to be shown.");
            Assert.Equal(4, log.Lines.Count);
        }

        // Leaves out what the exception put on the streams, told by its message "boom", so the
        // expected arrays need to name just the three plain lines.
        static IEnumerable<string> Echoed(StringWriter writer) =>
            writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("boom"));
        Assert.Equal(shown, Echoed(console));
        Assert.Equal(shownAsErrors, Echoed(errors));
        var file = LogFileLines.Read(folder.File("game.log"));
        // The exception's short line comes third, in the order of the calls. Its full text follows
        // it, so the closing error is looked for from the end of the file and not at a fixed
        // index.
        Assert.Equal(["Compare Less400", "warning: No audio device: the game runs silent.", "error: Faulty.Explode(): InvalidOperationException: boom"], file[..3]);
        Assert.Contains(file, line => line.StartsWith("System.InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.Equal("error: The ad failed to be shown.", file[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_on_a_full_disk_is_dropped_with_one_error_line_and_the_log_goes_on(bool heldLines)
    {
        // The system's own full device: every write to it fails as on a disk with no room left.
        var errors = new StringWriter();
        // Run both ways because the first line takes a different path: when held, it is already
        // waiting to be written as the file opens; when not held, it was logged before there was a
        // file and is not meant for it.
        using var log = new Log(null, errors) { HoldsLinesForFile = heldLines };
        log.Info("Initializing raylib 5.5");
        log.OpenFile("/dev/full");
        for (int i = 0; i < 1000; i++) log.Info("Compare greater" + i);
        log.Error("The ad failed to be shown.");

        Assert.Equal(
            ["error: The log file /dev/full cannot be written (No space left on device); later lines are not written to it.", "error: The ad failed to be shown."],
            errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The opening line, the 1000 of the loop, the last error and the log's own report of the
        // failed file make 1003, so losing the file loses no kept line.
        Assert.Equal(1003, log.Lines.Count);
    }

    [Fact]
    public void Every_file_line_begins_with_the_time_since_launch_and_the_frame_while_the_console_keeps_its_short_form()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        long frame = 0;
        // Both the frame and the uptime come from delegates, which lets the test set the stamps
        // exactly.
        using (var log = new Log(console) { HoldsLinesForFile = true, FrameSource = () => frame, Uptime = () => TimeSpan.FromMilliseconds(412) })
        {
            // Held for the file, and stamped as it was said.
            log.Info("Initializing raylib 5.5");
            (frame, log.Uptime) = (1234, () => TimeSpan.FromSeconds(75.5));
            log.OpenFile(folder.File("game.log"));
            log.Warning("No audio device: the game runs silent.");
        }

        // Read raw because the stamps are what is checked here; the tests that use
        // LogFileLines.Read compare lines without them.
        Assert.Equal(["[0.412 s, frame 0] Initializing raylib 5.5", "[75.500 s, frame 1234] warning: No audio device: the game runs silent."],
            File.ReadAllLines(folder.File("game.log")));
        Assert.Equal(["Initializing raylib 5.5", "warning: No audio device: the game runs silent."],
            console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_session_file_keeps_the_last_sessions_beside_it_and_stops_growing_at_its_limit()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        foreach (var session in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each round, so one session's file is closed before the next
            // session opens the same path.
            using var log = new Log();
            log.OpenFile(path, limit: 1000, keepPrevious: true);
            // 200 lines of over 20 characters come to more than 4000 bytes, well past the limit of
            // 1000, so each session fills its file.
            for (int i = 0; i < 200; i++) log.Info($"{session} session, line {i}");
        }

        Assert.Equal(folder.File("game.previous.log"), Log.PreviousOf(path));
        // Three sessions leave two files: opening the third moved the second aside, over the
        // first.
        Assert.Equal(["game.log", "game.previous.log"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        foreach (var (file, session) in new[] { (path, "third"), (Log.PreviousOf(path), "second") })
        {
            var lines = LogFileLines.Read(file);
            Assert.Equal($"{session} session, line 0", lines[0]);
            Assert.Equal("The log file is full; later lines are not written to it.", lines[^1]);
            // The size may miss the limit a little either way, since lines are kept whole and the
            // closing notice has to fit in as well.
            Assert.InRange(new FileInfo(file).Length, 900, 1100);
        }
    }

    /// <summary>
    /// Three cases: held lines reach the file, held lines given up by KeepNoFile do not, and
    /// neither do lines logged before opening when nothing was held.
    /// </summary>
    public static TheoryData<bool, bool, string[]> FirstLines => new()
    {
        // held for the file, then let go, what the file holds
        { true, false, ["Initializing raylib 5.5", "warning: DISPLAY: Trying to enable MSAA x4", "Store opened"] },
        { true, true, ["Store opened"] },
        { false, false, ["Store opened"] },
    };

    [Theory]
    [MemberData(nameof(FirstLines))]
    public void Lines_held_for_the_file_are_its_first_lines_once_it_opens(bool held, bool letGo, string[] file)
    {
        using var folder = new TempFolder();
        using var log = new Log { HoldsLinesForFile = held };
        log.Info("Initializing raylib 5.5");
        log.Warning("DISPLAY: Trying to enable MSAA x4");
        // Gives up the lines held so far but does not rule out a file: the OpenFile below still
        // works, and the file then begins with "Store opened".
        if (letGo) log.KeepNoFile();

        log.OpenFile(folder.File("game.log"));
        log.Info("Store opened");

        Assert.Equal(file, LogFileLines.Read(folder.File("game.log")));
        // Holding is over in each case, whether the file took the lines, KeepNoFile dropped them
        // or it was never switched on.
        Assert.False(log.HoldsLinesForFile);
    }

    [Fact]
    public void Lines_from_several_threads_at_once_are_each_written_whole()
    {
        using var folder = new TempFolder();
        using (var log = new Log())
        {
            log.OpenFile(folder.File("game.log"));
            // Four bodies of 500 lines each give the 2000 expected. Parallel.For returns when they
            // have all finished, so the count below is final.
            Parallel.For(0, 4, thread =>
            {
                for (int i = 0; i < 500; i++) log.Info($"thread {thread} line {i}");
            });
            Assert.Equal(2000, log.Lines.Count);
        }

        var lines = LogFileLines.Read(folder.File("game.log"));
        Assert.Equal(2000, lines.Length);
        // The pattern is anchored at both ends, so a line cut short in the middle or run together
        // with another fails it. The order of lines between threads is left open.
        Assert.All(lines, line => Assert.Matches(@"^thread [0-3] line \d+$", line));
        Assert.Equal(500, lines.Count(line => line.StartsWith("thread 2 ", StringComparison.Ordinal)));
    }
}
