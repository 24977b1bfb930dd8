using System.Globalization;
using System.Text;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// A CSV of every frame drawn, for finding where the time goes: the frame's number, the scene it showed (or, for the frame
/// whose end loads a scene, <see cref="LoadOf"/> that scene), its whole wall time in milliseconds, and the meshes and
/// triangles every camera submitted. Rows are formatted without allocating, so
/// recording a frame does not change what the frame costs.
/// </summary>
public sealed class FrameStatsFile : IDisposable
{
    public const string Header = "frame,scene,ms,draws,triangles";

    /// <summary>What the scene cell says of the frame that loads <paramref name="scene"/>.</summary>
    public static string LoadOf(string scene) => scene + LoadSuffix;

    public const string LoadSuffix = ":load";

    private readonly StreamWriter _writer;
    private readonly char[] _number = new char[32];

    public FrameStatsFile(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
        _writer.WriteLine(Header);
    }

    public void Record(long frame, string scene, double milliseconds, int draws, int triangles)
    {
        Write(frame);
        _writer.Write(',');
        _writer.Write(scene);
        _writer.Write(',');
        if (milliseconds.TryFormat(_number, out int written, "0.000", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, written);
        _writer.Write(',');
        Write(draws);
        _writer.Write(',');
        Write(triangles);
        _writer.Write('\n');
    }

    private void Write(long value)
    {
        if (value.TryFormat(_number, out int written, default, CultureInfo.InvariantCulture)) _writer.Write(_number, 0, written);
    }

    public void Dispose() => _writer.Dispose();
}
