namespace CityDrive.Engine.Scenes;

/// <summary>A named, tagged node of a scene tree carrying components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene Scene { get; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Path from the root, names joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        UpdateHierarchyActivity();
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        // The scene's root list holds exactly the objects without a parent.
        if (Parent is null) Scene.RemoveRoot(this);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) Scene.AddRoot(this);
        else parent._children.Add(this);
        if (keepWorldPose) Transform.SetPositionAndRotation(position, rotation);
        UpdateHierarchyActivity();
    }

    public SceneObject CreateChild(string name) => Scene.CreateObject(name, this);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Owner = this;
        _components.Add(component);
        Scene.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match) return match;
        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in _components)
            if (c is T match) yield return match;
        foreach (var child in _children.ToArray())
            foreach (var found in child.GetComponentsInChildren<T>(includeInactive))
                yield return found;
    }

    /// <summary>Descendant by a path of child names ("Panel/Next").</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node._children.FirstOrDefault(c => c.Name == part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>Calls the named public operation on every component of this object that has it.</summary>
    public void SendMessage(string operation) => Scene.Routines.SendMessage(this, operation);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy() => Scene.Lifecycle.QueueDestroy(this);

    internal void DetachDestroyed()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void UpdateHierarchyActivity()
    {
        bool now = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Enabling runs parent first, disabling children first, as a player would expect a panel's contents to follow it.
        if (now) Scene.Lifecycle.ObjectActivityChanged(this);
        foreach (var child in _children.ToArray()) child.UpdateHierarchyActivity();
        if (!now) Scene.Lifecycle.ObjectActivityChanged(this);
    }

    public override string ToString() => Name;
}
