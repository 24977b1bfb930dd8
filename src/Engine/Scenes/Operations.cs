using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CityDrive.Engine.Scenes;

/// <summary>How a component's operations are found by name: what a trimmed build must keep, and where to look.</summary>
internal static class Operations
{
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
}
