using System.Collections;
using System.Diagnostics.CodeAnalysis;
using CityDrive.Engine.Hosting;

namespace CityDrive.Engine.Scenes;

/// <summary>
/// A piece of behaviour attached to a scene object. The engine calls it in this order:
/// <list type="number">
/// <item>creation (<see cref="OnCreate"/>): once, when its object is first active in a loaded scene; at a scene load, for every active object before any set-up of that scene;</item>
/// <item>enabling (<see cref="OnEnable"/>): every time the component becomes enabled on an active object;</item>
/// <item>set-up (<see cref="OnSetUp"/>): once, at the start of the first frame the component runs in (before the scene's first frame for objects active at load);</item>
/// <item>contact and trigger steps (<see cref="OnContact"/>, <see cref="OnTrigger"/>) as the fixed physics steps report them, then
/// button operations and tap steps (<see cref="OnTap"/>) from the player's input;</item>
/// <item>per frame (<see cref="OnUpdate"/>), then routines and delayed calls, then late per frame (<see cref="OnLateUpdate"/>), those with <see cref="LateStepLast"/> after the rest;</item>
/// <item>disabling (<see cref="OnDisable"/>): every time it stops running; end (<see cref="OnEnd"/>): when its object is destroyed or its scene unloaded.</item>
/// </list>
/// <see cref="Lifecycle"/> runs these calls; the frame loop order is in <see cref="GameLoop.Step"/>.
/// Delayed calls and messages find operations by name, and the frame loop asks which calls a type overrides, so a trimmed
/// build keeps every component's methods.
/// </summary>
[DynamicallyAccessedMembers(Operations.Kept)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public Runtime Runtime => Owner.Scene.Runtime;

    /// <summary>True once the component's object was destroyed or its scene unloaded: every held reference then reads as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool SetUpDone { get; set; }
    internal bool SetUpQueued { get; set; }
    internal bool Running { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Scene?.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Running now: enabled, on an active object, in a loaded scene.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>
    /// Whether the late per-frame step waits until every other one has run: for a step that adjusts what another one placed,
    /// such as a shake on top of a follow camera, whichever of the two started running last.
    /// </summary>
    protected internal virtual bool LateStepLast => false;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnSetUp() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnEnd() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnTrigger(SceneObject volume) { }
    protected internal virtual void OnTap() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Starts a waiting routine; it runs at once up to its first wait, and ends only with this component's object.</summary>
    public void StartRoutine(IEnumerator routine) => Owner.Scene.Routines.Start(this, routine);

    /// <summary>Calls the named operation of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string operation, float seconds) => Owner.Scene.Routines.Invoke(this, operation, seconds);

    public override string ToString() => $"{Owner?.Name} ({GetType().Name})";
}
