/*
 * Turns the text of a play script into a list of typed commands, checking syntax and argument
 * values before a command is handed back. Each line is split into words by Tokenize, wrapped in a
 * Line, and matched on its verb in ParseCommand, which uses the Line's count checks and readers to
 * build the command. Faults surface as ScriptSyntaxException with the line number, and ParseFile
 * adds the path. The parser's one field is the optional scene list, so nothing carries over from
 * one parse to the next.
 */
using System.Globalization;
using System.Text;
using CityDrive.Engine.Files;
using CityDrive.Engine.Input;

namespace CityDrive.Automation;

/// <summary>
/// Reads play scripts: one command a line, words split by spaces, "double quotes" around a word that holds spaces or a '#'
/// (\" and \\ inside quotes), '#' outside quotes starts a comment. A text that ends a command may also be left unquoted: it is
/// the rest of the line, or everything up to the command's last word.
/// </summary>
public sealed class ScriptParser
{
    /// <summary>
    /// Read once because Enum.GetValues builds a new array at each call. Both the key lookup and
    /// the list in its fault message use it, so a new Key member becomes usable in scripts with no
    /// change here.
    /// </summary>
    private static readonly Key[] ScriptKeys = Enum.GetValues<Key>();

    /// <summary>
    /// Null means no list was given, and scene names and indices then pass unchecked.
    /// </summary>
    private readonly IReadOnlyCollection<string>? _sceneNames;

    /// <param name="sceneNames">The scene list; when given, scene names and indices are checked against it.</param>
    public ScriptParser(IReadOnlyCollection<string>? sceneNames = null) => _sceneNames = sceneNames;

    /// <summary>The slowest reaction a driver in a script may have, in seconds: a person's is well under one.</summary>
    public const float LongestReaction = 2f;

    /// <summary>
    /// Input and access failures while reading become script faults too, so a caller can handle an
    /// unreadable file and a malformed one alike. Other exceptions pass through.
    /// </summary>
    public IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string text;
        try { text = HandedFile.ReadAllText(path, "play script"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptSyntaxException(0, $"cannot be read: {FileFault.Reason(e)}.", path);
        }
        // Parse does not know the path, so its fault is thrown again with the same line and text
        // and the path added.
        try { return Parse(text); }
        catch (ScriptSyntaxException e) { throw new ScriptSyntaxException(e.Line, e.Fault, path); }
    }

    /// <summary>
    /// The first fault ends the parse with an exception, so a caller gets the commands of the whole
    /// text or none.
    /// </summary>
    public IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            // Removes the carriage return that splitting on '\n' leaves in files with CRLF
            // endings. The trimmed string goes to both Tokenize and Line, because word positions
            // index into it.
            string raw = lines[i].TrimEnd('\r');
            var words = Tokenize(raw, number);
            // Blank and comment-only lines yield no words and are skipped, which also guarantees
            // Line a verb. They still count towards the line number.
            if (words.Count > 0) commands.Add(ParseCommand(new Line(number, words, raw)));
        }
        return commands;
    }

    private ScriptCommand ParseCommand(Line line)
    {
        int n = line.Number;
        // Arguments are evaluated left to right, so the count check in the first reader runs
        // before any later reader indexes a word. Keep that check first when adding a command, or
        // a short line would fail with an index error instead of a script fault.
        return line.Verb switch
        {
            "load" => new LoadCommand(n, line.Exactly(1).Scene(1, this)),
            "frames" => new FramesCommand(n, line.Exactly(1).Count(1)),
            "seconds" => new SecondsCommand(n, line.Exactly(1).Seconds(1)),
            "until-scene" => new UntilSceneCommand(n, line.Exactly(2).Scene(1, this), line.Seconds(2)),
            "until-active" => new UntilActiveCommand(n, line.Exactly(2).Object(1), line.Seconds(2)),
            "until-log" => new UntilLogCommand(n, line.AtLeast(2).TextBetween(1, line.Last), line.Seconds(line.Last)),
            "click" => new ClickCommand(n, line.Exactly(1).Object(1)),
            "tap" => new TapCommand(n, line.Exactly(1).Object(1)),
            "key" => new KeyCommand(n, line.Exactly(2).Key(1), line.Seconds(2)),
            "drag" => new DragCommand(n, line.Exactly(3).Decimal(1), line.Decimal(2), line.Seconds(3)),
            "drive" => new DriveCommand(n, line.Exactly(2).Object(1), line.Seconds(2)),
            "drive-keys" => new DriveCommand(n, line.Between(2, 3).Object(1), line.Seconds(2), Keys: true, line.Last == 3 ? line.Reaction(3) : 0f),
            "place" => new PlaceCommand(n, line.Exactly(1).Object(1)),
            "set-int" => new SetIntCommand(n, line.Exactly(2).Word(1), line.Integer(2)),
            "set-text" => new SetTextCommand(n, line.AtLeast(1).Word(1), line.Rest(2)),
            "expect-int" => new ExpectIntCommand(n, line.Exactly(2).Word(1), line.Integer(2)),
            "expect-text" => new ExpectTextCommand(n, line.AtLeast(1).Word(1), line.Rest(2)),
            "expect-log" => new ExpectLogCommand(n, line.AtLeast(1).Rest(1), true),
            "expect-no-log" => new ExpectLogCommand(n, line.AtLeast(1).Rest(1), false),
            "expect-active" => new ExpectActiveCommand(n, line.Exactly(2).Object(1), line.YesNo(2)),
            "expect-scene" => new ExpectSceneCommand(n, line.Exactly(1).Scene(1, this)),
            "expect-timescale" => new ExpectTimeScaleCommand(n, line.Exactly(1).Decimal(1)),
            "expect-label" => new ExpectLabelCommand(n, line.AtLeast(1).Object(1), line.Rest(2)),
            "expect-focus" => new ExpectFocusCommand(n, line.Exactly(1).Word(1) == "none" ? null : line.Object(1)),
            "dump" => new DumpCommand(line.Exactly(0).Number),
            "screenshot" => new ScreenshotCommand(n, line.Exactly(1).Word(1)),
            "quit" => new QuitCommand(line.Exactly(0).Number),
            _ => throw new ScriptSyntaxException(n, $"unknown command {ScriptText.Quote(line.Verb)}"),
        };
    }

    /// <summary>A scene by build index or name, checked against the scene list when there is one.</summary>
    public SceneRef ParseScene(string word, int line = 0)
    {
        // NumberStyles.None takes bare digits only, so "3" is an index while "-1" is looked up as
        // a name. Digits too large for an int also fall through to the name check.
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            // Indices start at 0, so with three scenes 2 is the highest accepted.
            if (_sceneNames is not null && index >= _sceneNames.Count)
                throw new ScriptSyntaxException(line, $"no scene has build index {index} (there are {_sceneNames.Count})");
            return new SceneRef(null, index);
        }
        if (_sceneNames is not null && !_sceneNames.Contains(word))
            throw new ScriptSyntaxException(line, $"no scene is named {ScriptText.Quote(word)} (scenes: {string.Join(", ", _sceneNames)})");
        return new SceneRef(word, null);
    }

    /// <summary>
    /// Start and End (exclusive) are positions in the raw line and include any quotes, while Text
    /// has the quotes and escapes removed.
    /// </summary>
    private readonly record struct Word(string Text, int Start, int End, bool Quoted);

    private static List<Word> Tokenize(string text, int line)
    {
        var words = new List<Word>();
        int i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i])) { i++; continue; }
            if (text[i] == '#') break;
            int start = i;
            if (text[i] == '"')
            {
                var value = new StringBuilder();
                i++;
                while (true)
                {
                    // Tokenize sees a single line, so a quoted text cannot run on to the next one.
                    if (i >= text.Length) throw new ScriptSyntaxException(line, "a quoted text is not closed");
                    char c = text[i++];
                    if (c == '"') break;
                    // A backslash before anything but a quote or a backslash stays as it is, so
                    // "a\b" keeps its backslash.
                    if (c == '\\' && i < text.Length && text[i] is '"' or '\\') c = text[i++];
                    value.Append(c);
                }
                // Without this check, "a"b would quietly become two words. A comment may follow
                // the closing quote directly.
                if (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] != '#')
                    throw new ScriptSyntaxException(line, "a quoted text must be followed by a space");
                words.Add(new Word(value.ToString(), start, i, Quoted: true));
                continue;
            }
            while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] != '#') i++;
            // A '#' ends the word even without a space before it: load Main#x gives "load" and
            // "Main". A quote inside an unquoted word is an ordinary character.
            words.Add(new Word(text[start..i], start, i, Quoted: false));
        }
        return words;
    }

    /// <summary>The words of one line after the verb, with readers that name the line in their faults.</summary>
    private sealed class Line(int number, List<Word> words, string raw)
    {
        private readonly List<Word> _words = words;

        public int Number { get; } = number;
        public string Verb => _words[0].Text;
        /// <summary>
        /// The verb is word 0, so this is both the index of the last argument and the number of
        /// arguments.
        /// </summary>
        public int Last => _words.Count - 1;

        /// <summary>
        /// Returns the line itself, so a reader can be chained on once the count is known to be
        /// right.
        /// </summary>
        public Line Exactly(int count) =>
            _words.Count - 1 == count ? this : Fail($"{ScriptText.Quote(Verb)} takes {Plural(count, "argument")}, found {_words.Count - 1}");

        public Line AtLeast(int count) =>
            _words.Count - 1 >= count ? this : Fail($"{ScriptText.Quote(Verb)} takes at least {Plural(count, "argument")}, found {_words.Count - 1}");

        public Line Between(int least, int most) =>
            _words.Count - 1 >= least && _words.Count - 1 <= most ? this
                : Fail($"{ScriptText.Quote(Verb)} takes {least} to {Plural(most, "argument")}, found {_words.Count - 1}");

        public string Word(int i) => _words[i].Text;

        /// <summary>Words <paramref name="from"/> up to (not including) <paramref name="to"/> as one text.</summary>
        public string TextBetween(int from, int to)
        {
            // An absent text is empty rather than a fault: set-text name stores "", and
            // expect-label with just a target expects "".
            if (to <= from) return "";
            if (to - from == 1 && _words[from].Quoted) return _words[from].Text;
            if (Enumerable.Range(from, to - from).Any(i => _words[i].Quoted))
                Fail("quote the whole text, or none of it");
            // Cuts from the raw line instead of joining words, so the spacing between them is
            // kept. In until-log car  parked 5 the text keeps both spaces and 5 is left for the
            // seconds.
            return raw[_words[from].Start.._words[to - 1].End];
        }

        public string Rest(int from) => TextBetween(from, _words.Count);

        public int Count(int i) =>
            int.TryParse(Word(i), NumberStyles.None, CultureInfo.InvariantCulture, out int value)
                ? value : Fail<int>($"{ScriptText.Quote(Word(i))} is not a whole number of 0 or more");

        public int Integer(int i) =>
            int.TryParse(Word(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
                ? value : Fail<int>($"{ScriptText.Quote(Word(i))} is not a whole number");

        /// <summary>
        /// The finite check is needed because float parsing also accepts words such as "NaN" and
        /// "Infinity".
        /// </summary>
        public float Decimal(int i) =>
            float.TryParse(Word(i), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
                ? value : Fail<float>($"{ScriptText.Quote(Word(i))} is not a number");

        public float Seconds(int i)
        {
            // Unparsable text becomes NaN, which fails every comparison, so one test below covers
            // bad text, zero and negatives. Infinity is above 0 and needs the finite check.
            float value = float.TryParse(Word(i), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : float.NaN;
            return value > 0 && float.IsFinite(value) ? value : Fail<float>($"{ScriptText.Quote(Word(i))} is not a time in seconds above 0");
        }

        /// <summary>A person's reaction time: 0 up to <see cref="LongestReaction"/> seconds.</summary>
        public float Reaction(int i)
        {
            float value = float.TryParse(Word(i), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : float.NaN;
            // Both ends are allowed, and NaN and infinity fall outside. The pattern needs a
            // constant, so LongestReaction must remain const.
            return value is >= 0 and <= LongestReaction
                ? value : Fail<float>($"{ScriptText.Quote(Word(i))} is not a reaction time from 0 to {LongestReaction} seconds");
        }

        public bool YesNo(int i) => Word(i) switch
        {
            "yes" => true,
            "no" => false,
            _ => Fail<bool>($"{ScriptText.Quote(Word(i))} is neither yes nor no"),
        };

        public Key Key(int i)
        {
            // Compares names, ignoring case, rather than using Enum.TryParse, which would also
            // accept numbers as keys.
            foreach (var key in ScriptKeys)
                if (string.Equals(key.ToString(), Word(i), StringComparison.OrdinalIgnoreCase)) return key;
            return Fail<Key>($"{ScriptText.Quote(Word(i))} is not a key (keys: {string.Join(" ", ScriptKeys)})");
        }

        public SceneRef Scene(int i, ScriptParser parser) => parser.ParseScene(Word(i), Number);

        public ObjectRef Object(int i)
        {
            string text = Word(i);
            if (text.StartsWith("tag:", StringComparison.Ordinal))
                return text.Length > 4 ? new ObjectRef(ObjectRefKind.Tag, text[4..]) : Fail<ObjectRef>("'tag:' needs a tag");
            // With neither prefix the word is a path. Splitting on '/' catches a leading, trailing
            // or doubled slash, as in "Canvas//Pause", and an empty quoted word.
            if (!text.StartsWith("op:", StringComparison.Ordinal))
                return text.Split('/').Any(p => p.Length == 0) ? Fail<ObjectRef>($"{ScriptText.Quote(text)} has an empty name in its path") : new ObjectRef(ObjectRefKind.Path, text);
            string operation = text[3..];
            string? argument = null;
            int open = operation.IndexOf('(');
            if (open >= 0)
            {
                if (!operation.EndsWith(')')) Fail($"{ScriptText.Quote(text)} opens an argument it does not close");
                // Splits at the first parenthesis and drops the final one: op:Load(3) gives "Load"
                // and "3", and op:Say(a(b)) gives "a(b)". op:Load() gives an empty argument,
                // distinct from the null of op:Load, which matches only a binding without an
                // argument.
                argument = operation[(open + 1)..^1];
                operation = operation[..open];
            }
            return operation.Length > 0 ? new ObjectRef(ObjectRefKind.Operation, operation, argument) : Fail<ObjectRef>("'op:' needs an operation");
        }

        /// <summary>
        /// Throws and never returns. The Line return type lets the count checks use it as a branch
        /// of a conditional, and the generic overload does the same for readers of other types.
        /// </summary>
        private Line Fail(string fault) => throw new ScriptSyntaxException(Number, fault);

        private T Fail<T>(string fault) => throw new ScriptSyntaxException(Number, fault);

        private static string Plural(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";
    }
}
