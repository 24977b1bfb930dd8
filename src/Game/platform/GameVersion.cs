using System.Reflection;

namespace CityDrive.Platform;

/// <summary>The game's version, as the build stamped it from the one number in Directory.Build.props.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        // A build from a git checkout may append "+commit"; the player's version is the number.
        int plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
