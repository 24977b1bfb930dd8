using CityDrive.Engine.Hosting;

namespace CityDrive.Engine.Scenes;

/// <summary>
/// The game's scenes by build index and name, and the active one. A load asked for during a frame takes effect at the end of
/// that frame, after every call of the frame has returned, so the code that asked still runs in the old scene.
/// </summary>
public sealed class SceneList
{
    private readonly Runtime _runtime;
    private readonly List<(string Name, Action<Scene> Build)> _entries = new();
    private int? _pendingIndex;

    internal SceneList(Runtime runtime) => _runtime = runtime;

    public Scene? Active { get; private set; }
    public int Count => _entries.Count;
    public bool LoadPending => _pendingIndex is not null;

    /// <summary>Raised after a scene has loaded and run its set-up steps.</summary>
    public event Action<Scene>? Loaded;

    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    public void Add(string name, Action<Scene> build) => _entries.Add((name, build));

    public int IndexOf(string name) => _entries.FindIndex(e => e.Name == name);

    public string NameOf(int index) => _entries[index].Name;

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _entries.Count)
        {
            _runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list.");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list.");
            return;
        }
        _pendingIndex = index;
    }

    /// <summary>Replaces the active scene with the pending one, if any. Called by the frame loop at the end of a frame.</summary>
    internal bool ApplyPendingLoad()
    {
        if (_pendingIndex is not { } index) return false;
        _pendingIndex = null;
        LoadNow(index);
        return true;
    }

    /// <summary>Ends the active scene, as quitting does: every component runs its disabling and end steps.</summary>
    public void UnloadActive()
    {
        if (Active is not { } old) return;
        foreach (var system in _runtime.Systems) system.SceneUnloading(old);
        old.Lifecycle.Unload();
        Active = null;
    }

    internal void LoadNow(int index)
    {
        UnloadActive();
        var scene = new Scene(_runtime, _entries[index].Name, index);
        _entries[index].Build(scene);
        Active = scene;
        foreach (var system in _runtime.Systems) system.SceneBuilt(scene);
        scene.Lifecycle.Load();
        Loaded?.Invoke(scene);
    }
}
