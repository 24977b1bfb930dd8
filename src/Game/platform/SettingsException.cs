namespace CityDrive.Platform;

/// <summary>A settings file the game cannot start with; the message names the file, the line and what is wrong.</summary>
public sealed class SettingsException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}, line {line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;

    /// <summary>The line of the fault, counted from 1; 0 when it concerns the whole file.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
