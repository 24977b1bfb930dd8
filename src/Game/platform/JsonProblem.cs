using System.Text.Json;

namespace CityDrive.Platform;

/// <summary>What the JSON reader found wrong in a file the game reads, without the position it appends in its own terms.</summary>
internal static class JsonProblem
{
    public static string Of(JsonException e)
    {
        int position = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return position < 0 ? e.Message : e.Message[..position].TrimEnd(' ', '|');
    }

    /// <summary>"line N: " before the problem when the reader knows its line, counted from 1 as an editor does.</summary>
    public static string WithLine(JsonException e) => e.LineNumber is { } line ? $"line {line + 1}: {Of(e)}" : Of(e);
}
