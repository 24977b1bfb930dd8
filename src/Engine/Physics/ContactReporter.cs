using System.Numerics;
using CityDrive.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CityDrive.Engine.Physics;

/// <summary>
/// The one place where the physics library's collisions become the components' contact and trigger steps.
/// <para>Every step it gathers the pairs of bodies that touch (from the library's contact pairs) and the bodies inside trigger
/// volumes (from the collision filter, which keeps triggers out of the collision response), compares them with the step before and reports each pair once, at the step it starts touching. A pair that the
/// library did not test keeps the state it had: neither body dynamic (a vehicle frozen on a pad and released again does not
/// touch the pad "again"), or a body just put somewhere by hand (the library skips it for one step). A body that leaves the world (deactivated, destroyed, its scene unloaded)
/// drops its pairs without a report, so coming back inside a volume reports again. After a teleport, what the body touches at
/// its new place is compared with what it touched before.</para>
/// </summary>
internal sealed class ContactReporter : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? _inner;
    private readonly List<Started> _started = new();
    private HashSet<Pair> _before = new();
    private HashSet<Pair> _now = new();

    public ContactReporter(INarrowPhaseFilter? inner) => _inner = inner;

    /// <summary>Called by the library, on the stepping thread, for every pair of shapes it found in contact.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape { Collider: var colliderA } || shapeB is not IColliderShape { Collider: var colliderB }
            || shapeA.RigidBody?.Tag is not PhysicsBody bodyA || shapeB.RigidBody?.Tag is not PhysicsBody bodyB)
            return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;

        if (colliderA.IsTrigger || colliderB.IsTrigger)
        {
            if (penetration >= 0f)
            {
                if (colliderA.IsTrigger && bodyB.Component is not null) Record(new Pair(bodyB, bodyA, colliderA.Owner), pointA, normal);
                if (colliderB.IsTrigger && bodyA.Component is not null) Record(new Pair(bodyA, bodyB, colliderB.Owner), pointB, -normal);
            }
            return false;
        }

        return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    /// <summary>
    /// After a step, the solid contacts of one moving body. They are read from the library's contact pairs rather than from
    /// the filter, which the library skips for a pair resting exactly on each other.
    /// </summary>
    public void CollectContacts(PhysicsBody body)
    {
        foreach (var arbiter in body.Native.Contacts)
        {
            if (arbiter.Body1.Tag is not PhysicsBody one || arbiter.Body2.Tag is not PhysicsBody two) continue;
            ref var data = ref arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var first = FirstValid(ref data);
            var point = arbiter.Body1.Position + first.RelativePosition1;
            var pair = Pair.Of(one, two);
            Record(pair, point, pair.A == one ? first.Normal : -first.Normal);
        }
    }

    private static ContactData.Contact FirstValid(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return data.Contact2;
        return data.Contact3;
    }

    /// <summary>After step number <paramref name="step"/> (counted from 1): carries untested pairs over and reports the pairs that started.</summary>
    public void EndStep(long step)
    {
        foreach (var pair in _before)
            if (pair.A.InWorld && pair.B.InWorld && (!pair.A.IsDynamic && !pair.B.IsDynamic || Untested(pair.A, step) || Untested(pair.B, step)))
                _now.Add(pair);
        (_before, _now) = (_now, _before);
        _now.Clear();
        // Reports run game code that may deactivate, move or destroy anything, so each is checked as it comes.
        for (int i = 0; i < _started.Count; i++)
        {
            var started = _started[i];
            if (!started.Pair.A.InWorld || !started.Pair.B.InWorld || !_before.Contains(started.Pair)) continue;
            if (started.Pair.Volume is { } volume) ReportTrigger(started.Pair.A.Owner, volume);
            else ReportContact(started);
        }
        _started.Clear();
    }

    private static bool Untested(PhysicsBody body, long step) => body.PlacedBeforeStep == step - 1;

    /// <summary>A body left the world: its pairs end without a report.</summary>
    public void Forget(PhysicsBody body)
    {
        _before.RemoveWhere(pair => pair.A == body || pair.B == body);
        _now.RemoveWhere(pair => pair.A == body || pair.B == body);
    }

    public void Clear()
    {
        _before.Clear();
        _now.Clear();
        _started.Clear();
    }

    private void Record(Pair pair, JVector point, JVector normal)
    {
        if (_now.Add(pair) && !_before.Contains(pair)) _started.Add(new Started(pair, point.ToNumerics(), normal.ToNumerics()));
    }

    private static readonly Action<Component, Contact> ContactStep = static (component, contact) => component.OnContact(contact);
    private static readonly Action<Component, SceneObject> TriggerStep = static (component, volume) => component.OnTrigger(volume);

    private static void ReportContact(Started started)
    {
        var a = started.Pair.A.Owner;
        var b = started.Pair.B.Owner;
        // The library's normal points from A to B; each side gets the one pointing away from the other.
        Call(a, new Contact(b, started.Point, -started.Normal), ContactStep);
        Call(b, new Contact(a, started.Point, started.Normal), ContactStep);
    }

    private static void ReportTrigger(SceneObject entrant, SceneObject volume) => Call(entrant, volume, TriggerStep);

    /// <summary>A cached step and its argument rather than a closure, so a contact costs no allocation.</summary>
    private static void Call<T>(SceneObject receiver, T argument, Action<Component, T> step)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try { step(component, argument); }
            catch (Exception e) when (e is not OutOfMemoryException) { Lifecycle.Report(component, e); }
        }
    }

    /// <summary>Two bodies that touch, or a body (A) inside the trigger volume of another (B) on the object <see cref="Volume"/>.</summary>
    private readonly record struct Pair(PhysicsBody A, PhysicsBody B, SceneObject? Volume)
    {
        public static Pair Of(PhysicsBody a, PhysicsBody b) => a.Id < b.Id ? new Pair(a, b, null) : new Pair(b, a, null);
    }

    private readonly record struct Started(Pair Pair, Vector3 Point, Vector3 Normal);
}
