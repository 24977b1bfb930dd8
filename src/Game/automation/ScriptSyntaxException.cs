namespace CityDrive.Automation;

/// <summary>A play script that cannot be read or parsed; nothing of it runs. The message names the file, when there is one, and the line.</summary>
public sealed class ScriptSyntaxException(int line, string fault, string? file = null)
    : Exception($"script{(file is null ? "" : " " + ScriptText.Escape(file))}{(line > 0 ? $" line {line}" : "")}: {ScriptText.Escape(fault)}")
{
    public int Line { get; } = line;
    public string Fault { get; } = fault;
}
