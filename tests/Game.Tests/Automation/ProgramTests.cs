/*
 * Runs the game's entry point with captured output and error writers, and checks its exit code,
 * its messages and the files it leaves. Exit code 0 is a run that ended well, 1 a failed script
 * expectation and 2 a refused start. RunScript puts the play script and the store in the test's
 * temporary folder, so successive runs in one test share saved progress. xUnit makes a new
 * instance for each case, so folder and writers start fresh, while runs within a case add to the
 * same writers.
 */
using CityDrive.Automation;
using CityDrive.Engine.Files;
using CityDrive.Scenes.Courses;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Tests.Automation;

public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    /// <summary>
    /// xUnit calls this after each case, so the folder lasts for all the runs of one case and no
    /// longer.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private int Run(params string[] args) => Program.Run(args, _output, _errors);

    /// <summary>A headless scripted run on its own store.</summary>
    private int RunScript(string script, params string[] more)
    {
        // Each call overwrites play.txt but leaves progress.db alone, which is how a second script
        // can check what the first one saved.
        string path = _folder.File("play.txt");
        File.WriteAllText(path, script);
        return Run(["--headless", "--store", _folder.File("progress.db"), "--script", path, .. more]);
    }

    /// <summary>
    /// Each message is a fragment looked for in the error text. An option word is not taken as a
    /// value, so "--script --headless" lacks one, and a size allows no sign, so "+640x480" fails
    /// although a number parser might accept it.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "Unknown option '--bogus'" },
        { ["--headless", "--store"], "--store needs a value." },
        { ["--script", "--headless"], "--script needs a value." },
        { ["--size", "100"], "--size takes WIDTHxHEIGHT" },
        { ["--size", "640x0"], "--size takes WIDTHxHEIGHT" },
        { ["--size", "+640x480"], "--size takes WIDTHxHEIGHT" },
        { ["--store", ""], "--store needs the path of a file, not an empty text." },
        { ["--store", ":memory:"], "--store takes the path of a file; ':memory:' is a database address, which would keep nothing." },
        { ["--store", "file:progress?mode=memory"], "'file:progress?mode=memory' is a database address" },
        { ["--store", "."], "--store names the folder '.'; give the file inside it" },
        { ["--headless=1"], "--headless takes no value; '--headless=1' gives it one." },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_exits_2_with_a_clear_message(string[] args, string message)
    {
        Assert.Equal(2, Run(args));
        Assert.Contains(message, _errors.ToString());
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--script FILE", _output.ToString());
    }

    [Fact]
    public void Version_prints_the_built_version_and_exits_0()
    {
        Assert.Equal(0, Run("--version"));
        // The anchors make this the whole output: one line with a three-part version, ended in
        // either newline style.
        Assert.Matches(@"^City Drive \d+\.\d+\.\d+\r?\n$", _output.ToString());
    }

    [Fact]
    public void An_unknown_first_scene_exits_2()
    {
        Assert.Equal(2, Run("--headless", "--store", _folder.File("p.db"), "--scene", "Nowhere"));
        Assert.Contains("--scene: no scene is named 'Nowhere'", _errors.ToString());
    }

    [Fact]
    public async Task SIGTERM_ends_the_game_as_closing_it_does_and_the_options_are_saved()
    {
        // SIGTERM is a Unix signal, so on Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string store = _folder.File("progress.db");
        // Run returns only when the game ends, so it needs a thread of its own while this one
        // sends the signal.
        var run = Task.Run(() => Run("--headless", "--store", store));
        // Once the store is open the game is running its frames and answers the signal.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(store), TimeSpan.FromSeconds(30)), "the game did not start");
        // The store file appears before the frames are under way; the pause gives the game time to
        // get there.
        Thread.Sleep(200);
        // The game runs inside the test process, so the signal goes to that process. If the game
        // did not handle it, the default action would end the whole test run.
        OwnSignal.Send("TERM");
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(Platform.PlayerOptions.PathFor(store)));
        Assert.Contains("Closing: the system sent SIGTERM", File.ReadAllText(_folder.File("citydrive.log")));
    }

    [Fact]
    public void A_script_that_holds_exits_0_and_its_progress_is_kept_in_the_store()
    {
        Assert.Equal(0, RunScript("set-int score 700\nframes 2"));
        // A second start on the same store: the score can only have come from the file.
        Assert.Equal(0, RunScript("expect-int score 700"));
    }

    [Fact]
    public void A_failed_expectation_exits_1_naming_the_line()
    {
        Assert.Equal(1, RunScript("frames 1\nexpect-scene 1"));
        Assert.Contains($"script {_folder.File("play.txt")} line 2: expected scene 1, found scene ", _errors.ToString());
    }

    /// <summary>
    /// The scripts with text of their own begin with a valid set-int, so one that ran in part would
    /// leave a score of 5. Control characters must come back escaped, not raw, and a word of 5000
    /// digits is cut to 60 and an ellipsis. The script of Limit hashes goes over the limit by its
    /// first line.
    /// </summary>
    public static TheoryData<string, string> BadScripts => new()
    {
        { "set-int score 5\nframes many", " line 2: 'many' is not a whole number of 0 or more" },
        { "set-int score 5\n\u001b[2Jexpect-scene\u0007 0", " line 2: unknown command '\\u001B[2Jexpect-scene\\u0007'" },
        { "set-int score 5\nframes " + new string('9', 5000), $" line 2: '{new string('9', 60)}…' is not a whole number of 0 or more" },
        { "set-int score 5\n" + new string('#', HandedFile.Limit), ": cannot be read: it is larger than 4 MB, which no play script is." },
        { "/dev/zero", ": cannot be read: it is a device, not a file." },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void A_script_that_cannot_be_parsed_exits_2_naming_its_file_and_line_and_runs_nothing(string script, string fault)
    {
        // An entry that starts with /dev/ is itself the path to hand over; the others are text to
        // write into play.txt.
        string path = script.StartsWith("/dev/", StringComparison.Ordinal) ? script : _folder.File("play.txt");
        if (path != script) File.WriteAllText(path, script);
        Assert.Equal(2, Run("--headless", "--store", _folder.File("progress.db"), "--script", path));
        // Equality, not Contains: the fault must be the only thing on the error stream.
        Assert.Equal($"script {path}{fault}", _errors.ToString().TrimEnd());
        // Same store, now with a script that parses: a score of 0 proves that the refused script's
        // first line never ran.
        Assert.Equal(0, RunScript("expect-int score 0"));
    }

    [Fact]
    public void A_refused_script_leaves_a_damaged_store_where_it_is()
    {
        // Not a valid database, so opening the store would find it damaged. The script has to be
        // refused before that point.
        File.WriteAllText(_folder.File("progress.db"), "not a database, and not to be moved for a start that never happens");
        Assert.Equal(2, RunScript("frames many"));
        // Sorted and reversed, the names give progress.db and then play.txt. Exactly these two
        // files means that nothing was renamed and no log file was begun.
        Assert.Equal(["progress.db", "play.txt"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order().Reverse());
    }

    /// <summary>
    /// The part before the colon names the file to change and the ending of the text picks the
    /// change, so rewording an entry can send it to another branch.
    /// </summary>
    public static TheoryData<string, string> BadCourses => new()
    {
        { "level03.json: a trailing comma too many", "level03.json\" line 2: ',' is an invalid start of a property name" },
        { "level03.json: an obstacle that is null", "level03.json\" line 5 (Lighthouse Road): \"obstacles[0]\" is null" },
        { "level07.json: no file", "holds 14 course files; the level maps offer 15 levels, one file each." },
        { "level15.json: one file more", "holds 16 course files; the level maps offer 15 levels, one file each." },
    };

    [Theory]
    [MemberData(nameof(BadCourses))]
    public void A_course_file_that_cannot_be_played_stops_the_start_with_exit_2_naming_the_file_and_line(string change, string message)
    {
        var courses = CopyOfTheCourses();
        string name = change[..change.IndexOf(':')], target = Path.Combine(courses, name);
        string text = File.Exists(target) ? File.ReadAllText(target) : "";
        // Replace does nothing when the text is not found, so the shipped level03.json must keep
        // this exact spelling. Otherwise the course stays valid and the expected exit code 2 does
        // not come.
        if (change.EndsWith("too many")) File.WriteAllText(target, text.Replace("\"roadWidth\": 12,", "\"roadWidth\": 12,,"));
        else if (change.EndsWith("null")) File.WriteAllText(target, text.Replace("\"obstacles\": [", "\"obstacles\": [null, "));
        else if (change.EndsWith("no file")) File.Delete(target);
        else File.Copy(Path.Combine(courses, "level14.json"), target);

        Assert.Equal(2, RunScript("frames 1", "--courses", courses));
        Assert.Contains(message, _errors.ToString());
        Assert.Contains(courses, _errors.ToString());
        // No store file means that the courses were checked before the store was opened.
        Assert.False(File.Exists(_folder.File("progress.db")));
    }

    /// <summary>
    /// {0} becomes the path of the pipe. The course message has no placeholder, since it names the
    /// file alone.
    /// </summary>
    public static TheoryData<string, string> NamedPipes => new()
    {
        { "--script", "script {0}: cannot be read: it is a named pipe, not a file." },
        { "--store", "--store takes the path of a file; '{0}' cannot be one: it is a named pipe, not a file." },
        { "--settings", "{0}: cannot be read: it is a named pipe, not a file" },
        { "--log", "Cannot write the log file '{0}': it is a named pipe, not a file." },
        { "--courses", "Course \"level07.json\" cannot be read: it is a named pipe, not a file." },
    };

    [Theory]
    [MemberData(nameof(NamedPipes))]
    public async Task A_named_pipe_given_for_a_file_is_refused_with_exit_2_and_one_line_before_anything_waits_on_it(string option, string message)
    {
        string script = _folder.File("play.txt"), store = _folder.File("progress.db");
        File.WriteAllText(script, "frames 1");
        string courses = CopyOfTheCourses();
        string named = option == "--courses" ? Path.Combine(courses, "level07.json") : _folder.File("pipe");
        // Makes room for the pipe where a copied course file stands; for the other options there
        // is no such file and Delete does nothing.
        File.Delete(named);
        using var pipe = new NamedPipe(named);
        var args = new Dictionary<string, string> { ["--store"] = store, ["--script"] = script, ["--courses"] = courses };
        // Replaces the good value instead of adding a second one, so each option is given once.
        // For courses the value stays the folder, as the pipe is inside it.
        args[option] = option == "--courses" ? courses : named;

        // Opening a pipe can block until its other end is opened. A separate thread and a time
        // limit turn such a wait into a failed test instead of a hung one.
        int exit = await Task.Run(() => Run(["--headless", .. args.SelectMany(a => new[] { a.Key, a.Value })])).WaitAsync(NamedPipe.Patience);

        Assert.Equal(2, exit);
        Assert.Equal(string.Format(message, named), _errors.ToString().TrimEnd());
        Assert.False(File.Exists(store));
    }

    /// <summary>
    /// {0} becomes the temporary folder in both the option's value and the message, which serves as
    /// a folder given where a file is wanted.
    /// </summary>
    public static TheoryData<string[], string> NamesInTheGamesWords => new()
    {
        { ["--script", ""], "--script needs the path of a file, not an empty text." },
        { ["--settings", ""], "--settings needs the path of a file, not an empty text." },
        { ["--log", ""], "--log needs the path of a file, not an empty text." },
        { ["--courses", ""], "--courses needs the path of a folder, not an empty text." },
        { ["--script", "{0}"], "script {0}: cannot be read: it is a folder, not a file." },
        { ["--settings", "{0}"], "{0}: cannot be read: it is a folder, not a file" },
        { ["--log", "{0}"], "Cannot write the log file '{0}': it is a folder, not a file." },
        { ["--settings", "/dev/zero"], "/dev/zero: cannot be read: it is a device, not a file" },
        { ["--settings", "{0}/big.json"], "{0}/big.json: cannot be read: it is larger than 4 MB, which no settings file is" },
    };

    [Theory]
    [MemberData(nameof(NamesInTheGamesWords))]
    public void A_file_the_game_cannot_use_is_refused_in_the_games_words_naming_it(string[] option, string message)
    {
        File.WriteAllText(_folder.File("play.txt"), "frames 1");
        // Limit spaces and two braces are two characters over the limit. The content is valid
        // JSON, so only its size can be the reason for the refusal.
        File.WriteAllText(_folder.File("big.json"), "{" + new string(' ', HandedFile.Limit) + "}");
        string[] named = [option[0], string.Format(option[1], _folder.Path)];

        // The option under test goes last because the last of a repeated option wins: for --script
        // it overrides the good play.txt before it.
        Assert.Equal(2, Run(["--headless", "--store", _folder.File("progress.db"), "--script", _folder.File("play.txt"), .. named]));
        Assert.Equal(string.Format(message, _folder.Path), _errors.ToString().TrimEnd());
    }

    /// <summary>
    /// Gives the test its own set to damage, so the course files that the game loads by default
    /// stay unchanged. Call it once per test, as File.Copy throws when the target exists.
    /// </summary>
    private string CopyOfTheCourses()
    {
        var courses = Directory.CreateDirectory(_folder.File("courses")).FullName;
        foreach (var file in Directory.GetFiles(CourseLoader.DefaultFolder, "*.json")) File.Copy(file, Path.Combine(courses, Path.GetFileName(file)));
        return courses;
    }

    [Theory]
    [InlineData("", "no such file")]
    [InlineData("{\n  \"fillRate\": 3\n}", "line 2")]
    [InlineData("{ \"mainGameId\": ", "settings.json")]
    public void A_settings_file_that_is_missing_or_wrong_stops_the_start_with_exit_2(string text, string message)
    {
        string path = _folder.File("settings.json");
        // Empty text stands for a missing file: nothing is written and the path leads nowhere.
        if (text.Length > 0) File.WriteAllText(path, text);
        Assert.Equal(2, RunScript("frames 1", "--settings", path));
        Assert.Contains(message, _errors.ToString());
    }

    [Fact]
    public void A_good_settings_file_lets_the_game_start()
    {
        string path = _folder.File("settings.json");
        File.WriteAllText(path, "{ \"adsEnabled\": false }");
        Assert.Equal(0, RunScript("frames 1", "--settings", path));
    }

    public static TheoryData<string[], string, bool> LogPlaces => new()
    {
        { [], "citydrive.log", false },
        { ["--verbose"], "citydrive.log", true },
        { ["--log", "logs/game.log"], "logs/game.log", false },
    };

    [Theory]
    [MemberData(nameof(LogPlaces))]
    public void Ten_seconds_on_the_level_map_print_a_handful_of_console_lines_and_the_log_file_holds_them_all(string[] options, string file, bool verbose)
    {
        // Moves the relative log path into the temporary folder, so the test does not write into
        // the working folder.
        var more = options.Select(o => o.StartsWith("logs/", StringComparison.Ordinal) ? _folder.File(o) : o).ToArray();
        Assert.Equal(0, RunScript("expect-scene LevelMap\nseconds 10\nexpect-log \"Compare greater530\"", ["--scene", "LevelMap", .. more]));

        var logged = LogFileLines.Read(_folder.File(file));
        // The line is expected about 60 times a second, 600 in ten seconds, with ten either way
        // for the frames around the start and end.
        Assert.InRange(logged.Count(l => l == "Compare greater530"), 590, 610);
        static bool IsProblem(string line) => line.StartsWith("warning: ", StringComparison.Ordinal) || line.StartsWith("error: ", StringComparison.Ordinal);
        var console = _output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var problems = _errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The error stream must carry exactly the log's warnings and errors, in the same order;
        // the other lines reach the console only with --verbose.
        Assert.Equal(logged.Where(IsProblem), problems);
        if (verbose) Assert.Equal(logged.Where(l => !IsProblem(l)), console);
        else Assert.Empty(console);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_with_one_error_line_and_the_game_plays_on()
    {
        // /dev/full can be opened, but writes to it fail for lack of space, so the fault shows
        // only once the log is in use.
        Assert.Equal(0, RunScript("expect-scene LevelMap\nseconds 2\nset-int score 300", "--scene", "LevelMap", "--log", "/dev/full"));

        Assert.Equal("error: The log file /dev/full cannot be written (No space left on device); later lines are not written to it.", _errors.ToString().TrimEnd());
        // Losing the log must not cost the player progress: the score set in that session is in
        // the store.
        Assert.Equal(0, RunScript("expect-int score 300"));
    }

    [Fact]
    public void Each_session_keeps_the_last_sessions_log_file_beside_its_own()
    {
        Assert.Equal(0, RunScript("frames 2\nexpect-log \"Compare greater530\"", "--scene", "LevelMap"));
        // The second start moves the first session's log to citydrive.previous.log and begins a
        // new one, so the text is found only in the older file.
        Assert.Equal(0, RunScript("frames 1"));
        Assert.DoesNotContain("Compare greater530", File.ReadAllText(_folder.File("citydrive.log")));
        Assert.Contains("Compare greater530", File.ReadAllText(_folder.File("citydrive.previous.log")));
    }

    [Fact]
    public void What_is_said_before_the_log_file_opens_is_in_it_and_on_the_error_stream()
    {
        // The options are read before the store and its log file are opened, since the window is made with them.
        string options = _folder.File("progress.options.json");
        // JSON cut off in the middle. Unlike a bad settings file, unreadable options are reported
        // and the game still starts.
        File.WriteAllText(options, "{ \"window\": ");

        Assert.Equal(0, RunScript("frames 1"));

        string line = $"error: The options file {options} cannot be read";
        // Index 0: the early error has to come ahead of whatever is logged after the file opens.
        Assert.StartsWith(line, LogFileLines.Read(_folder.File("citydrive.log"))[0], StringComparison.Ordinal);
        Assert.Contains(line, _errors.ToString());
        Assert.Equal("", _output.ToString());
    }

    /// <summary>
    /// These names select the branch in the switch below. The write lock is its default branch, so
    /// a new name without a branch of its own would run as a locked store.
    /// </summary>
    public static TheoryData<string> UnwritableStores => new() { "a read-only file", "a read-only folder", "a full disk", "another process holding the write lock" };

    [Theory]
    [MemberData(nameof(UnwritableStores))]
    public void With_a_store_that_cannot_be_written_a_player_chooses_a_bus_and_reaches_the_map_with_the_saved_progress_shown(string fault)
    {
        string folder = Directory.CreateDirectory(_folder.File("saves")).FullName;
        string store = Path.Combine(folder, "progress.db");
        string[] Play(string name, string script)
        {
            File.WriteAllText(_folder.File(name), script);
            return ["--headless", "--store", store, "--script", _folder.File(name)];
        }
        // Saves progress while the store can still be written; the fault is set up only
        // afterwards, around the second run.
        Assert.Equal(0, Run(Play("save.txt", "set-int score 1700\nset-int total_Level 3")));

        var chooseABus = Play("choose-a-bus.txt", """
            click op:Load(3)
            until-scene BusGarage 5
            expect-label Score 1700
            click op:select_btn
            until-scene LevelMap 5
            expect-int bus_selected 1
            expect-active "Lock 4" no
            expect-active "Lock 5" yes
            """);
        // A read-only folder and a full disk are the game's own process, run where they hold for it whoever runs the tests.
        string[] game = [Path.Combine(AppContext.BaseDirectory, "CityDrive.dll"), .. chooseABus];
        // The first two faults run the built game as a separate process; the other two run it in
        // this process while the store is read-only or locked.
        var run = fault switch
        {
            "a read-only folder" => HostileMachine.InReadOnlyFolder(folder, "dotnet", game),
            "a full disk" => HostileMachine.OnFullDisk(folder, "dotnet", game),
            "a read-only file" => WhileReadOnly(store, () => RunHere(chooseABus)),
            _ => WhileLocked(store, () => RunHere(chooseABus)),
        };
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"The progress file {store} cannot be written (", run.Errors);
        Assert.Contains("the saved progress is shown, but nothing will be saved this session.", run.Errors);
        // With the fault gone, the store still has the 1700 saved first and no bus. The choice
        // that the script saw as bus_selected 1 lived only in that session.
        Assert.Equal(0, Run(Play("check.txt", "expect-int bus_selected 0\nexpect-int score 1700")));
    }

    private ProgramRun RunHere(string[] args)
    {
        // Drops the errors of earlier runs so that the result holds this run's alone. The output
        // writer is not cleared, so its text still includes theirs.
        _errors.GetStringBuilder().Clear();
        return new ProgramRun(Run(args), _output.ToString(), _errors.ToString());
    }

    private static ProgramRun WhileReadOnly(string path, Func<ProgramRun> run)
    {
        // The run is complete before the using block ends, so the file stays read-only throughout
        // and is released for the check that follows.
        using (new ReadOnlyPath(path)) return run();
    }

    private static ProgramRun WhileLocked(string store, Func<ProgramRun> run)
    {
        // Another process holds the lock until the run returns; the later check needs it released.
        using (StoreWriterProcess.HoldLock(store)) return run();
    }
}
