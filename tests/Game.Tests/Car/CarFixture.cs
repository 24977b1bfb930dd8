using System.Reflection;
using CityDrive.Engine.Scenes;

namespace CityDrive.Tests.Car;

/// <summary>Helpers for the car-level tests: contacts as the physics reports them, and objects switched on or off as a scene starts them.</summary>
public static class CarFixture
{
    private static readonly MethodInfo ContactStep =
        typeof(Component).GetMethod("OnContact", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>The engine's contact step on every component of <paramref name="car"/>, as if it touched an object tagged <paramref name="tag"/>.</summary>
    public static void Touch(this SceneObject car, string tag)
    {
        var other = car.Scene.CreateObject("Touched");
        other.Tag = tag;
        car.Touch(other);
    }

    /// <summary>The engine's contact step on every component of <paramref name="car"/>, as if it touched <paramref name="other"/>.</summary>
    public static void Touch(this SceneObject car, SceneObject other)
    {
        foreach (var component in car.Components.ToList())
            ContactStep.Invoke(component, new object[] { new Contact(other, car.Transform.Position, System.Numerics.Vector3.UnitY) });
    }

    /// <summary>A new object under the scene's root, active or not.</summary>
    public static SceneObject Object(this Scene scene, string name, bool active = true)
    {
        var created = scene.CreateObject(name);
        created.SetActive(active);
        return created;
    }
}
