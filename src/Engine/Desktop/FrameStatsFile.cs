using System.Globalization;
using System.Text;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Files;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// A CSV of every frame drawn, for finding where the time goes: the frame's number, the scene it showed (or, for the frame
/// whose end loads a scene, <see cref="LoadOf"/> that scene), its whole wall time in milliseconds, and the meshes and
/// triangles every camera submitted. Rows are formatted without allocating, so
/// recording a frame does not change what the frame costs. Measuring is a side job: a file that cannot be written (a full
/// disk) stops the recording, with one error line, and the game plays on.
/// </summary>
public sealed class FrameStatsFile : IDisposable
{
    public const string Header = "frame,scene,ms,draws,triangles";

    /// <summary>What the scene cell says of the frame that loads <paramref name="scene"/>.</summary>
    public static string LoadOf(string scene) => scene + LoadSuffix;

    public const string LoadSuffix = ":load";

    private readonly string _path;
    private readonly Log _log;
    private StreamWriter? _writer;
    private readonly char[] _number = new char[32];

    public FrameStatsFile(string path, Log log)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = new StreamWriter(_path, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
        _writer.WriteLine(Header);
    }

    public void Record(long frame, string scene, double milliseconds, int draws, int triangles)
    {
        if (_writer is not { } writer) return;
        try
        {
            Write(writer, frame);
            writer.Write(',');
            writer.Write(scene);
            writer.Write(',');
            if (milliseconds.TryFormat(_number, out int written, "0.000", CultureInfo.InvariantCulture)) writer.Write(_number, 0, written);
            writer.Write(',');
            Write(writer, draws);
            writer.Write(',');
            Write(writer, triangles);
            writer.Write('\n');
        }
        catch (IOException e) { Stop(e); }
    }

    private void Write(StreamWriter writer, long value)
    {
        if (value.TryFormat(_number, out int written, default, CultureInfo.InvariantCulture)) writer.Write(_number, 0, written);
    }

    private void Stop(IOException why)
    {
        Close();
        _log.Error($"The frame statistics file {_path} cannot be written ({FileFault.Reason(why)}); later frames are not recorded.");
    }

    private void Close()
    {
        FileFault.CloseAfterFailure(_writer);
        _writer = null;
    }

    public void Dispose()
    {
        if (_writer is null) return;
        try { _writer.Flush(); }
        catch (IOException e) { Stop(e); }
        Close();
    }
}
