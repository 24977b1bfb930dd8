using System.Collections.Concurrent;
using System.Reflection;

namespace CityDrive.Engine.Scenes;

/// <summary>Which per-frame calls a component type overrides, so the frame loop only visits those that do work.</summary>
internal readonly record struct Overrides(bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, Overrides> Cache = new();

    public static Overrides Of(Type type) => Cache.GetOrAdd(type, t => new Overrides(
        IsOverridden(t, nameof(Component.OnUpdate)),
        IsOverridden(t, nameof(Component.OnLateUpdate))));

    private static bool IsOverridden(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);
}
