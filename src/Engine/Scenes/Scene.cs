using CityDrive.Engine.Hosting;
using CityDrive.Engine.Time;

namespace CityDrive.Engine.Scenes;

/// <summary>One loaded screen or level: a forest of scene objects with their lifecycle and routines.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True from the moment the scene's objects get their calls until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }
    public bool IsUnloaded { get; internal set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        if (parent is null) _roots.Add(created);
        else created.SetParent(parent);
        return created;
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    /// <summary>Every object depth first in scene order, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (int i = node.Children.Count - 1; i >= 0; i--) stack.Push(node.Children[i]);
        }
    }

    /// <summary>The first active object with this name, or an object path from a root ("Canvas/Pause").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2);
            var root = _roots.FirstOrDefault(r => r.Name == parts[0]);
            var found = root?.Find(parts[1]);
            return found is { ActiveInHierarchy: true } ? found : null;
        }
        return AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == nameOrPath);
    }

    public SceneObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Tag == tag);

    public IEnumerable<SceneObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.ActiveInHierarchy && o.Tag == tag);

    /// <summary>The first running component of type T in scene order.</summary>
    public T? FindFirst<T>() where T : class =>
        FindAll<T>().FirstOrDefault(c => c is not Component component || component.Enabled);

    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        foreach (var node in AllObjects())
        {
            if (!includeInactive && !node.ActiveInHierarchy) continue;
            // By index: going through each object's list as an enumerable would allocate for every object in the scene.
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T match) yield return match;
        }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
