namespace CityDrive.Automation;

/// <summary>A play script that cannot be read or parsed; nothing of it runs.</summary>
public sealed class ScriptSyntaxException(int line, string fault)
    : Exception(line > 0 ? $"script line {line}: {fault}" : $"script: {fault}")
{
    public int Line { get; } = line;
    public string Fault { get; } = fault;
}
