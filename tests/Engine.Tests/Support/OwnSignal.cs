using System.Diagnostics;

namespace CityDrive.Engine.Tests.Support;

/// <summary>Sends a signal to this very test process, as a desktop logging out sends one to the game.</summary>
public static class OwnSignal
{
    /// <param name="name">The signal's name without "SIG": "TERM", "HUP".</param>
    public static void Send(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, Environment.ProcessId.ToString()])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
