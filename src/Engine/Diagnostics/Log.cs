using System.Diagnostics;
using System.Globalization;
using CityDrive.Engine.Files;

namespace CityDrive.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>
/// The diagnostic log: information, warning and error lines, to a file and to the console.
/// The file takes every line, each after the time since launch and the frame number; the console only those from <see cref="ConsoleLevel"/> up, since some screens write a line
/// every frame, and warnings and errors go to the console's error stream. Lines are kept in memory too, so play scripts and
/// tests can ask what was said; a plain play session turns that off. Lines may come from more than one thread while the
/// game starts; each is written whole. A file that cannot be written is dropped, never a reason to stop the game.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly TextWriter? _console, _errors;
    private readonly Lock _writing = new();
    private StreamWriter? _file;
    private string? _filePath;
    private long _fileRoom;
    private List<string>? _beforeFile;

    /// <param name="console">Where lines are echoed; null keeps the log quiet (tests).</param>
    /// <param name="errors">Where warnings and errors are echoed instead, as a command-line program does; null leaves them on <paramref name="console"/>.</param>
    public Log(TextWriter? console = null, TextWriter? errors = null)
    {
        _console = console;
        _errors = errors ?? console;
    }

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Whether new lines are kept in <see cref="Lines"/>; they still go to the console, the file and <see cref="Written"/>.</summary>
    public bool KeepsLines { get; set; } = true;

    /// <summary>The least level echoed to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Keeps the lines written before <see cref="OpenFile"/> for the file, so a file opened while the game starts still
    /// holds its first lines; <see cref="KeepNoFile"/> lets them go when no file will come.
    /// </summary>
    public bool HoldsLinesForFile
    {
        get => _beforeFile is not null;
        init => _beforeFile = value ? new List<string>() : null;
    }

    /// <summary>The frame number stamped on new lines.</summary>
    public Func<long> FrameSource { get; set; } = () => 0;

    /// <summary>The time since launch stamped on the file's lines.</summary>
    public Func<TimeSpan> Uptime { get; set; } = SinceLaunch;

    private static readonly DateTime Launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    private static TimeSpan SinceLaunch() => DateTime.UtcNow - Launched;

    /// <summary>How a file line begins: "[12.345 s, frame 678] ".</summary>
    public static string Stamp(TimeSpan uptime, long frame) =>
        string.Create(CultureInfo.InvariantCulture, $"[{uptime.TotalSeconds:0.000} s, frame {frame}] ");

    public event Action<LogLine>? Written;

    /// <summary>
    /// Writes every line from now on to <paramref name="path"/>, started afresh, after those held for it. With <paramref name="keepPrevious"/> the
    /// file left by the last run is kept beside it (<see cref="PreviousOf"/>). Past <paramref name="limit"/> bytes the file
    /// says it is full and takes no more lines, so a long session cannot fill the disk.
    /// </summary>
    public void OpenFile(string path, long limit = long.MaxValue, bool keepPrevious = false)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (keepPrevious && File.Exists(path)) File.Move(path, PreviousOf(path), overwrite: true);
        var file = new StreamWriter(path, append: false) { AutoFlush = true };
        lock (_writing)
        {
            _file = file;
            _filePath = path;
            _fileRoom = limit;
            var held = _beforeFile ?? [];
            _beforeFile = null;
            foreach (var line in held) ToFile(line);
        }
    }

    /// <summary>No file will be opened: the lines held for one are let go.</summary>
    public void KeepNoFile()
    {
        lock (_writing) _beforeFile = null;
    }

    /// <summary>Where <see cref="OpenFile"/> keeps the last run's log: "game.log" becomes "game.previous.log".</summary>
    public static string PreviousOf(string path) =>
        System.IO.Path.ChangeExtension(path, null) + ".previous" + System.IO.Path.GetExtension(path);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An unexpected fault: one error line, and the stack in the file only.</summary>
    public void Exception(string where, Exception e)
    {
        lock (_writing)
        {
            Error($"{where}: {e.GetType().Name}: {e.Message}");
            ToFile(e.ToString());
        }
    }

    public bool Contains(string text)
    {
        lock (_writing) return _lines.Any(l => l.Text == text);
    }

    public void Clear()
    {
        lock (_writing) _lines.Clear();
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, FrameSource());
        var formatted = level switch
        {
            LogLevel.Error => "error: " + text,
            LogLevel.Warning => "warning: " + text,
            _ => text,
        };
        lock (_writing)
        {
            if (KeepsLines) _lines.Add(line);
            if (level >= ConsoleLevel) (level == LogLevel.Info ? _console : _errors)?.WriteLine(formatted);
            ToFile(Stamp(Uptime(), line.Frame) + formatted);
            Written?.Invoke(line);
        }
    }

    private void ToFile(string text)
    {
        if (_beforeFile is not null)
        {
            _beforeFile.Add(text);
            return;
        }
        if (_file is null) return;
        try
        {
            _fileRoom -= text.Length + 1;
            if (_fileRoom >= 0)
            {
                _file.WriteLine(text);
                return;
            }
            _file.WriteLine("The log file is full; later lines are not written to it.");
            CloseFile();
        }
        catch (IOException e)
        {
            // A full disk, or a device that refuses: the game plays on without the file, and says so where it still can.
            string path = _filePath!;
            CloseFile();
            Error($"The log file {path} cannot be written ({FileFault.Reason(e)}); later lines are not written to it.");
        }
    }

    private void CloseFile()
    {
        FileFault.CloseAfterFailure(_file);
        _file = null;
    }

    public void Dispose()
    {
        lock (_writing)
        {
            CloseFile();
            _beforeFile = null;
        }
    }
}
