/*
 * Uses reflection to learn whether a component type replaces the empty per-frame methods, and
 * caches the answer by type for Lifecycle.Track, which picks the frame lists from it.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CityDrive.Engine.Scenes;

/// <summary>Which per-frame calls a component type overrides, so the frame loop only visits those that do work.</summary>
internal readonly record struct Overrides(bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, Overrides> Cache = new();

    public static Overrides Of([DynamicallyAccessedMembers(Operations.Kept)] Type type)
    {
        if (!Cache.TryGetValue(type, out var overrides))
            Cache[type] = overrides = new Overrides(IsOverridden(type, nameof(Component.OnUpdate)), IsOverridden(type, nameof(Component.OnLateUpdate)));
        return overrides;
    }

    /// <summary>
    /// The lookup yields the most derived version, so an override inherited from an intermediate
    /// base class counts too; a lookup that finds nothing also gives true.
    /// </summary>
    private static bool IsOverridden([DynamicallyAccessedMembers(Operations.Kept)] Type type, string name) =>
        type.GetMethod(name, Operations.Flags)?.DeclaringType != typeof(Component);
}
