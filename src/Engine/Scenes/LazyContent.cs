namespace CityDrive.Engine.Scenes;

/// <summary>
/// Builds what an object holds the first time the object is active in a loaded scene, in its creation step: a scene that
/// keeps many hidden parts and shows one of them (a level container) pays only for the part it shows. Put it on the object
/// first, before whatever the build adds to it.
/// </summary>
public sealed class LazyContent : Component
{
    private Action<SceneObject>? _build;

    public LazyContent(Action<SceneObject> build) => _build = build;

    /// <summary>True once the content has been built.</summary>
    public bool Built => _build is null;

    protected internal override void OnCreate()
    {
        if (_build is not { } build) return;
        _build = null;
        // Built with the object switched off, then switched on again: the content starts in the order it would have had
        // if it had been there from the load (the object's components first, then its children in order).
        Owner.SetActive(false);
        build(Owner);
        Owner.SetActive(true);
    }
}
