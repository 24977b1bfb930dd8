using System.Reflection;
using CityDrive.Engine.Scenes;

namespace CityDrive.Scenes;

/// <summary>
/// Sets a component's scene references by field name, as a scene file does, so twin components with the same fields in
/// different orders are wired from one table. A reference field left unset stops the build with its name.
/// </summary>
internal static class CarLevelWiring
{
    public static T Wire<T>(this T component, IReadOnlyDictionary<string, object> roles) where T : Component
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (roles.TryGetValue(field.Name, out var value)) field.SetValue(component, value);
            else if (!field.FieldType.IsValueType && field.GetValue(component) is null)
                throw new InvalidOperationException($"{component.GetType().Name}.{field.Name} has no scene reference.");
        }
        return component;
    }
}
