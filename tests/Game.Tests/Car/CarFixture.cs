using System.Reflection;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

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

    /// <summary>
    /// Runs <paramref name="before"/> seconds, pauses for <paramref name="paused"/> seconds of frame time, resumes, and checks that
    /// <paramref name="happened"/> turns true only once <paramref name="remaining"/> more seconds of game time have passed.
    /// </summary>
    public static void AssertPauseStretchesWait(this TestGame game, float before, float paused, float remaining, Func<bool> happened)
    {
        game.Seconds(before);
        game.Runtime.Clock.TimeScale = 0;
        game.Seconds(paused);
        Assert.False(happened());
        game.Runtime.Clock.TimeScale = 1;
        game.Seconds(remaining - 0.1f);
        Assert.False(happened());
        game.Seconds(0.2f);
        Assert.True(happened());
    }

    /// <summary>A new object under the scene's root, active or not.</summary>
    public static SceneObject Object(this Scene scene, string name, bool active = true)
    {
        var created = scene.CreateObject(name);
        created.SetActive(active);
        return created;
    }
}
