namespace CityDrive.Engine.Scenes;

/// <summary>Reads a reference the way the engine sees it: absent when never set or destroyed.</summary>
public static class Presence
{
    public static bool Exists(this Component? component) => component is not null && !component.IsDestroyed;
    public static bool Exists(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;
    public static bool Exists(this Transform? transform) => transform is not null && !transform.Owner.IsDestroyed;
}
