/*
 * Checks that script text turns into the right commands and that faulty text is refused with a
 * useful message. One parser, built with three scene names, serves the tests. Valid lines go
 * through One, which demands exactly one command, and the result is compared by value with a
 * command built by hand. Faulty scripts go to Parse directly, and the thrown ScriptSyntaxException
 * is checked for its line, its fault text and the start of its message. Scenes are checked while
 * parsing, so an unknown name or index fails before anything runs.
 */
using CityDrive.Automation;
using CityDrive.Engine.Input;

namespace CityDrive.Tests.Automation;

// Runs no game, so it runs alongside the tests that do.
[Collection(nameof(ScriptParserTests))]
public class ScriptParserTests
{
    /// <summary>
    /// Three names make 0 to 2 the valid build indexes: "load 2" parses, while "load 3" and "load
    /// Garage" are faults.
    /// </summary>
    private static readonly ScriptParser Parser = new(["Menu", "LevelMap", "Level_1"]);

    /// <summary>
    /// Assert.Single returns the only element and fails on none or several, so a line that is
    /// skipped or split in two cannot pass.
    /// </summary>
    private static ScriptCommand One(string line) => Assert.Single(Parser.Parse(line));

    /// <summary>
    /// The rows are parsed one at a time, hence line number 1 throughout. In until-log the last
    /// word is the time limit and the words before it are the text; quotes keep double spaces and a
    /// # that would otherwise start a comment. A value left out of expect-text means the empty
    /// text, and a drive-keys reaction of 0 equals giving none.
    /// </summary>
    public static TheoryData<string, ScriptCommand> Lines => new()
    {
        { "load Level_1", new LoadCommand(1, new SceneRef("Level_1", null)) },
        { "load 2", new LoadCommand(1, new SceneRef(null, 2)) },
        { "frames 0", new FramesCommand(1, 0) },
        { "seconds 1.5", new SecondsCommand(1, 1.5f) },
        { "until-scene LevelMap 10", new UntilSceneCommand(1, new SceneRef("LevelMap", null), 10) },
        { "until-active Canvas/Pause 3", new UntilActiveCommand(1, new ObjectRef(ObjectRefKind.Path, "Canvas/Pause"), 3) },
        { "until-log The ad was successfully shown. 40", new UntilLogCommand(1, "The ad was successfully shown.", 40) },
        { "until-log \"two  spaces # kept\" 2", new UntilLogCommand(1, "two  spaces # kept", 2) },
        { "click op:SelectLevel(3)", new ClickCommand(1, new ObjectRef(ObjectRefKind.Operation, "SelectLevel", "3")) },
        { "click op:pause_btn", new ClickCommand(1, new ObjectRef(ObjectRefKind.Operation, "pause_btn")) },
        { "tap tag:Player", new TapCommand(1, new ObjectRef(ObjectRefKind.Tag, "Player")) },
        { "key space 0.5", new KeyCommand(1, Key.Space, 0.5f) },
        { "key F11 0.1", new KeyCommand(1, Key.F11, 0.1f) },
        { "drag -40 12.5 1", new DragCommand(1, -40, 12.5f, 1) },
        { "drive tag:drop 60", new DriveCommand(1, new ObjectRef(ObjectRefKind.Tag, "drop"), 60) },
        { "drive-keys tag:drop 60", new DriveCommand(1, new ObjectRef(ObjectRefKind.Tag, "drop"), 60, Keys: true) },
        { "drive-keys tag:drop 60 0.4", new DriveCommand(1, new ObjectRef(ObjectRefKind.Tag, "drop"), 60, Keys: true, Reaction: 0.4f) },
        { "drive-keys tag:drop 60 0", new DriveCommand(1, new ObjectRef(ObjectRefKind.Tag, "drop"), 60, Keys: true) },
        { "place Course/Finish", new PlaceCommand(1, new ObjectRef(ObjectRefKind.Path, "Course/Finish")) },
        { "set-int score -5", new SetIntCommand(1, "score", -5) },
        { "set-text selectedcar Car2", new SetTextCommand(1, "selectedcar", "Car2") },
        { "set-text selectedcar \"\"", new SetTextCommand(1, "selectedcar", "") },
        { "expect-text selectedcar", new ExpectTextCommand(1, "selectedcar", "") },
        { "expect-int total_Level 1   # after the first level", new ExpectIntCommand(1, "total_Level", 1) },
        { "expect-log Level Unlock: 2", new ExpectLogCommand(1, "Level Unlock: 2", true) },
        { "expect-no-log \"error: x\"", new ExpectLogCommand(1, "error: x", false) },
        { "expect-active Canvas/Pause no", new ExpectActiveCommand(1, new ObjectRef(ObjectRefKind.Path, "Canvas/Pause"), false) },
        { "expect-scene 0", new ExpectSceneCommand(1, new SceneRef(null, 0)) },
        { "expect-timescale 0", new ExpectTimeScaleCommand(1, 0) },
        { "expect-label \"Score Panel/Cash\" 1 300", new ExpectLabelCommand(1, new ObjectRef(ObjectRefKind.Path, "Score Panel/Cash"), "1 300") },
        { "dump", new DumpCommand(1) },
        { "screenshot out/menu.png", new ScreenshotCommand(1, "out/menu.png") },
        { "quit", new QuitCommand(1) },
    };

    /// <summary>
    /// The expected command is a separate object, so this passes only because commands compare by
    /// value, including their line number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_reads_as_its_command(string line, ScriptCommand expected) => Assert.Equal(expected, One(line));

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_commands_keep_their_line_numbers()
    {
        var commands = Parser.Parse("# a fresh player\n\n  frames 2 # two\r\n#quit\nquit\n");
        Assert.Equal(new ScriptCommand[] { new FramesCommand(3, 2), new QuitCommand(5) }, commands);
    }

    /// <summary>
    /// Two layers of escaping meet here: the C# literal gives the parser \"a\\b\" inside the
    /// quotes, which it reads as "a\b" with a single backslash.
    /// </summary>
    [Fact]
    public void Quotes_may_hold_escaped_quotes_and_backslashes() =>
        Assert.Equal(new ExpectLogCommand(1, "Refused \"a\\b\"", true), One("expect-log \"Refused \\\"a\\\\b\\\"\""));

    public static TheoryData<string, int, string> Faults => new()
    {
        { "fly 3", 1, "unknown command 'fly'" },
        { "frames", 1, "'frames' takes 1 argument, found 0" },
        { "frames 1 2", 1, "'frames' takes 1 argument, found 2" },
        { "drive-keys Goal", 1, "'drive-keys' takes 2 to 3 arguments, found 1" },
        { "drive-keys Goal 60 0.4 1", 1, "'drive-keys' takes 2 to 3 arguments, found 4" },
        { "drive-keys Goal 60 -0.1", 1, "'-0.1' is not a reaction time from 0 to 2 seconds" },
        { "drive-keys Goal 60 soon", 1, "'soon' is not a reaction time from 0 to 2 seconds" },
        { "drive-keys Goal 60 NaN", 1, "'NaN' is not a reaction time from 0 to 2 seconds" },
        { "frames -1", 1, "'-1' is not a whole number of 0 or more" },
        { "seconds 0", 1, "'0' is not a time in seconds above 0" },
        { "seconds NaN", 1, "'NaN' is not a time in seconds above 0" },
        { "until-log 5", 1, "'until-log' takes at least 2 arguments, found 1" },
        { "key Jump 1", 1, "'Jump' is not a key" },
        { "expect-active Canvas maybe", 1, "'maybe' is neither yes nor no" },
        { "load Garage", 1, "no scene is named 'Garage'" },
        { "load 3", 1, "no scene has build index 3 (there are 3)" },
        { "click tag:", 1, "'tag:' needs a tag" },
        { "click op:SelectLevel(3", 1, "opens an argument it does not close" },
        { "click Canvas//Play", 1, "has an empty name in its path" },
        { "expect-log \"open", 1, "a quoted text is not closed" },
        { "expect-log \"a\"b", 1, "a quoted text must be followed by a space" },
        { "until-log a \"b\" 3", 1, "quote the whole text, or none of it" },
        { "frames 1\n\nexpect-int score ten", 3, "'ten' is not a whole number" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_script_names_the_line_and_the_fault(string script, int line, string fault)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => Parser.Parse(script));
        Assert.Equal(line, error.Line);
        // Contains, not Equal, as some rows give only the part of the fault that matters, such as
        // "has an empty name in its path".
        Assert.Contains(fault, error.Fault);
        Assert.StartsWith($"script line {line}: ", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_fault_of_the_script_itself()
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => Parser.ParseFile("/nonexistent/first-trip.txt"));
        Assert.Equal(0, error.Line);
        Assert.StartsWith("script /nonexistent/first-trip.txt: cannot be read: ", error.Message);
    }
}
