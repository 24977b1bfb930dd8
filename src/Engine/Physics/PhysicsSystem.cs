using System.Numerics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityDrive.Engine.Physics;

/// <summary>
/// The rigid-body world of the active scene. Bodies join when their components start running (scene load, activation) and leave
/// when they stop; structural changes are gathered and applied before the next step or raycast. The world advances in fixed
/// steps of <see cref="FixedStep"/> taken from accumulated scaled game time in the Simulate phase, so a time scale of 0 freezes
/// it. Between steps, the transforms of moving bodies show their pose blended from the step before to the last one, so
/// everything that follows a vehicle (the camera, the drawing) moves smoothly whatever the frame rate; the simulation's own
/// pose is <see cref="RigidBody.SimulatedPosition"/>. Contacts and trigger entries are reported once, at their start, by
/// <see cref="ContactReporter"/>.
/// <para>Compound bodies: a <see cref="RigidBody"/> takes the running colliders on its own object and on every descendant, down
/// to (not into) a descendant that has a body of its own. Scenery colliders (no body on the object or above it) make one static
/// body per object.</para>
/// </summary>
public sealed class PhysicsSystem : EngineSystem, IRaycaster, IDisposable
{
    /// <summary>Seconds of game time a step (50 steps a second).</summary>
    public const float FixedStep = 0.02f;

    private readonly Dictionary<SceneObject, PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _movable = new();
    private readonly HashSet<SceneObject> _dirty = new();
    private readonly List<SceneObject> _dirtyBatch = new();
    private readonly List<RigidBodyShape> _shapes = new();
    private readonly List<Collider> _gathered = new();
    private readonly List<IFixedStepListener> _listeners = new();
    private readonly List<IDynamicTreeProxy> _near = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    private ContactReporter? _reporter;
    private Scene? _scene;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _accumulator;
    private int _nextId;
    private PhysicsBody? _rayIgnore;
    private bool _rayTriggers;

    public PhysicsSystem() => _rayFilter = AcceptsRay;

    /// <summary>Adds a physics system to the runtime and offers it as the <see cref="IRaycaster"/> service.</summary>
    public static PhysicsSystem Install(Runtime runtime)
    {
        var system = runtime.AddSystem(new PhysicsSystem());
        runtime.Services.Set<IRaycaster>(system);
        return system;
    }

    /// <summary>
    /// Steps a box onto the ground and casts a ray in a world of its own, thrown away after, so that the game's first steps
    /// do not stop for the physics code's first use. Call it before the first scene is built: the game's bodies' ids then
    /// always come after the same throw-away ones.
    /// </summary>
    public static void WarmUp()
    {
        using var world = new World { AllowDeactivation = false };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        ground.MotionType = Jitter2.Dynamics.MotionType.Static;
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(1f));
        box.Position = new JVector(0f, 1.2f, 0f);
        for (int i = 0; i < 5; i++) world.Step(FixedStep, multiThread: false);
        world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), -JVector.UnitY, 10f, null, null, out _, out _, out _);
    }

    internal static PhysicsSystem? Of(Runtime runtime) => runtime.GetSystem<PhysicsSystem>();

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Steps taken since the system started; a test or a benchmark can watch the world advance.</summary>
    public long StepCount { get; private set; }

    /// <summary>How far game time has gone past the last step, as a share of a step (0 to 1): the blend the transforms show.</summary>
    public float Interpolation => _accumulator / FixedStep;

    internal bool IsWritingPoses { get; private set; }

    public void AddStepListener(IFixedStepListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveStepListener(IFixedStepListener listener) => _listeners.Remove(listener);

    public override void SceneBuilt(Scene scene)
    {
        _scene = scene;
        _accumulator = 0f;
        _world = new World { AllowDeactivation = false, Gravity = _gravity.ToJ() };
        _reporter = new ContactReporter(_world.NarrowPhaseFilter);
        _world.NarrowPhaseFilter = _reporter;
    }

    /// <summary>The scene's bodies are built with its load, not in its first frame.</summary>
    public override void SceneReady(Scene scene)
    {
        if (scene == _scene) ApplyChanges();
    }

    public override void SceneUnloading(Scene scene)
    {
        if (scene == _scene) Dispose();
    }

    /// <summary>Lets go of the world and every body in it.</summary>
    public void Dispose()
    {
        foreach (var body in _bodies.Values) Detach(body);
        _bodies.Clear();
        _movable.Clear();
        _dirty.Clear();
        _listeners.Clear();
        _reporter?.Clear();
        _world?.Dispose();
        _world = null;
        _scene = null;
    }

    public override void Simulate(Scene scene)
    {
        if (scene != _scene || _world is null) return;
        ApplyChanges();
        _accumulator += Runtime.Clock.DeltaTime;
        while (_accumulator >= FixedStep)
        {
            _accumulator -= FixedStep;
            Step();
        }
        ShowBlend();
    }

    /// <inheritdoc />
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, includeTriggers, ignore: null);

    /// <summary>The nearest collider along the ray, leaving out the colliders of <paramref name="ignore"/> (a vehicle's own wheels' rays).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers, RigidBody? ignore)
    {
        hit = default;
        if (_world is null || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        ApplyChanges();
        var unit = Vector3.Normalize(direction);
        _rayIgnore = ignore?.Body;
        _rayTriggers = includeTriggers;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out float lambda);
        _rayIgnore = null;
        if (!found || proxy is not IColliderShape { Collider: var collider }) return false;
        // From inside a shape the ray has no surface to report, and a zero normal would turn everything built on it into NaN.
        bool inside = normal.LengthSquared() < 1e-12f;
        hit = new RaycastHit(collider, origin + unit * lambda, inside ? -unit : Vector3.Normalize(normal.ToNumerics()), lambda, inside);
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> each solid collider whose shape's box overlaps the box from <paramref name="min"/> to
    /// <paramref name="max"/>, leaving out the colliders of <paramref name="ignore"/>: what might stand in a space.
    /// </summary>
    public void SolidsNear(Vector3 min, Vector3 max, HashSet<Collider> into, RigidBody? ignore = null)
    {
        if (_world is null) return;
        ApplyChanges();
        _near.Clear();
        _world.DynamicTree.Query(_near, new JBoundingBox(min.ToJ(), max.ToJ()));
        foreach (var proxy in _near)
            if (proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } and IColliderShape { Collider: { IsTrigger: false } collider } && body != ignore?.Body)
                into.Add(collider);
        _near.Clear();
    }

    internal void BodyEnabled(RigidBody body) => MarkDirty(body.Owner);

    internal void BodyDisabled(RigidBody body)
    {
        MarkDirty(body.Owner);
        // Leave at once: a deactivated vehicle must not be hit by a ray or report a contact later in this frame.
        if (_bodies.TryGetValue(body.Owner, out var existing)) Remove(existing);
    }

    internal void ColliderEnabled(Collider collider) => MarkDirty(KeyOf(collider));

    internal void ColliderDisabled(Collider collider)
    {
        MarkDirty(KeyOf(collider));
        // Its own scenery body, even if the object has since been put under a moving body.
        if (_bodies.TryGetValue(collider.Owner, out var scenery) && scenery.Component is null) Remove(scenery);
    }

    internal void ColliderChanged(Collider collider) => MarkDirty(KeyOf(collider));

    internal void Rebuild(PhysicsBody body) => MarkDirty(body.Owner);

    private void MarkDirty(SceneObject key)
    {
        if (_scene is not null && key.Scene == _scene) _dirty.Add(key);
    }

    /// <summary>The object whose body a collider belongs to: the nearest with a RigidBody, else its own.</summary>
    private static SceneObject KeyOf(Collider collider)
    {
        for (var node = collider.Owner; node is not null; node = node.Parent)
            if (node.GetComponent<RigidBody>() is not null) return node;
        return collider.Owner;
    }

    private void ShowBlend()
    {
        float t = Math.Clamp(Interpolation, 0f, 1f);
        IsWritingPoses = true;
        try
        {
            for (int i = 0; i < _movable.Count; i++) _movable[i].ShowBlend(t);
        }
        finally { IsWritingPoses = false; }
    }

    private void Step()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].BeforeStep(FixedStep);
        _world!.Step(FixedStep, multiThread: false);
        StepCount++;
        IsWritingPoses = true;
        try
        {
            for (int i = 0; i < _movable.Count; i++) _movable[i].PushPose();
        }
        finally { IsWritingPoses = false; }
        for (int i = 0; i < _movable.Count; i++) _reporter!.CollectContacts(_movable[i]);
        _reporter!.EndStep(StepCount);
        ApplyChanges();
    }

    private void ApplyChanges()
    {
        if (_dirty.Count == 0 || _world is null) return;
        _dirtyBatch.AddRange(_dirty);
        _dirty.Clear();
        foreach (var key in _dirtyBatch)
        {
            if (_bodies.TryGetValue(key, out var existing)) Remove(existing);
            if (!key.IsDestroyed) Build(key);
        }
        _dirtyBatch.Clear();
    }

    private void Build(SceneObject key)
    {
        var component = key.GetComponent<RigidBody>();
        _gathered.Clear();
        if (component is not null)
        {
            if (!component.IsActiveAndEnabled) return;
            Gather(key, key);
        }
        else
        {
            foreach (var c in key.Components)
                if (c is Collider { IsActiveAndEnabled: true } collider) _gathered.Add(collider);
            if (_gathered.Count == 0) return;
        }

        // Colliders that were scenery until a body was put above them leave their scenery bodies.
        foreach (var collider in _gathered)
            if (collider.Owner != key && _bodies.TryGetValue(collider.Owner, out var scenery) && scenery.Component is null) Remove(scenery);

        var native = _world!.CreateRigidBody();
        var body = new PhysicsBody(this, key, component, native) { Id = ++_nextId };
        body.Colliders.AddRange(_gathered);
        body.Place(component?.CenterOfMass ?? Vector3.Zero);
        AddShapes(body);
        body.ApplyMotion();
        body.ApplyMass();
        if (component is not null)
        {
            body.SetVelocity(component.Velocity);
            body.SetAngularVelocity(component.AngularVelocity);
            component.Body = body;
            _movable.Add(body);
        }
        body.Watch();
        _bodies[key] = body;
    }

    private void Gather(SceneObject node, SceneObject root)
    {
        if (node != root && node.GetComponent<RigidBody>() is not null) return;
        foreach (var c in node.Components)
            if (c is Collider { IsActiveAndEnabled: true } collider) _gathered.Add(collider);
        foreach (var child in node.Children)
            if (child.ActiveInHierarchy) Gather(child, root);
    }

    private void AddShapes(PhysicsBody body)
    {
        if (!Matrix4x4.Invert(body.WorldFromBody, out var bodyFromWorld)) return;
        _shapes.Clear();
        foreach (var collider in body.Colliders)
        {
            try { ShapeBuilder.Build(collider, collider.Transform.LocalToWorld * bodyFromWorld, _shapes); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException)
            {
                Runtime.Log.Error($"Collider {collider} has no usable shape: {e.Message}");
            }
        }
        body.AddShapes(_shapes);
        _shapes.Clear();
    }

    private void Remove(PhysicsBody body)
    {
        if (!body.InWorld) return;
        Detach(body);
        _world!.Remove(body.Native);
        _bodies.Remove(body.Owner);
        _movable.Remove(body);
        _reporter!.Forget(body);
    }

    private static void Detach(PhysicsBody body)
    {
        body.InWorld = false;
        body.Unwatch();
        if (body.Component is { } component)
        {
            component.Remember(body.Velocity, body.AngularVelocity);
            component.Body = null;
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } and IColliderShape { Collider: var collider }
        && body != _rayIgnore && (_rayTriggers || !collider.IsTrigger);
}
