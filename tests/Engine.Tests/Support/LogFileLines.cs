using System.Text.RegularExpressions;

namespace CityDrive.Engine.Tests.Support;

/// <summary>The lines of a log file as the console shows them: without the time since launch and the frame number before each.</summary>
public static partial class LogFileLines
{
    [GeneratedRegex(@"^\[\d+\.\d{3} s, frame \d+\] ")]
    private static partial Regex Stamp();

    public static string[] Read(string path) => File.ReadAllLines(path).Select(line => Stamp().Replace(line, "")).ToArray();
}
