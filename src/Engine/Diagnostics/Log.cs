namespace CityDrive.Engine.Diagnostics;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>
/// The diagnostic log: information and error lines, to the console and to an optional file.
/// Lines are kept in memory too, so play scripts and tests can ask what was said; a plain play session turns that off,
/// since some screens write a line every frame.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    /// <param name="console">Where lines are echoed; null keeps the log quiet (tests).</param>
    public Log(TextWriter? console = null) => _console = console;

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Whether new lines are kept in <see cref="Lines"/>; they still go to the console, the file and <see cref="Written"/>.</summary>
    public bool KeepsLines { get; set; } = true;

    /// <summary>The frame number stamped on new lines.</summary>
    public Func<long> FrameSource { get; set; } = () => 0;

    public event Action<LogLine>? Written;

    public void OpenFile(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An unexpected fault: one error line, and the stack in the file only.</summary>
    public void Exception(string where, Exception e)
    {
        Error($"{where}: {e.GetType().Name}: {e.Message}");
        _file?.WriteLine(e.ToString());
    }

    public bool Contains(string text) => _lines.Any(l => l.Text == text);

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, FrameSource());
        if (KeepsLines) _lines.Add(line);
        var formatted = level == LogLevel.Error ? "error: " + text : text;
        _console?.WriteLine(formatted);
        _file?.WriteLine(formatted);
        Written?.Invoke(line);
    }

    public void Dispose() => _file?.Dispose();
}
