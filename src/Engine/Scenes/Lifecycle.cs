namespace CityDrive.Engine.Scenes;

/// <summary>
/// Runs the engine's calls on a scene's components and keeps the lists of those that run each frame.
/// Every activation change, enable flag change and added component comes through <see cref="Refresh"/>, so the order of calls is decided here alone.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _lastLateUpdaters = new();
    private readonly List<Component> _pendingSetUp = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private bool _listsDirty;

    public Lifecycle(Scene scene) => _scene = scene;

    public int RunningUpdaters => _updaters.Count;

    /// <summary>Brings a scene to life: creation for every active object first, then enabling, then the set-up steps before the first frame.</summary>
    public void Load()
    {
        _scene.IsLoaded = true;
        foreach (var node in _scene.AllObjects().ToList())
        {
            if (!node.ActiveInHierarchy || node.IsDestroyed) continue;
            foreach (var c in node.Components.ToList()) Create(c);
        }
        foreach (var node in _scene.AllObjects().ToList())
            foreach (var c in node.Components.ToList()) Refresh(c);
        RunPendingSetUps();
    }

    public void Added(Component component)
    {
        if (!_scene.IsLoaded) return;
        if (component.Owner.ActiveInHierarchy) Create(component);
        Refresh(component);
    }

    public void ObjectActivityChanged(SceneObject node)
    {
        if (!_scene.IsLoaded || _scene.IsUnloaded) return;
        var components = node.Components;
        if (node.ActiveInHierarchy)
            for (int i = 0; i < components.Count; i++) Create(components[i]);
        for (int i = 0; i < components.Count; i++) Refresh(components[i]);
    }

    /// <summary>Starts or stops a component to match its enabled flag and its object's activity.</summary>
    public void Refresh(Component c)
    {
        if (!_scene.IsLoaded || _scene.IsUnloaded || c.IsDestroyed) return;
        bool shouldRun = c.Enabled && c.Owner.ActiveInHierarchy && !c.Owner.IsDestroyed;
        if (shouldRun == c.Running) return;
        c.Running = shouldRun;
        if (shouldRun)
        {
            Create(c);
            Track(c);
            Guard(c, Enabling);
            if (!c.SetUpDone && !c.SetUpQueued)
            {
                c.SetUpQueued = true;
                _pendingSetUp.Add(c);
            }
        }
        else
        {
            _listsDirty = true;
            Guard(c, Disabling);
        }
    }

    /// <summary>Set-up steps of components that have not run yet; set-ups that activate more objects are served in the same pass.</summary>
    public void RunPendingSetUps()
    {
        for (int i = 0; i < _pendingSetUp.Count; i++)
        {
            var c = _pendingSetUp[i];
            if (!c.Running || c.SetUpDone)
            {
                if (!c.Running) c.SetUpQueued = false;
                continue;
            }
            c.SetUpDone = true;
            Guard(c, SettingUp);
        }
        _pendingSetUp.Clear();
        // A component switched off before its set-up ran gets queued again when it next runs.
    }

    public void Update() => RunEach(_updaters, Updating);

    public void LateUpdate()
    {
        RunEach(_lateUpdaters, LateUpdating);
        RunEach(_lastLateUpdaters, LateUpdating);
    }

    // The steps as shared delegates: a method group (c.OnEnable) would allocate one for every call on every component.
    private static readonly Action<Component> Creating = c => c.OnCreate();
    private static readonly Action<Component> Enabling = c => c.OnEnable();
    private static readonly Action<Component> SettingUp = c => c.OnSetUp();
    private static readonly Action<Component> Updating = c => c.OnUpdate();
    private static readonly Action<Component> LateUpdating = c => c.OnLateUpdate();
    private static readonly Action<Component> Disabling = c => c.OnDisable();
    private static readonly Action<Component> Ending = c => c.OnEnd();

    /// <summary>Runs the step on every running, set-up component of the list; one added meanwhile waits for the next frame.</summary>
    private static void RunEach(List<Component> components, Action<Component> step)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Running && c.SetUpDone) Guard(c, step);
        }
    }

    public void QueueDestroy(SceneObject node)
    {
        if (!_pendingDestroy.Contains(node)) _pendingDestroy.Add(node);
    }

    /// <summary>End-of-frame work: destroyed objects leave and stopped components drop out of the frame lists.</summary>
    public void EndFrame()
    {
        if (_pendingDestroy.Count > 0)
        {
            var doomed = _pendingDestroy.ToList();
            _pendingDestroy.Clear();
            foreach (var node in doomed) DestroyNow(node);
        }
        if (_listsDirty)
        {
            _updaters.RemoveAll(c => !c.Running);
            _lateUpdaters.RemoveAll(c => !c.Running);
            _lastLateUpdaters.RemoveAll(c => !c.Running);
            _listsDirty = false;
        }
    }

    /// <summary>Ends every object of the scene, as a scene load does to the scene it replaces.</summary>
    public void Unload()
    {
        foreach (var root in _scene.Roots.ToList()) End(root);
        _scene.IsUnloaded = true;
        _updaters.Clear();
        _lateUpdaters.Clear();
        _lastLateUpdaters.Clear();
        _pendingSetUp.Clear();
    }

    private void DestroyNow(SceneObject node)
    {
        if (node.IsDestroyed) return;
        End(node);
        if (node.Parent is null) _scene.RemoveRoot(node);
        node.DetachDestroyed();
    }

    private void End(SceneObject node)
    {
        // Copies only where there are children to copy, and the components by index: an unload walks every object.
        foreach (var child in node.Children.ToArray()) End(child);
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Running)
            {
                c.Running = false;
                _listsDirty = true;
                Guard(c, Disabling);
            }
            Guard(c, Ending);
            c.IsDestroyed = true;
        }
        node.IsDestroyed = true;
        _scene.Routines.EndOwnedBy(node);
    }

    private static void Create(Component c)
    {
        if (c.Created) return;
        c.Created = true;
        Guard(c, Creating);
    }

    private void Track(Component c)
    {
        var overrides = Overrides.Of(c.GetType());
        if (overrides.Update && !_updaters.Contains(c)) _updaters.Add(c);
        var late = c.LateStepLast ? _lastLateUpdaters : _lateUpdaters;
        if (overrides.LateUpdate && !late.Contains(c)) late.Add(c);
    }

    /// <summary>A fault in one component's call is logged and the frame goes on, as the engine never stops the game for one.</summary>
    internal static void Guard(Component c, Action call)
    {
        try { call(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Report(c, e); }
    }

    private static void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) when (e is not OutOfMemoryException) { Report(c, e); }
    }

    internal static void Report(Component c, Exception e) => c.Owner.Scene.Runtime.Log.Exception($"{c}", e);
}
