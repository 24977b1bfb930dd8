namespace CityDrive.Automation;

/// <summary>How a play script ended: the process exit code and, for a failure, the line and what was expected and found.</summary>
public sealed record ScriptResult(int ExitCode, string? Message = null)
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int BadScript = 2;

    public static readonly ScriptResult Success = new(Passed);

    public static ScriptResult Failure(string? file, int line, string message) =>
        new(Failed, $"script{(file is null ? "" : " " + ScriptText.Escape(file))} line {line}: {ScriptText.Escape(message)}");
}
