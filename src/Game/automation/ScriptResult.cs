namespace CityDrive.Automation;

/// <summary>How a play script ended: the process exit code and, for a failure, the line and what was expected and found.</summary>
public sealed record ScriptResult(int ExitCode, string? Message = null)
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int BadScript = 2;

    public static readonly ScriptResult Success = new(Passed);

    public static ScriptResult Failure(int line, string message) => new(Failed, $"script line {line}: {ScriptText.Escape(message)}");
}
