/*
 * Keeps one list of entries, each holding either a routine to resume or an operation name to call
 * once. Starting a routine runs its first step at once, while a delayed call is only queued. Each
 * pass of Run resumes or calls what is due by the game clock, then sweeps out finished entries.
 * Elsewhere entries are only marked finished, so owners can be ended and new work added while a
 * pass is going on. Messages bypass the list and reach their receivers immediately.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Time;

/// <summary>
/// Waiting routines, delayed calls by operation name and messages by name, all run on the main thread inside the frame loop.
/// A routine or call ends only with the object of the component that owns it.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Shared by all schedulers. A failed lookup is stored as null, so a missing name costs
    /// reflection only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Found = new();

    private readonly Scene _scene;
    private readonly List<Pending> _pending = new();

    public RoutineScheduler(Scene scene) => _scene = scene;

    /// <summary>
    /// Includes entries already marked finished until Run sweeps them out.
    /// </summary>
    public int Count => _pending.Count;

    public void Start(Component owner, IEnumerator routine)
    {
        if (owner.IsDestroyed) return;
        var pending = new Pending(owner, routine, null);
        // Runs up to the first yield before returning, so a routine that never yields is not
        // listed at all.
        Advance(pending);
        if (!pending.Finished) _pending.Add(pending);
    }

    public void Invoke(Component owner, string operation, float seconds)
    {
        if (owner.IsDestroyed) return;
        _pending.Add(new Pending(owner, null, operation) { WakeAt = Clock.Time + seconds });
    }

    public void SendMessage(SceneObject target, string operation)
    {
        bool received = false;
        foreach (var c in target.Components.ToList())
        {
            if (Find(c.GetType(), operation) is not { } method) continue;
            received = true;
            Lifecycle.Guard(c, () => method.Invoke(c, null));
        }
        if (!received) _scene.Runtime.Log.Error($"SendMessage {operation} has no receiver on {target.Name}!");
    }

    /// <summary>Resumes every routine whose wait has ended and runs every delayed call that is due.</summary>
    public void Run()
    {
        double now = Clock.Time;
        long frame = Clock.FrameCount;
        // Work added during the pass lands beyond this count and waits for the next Run; indexing
        // tolerates the growing list, where a foreach would throw.
        int count = _pending.Count;
        bool anyFinished = false;
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Finished) { anyFinished = true; continue; }
            bool due = p.WakeFrame is { } wakeFrame ? frame >= wakeFrame : now >= p.WakeAt;
            if (!due) continue;
            if (p.Operation is { } operation)
            {
                p.Finished = true;
                CallByName(p.Owner, operation);
            }
            else Advance(p);
            anyFinished |= p.Finished;
        }
        if (anyFinished) _pending.RemoveAll(p => p.Finished);
    }

    public void EndOwnedBy(SceneObject node)
    {
        // Marks without removing, since removal would shift the indexes of a Run in progress.
        foreach (var p in _pending)
            if (p.Owner.Owner == node) p.Finished = true;
    }

    private GameClock Clock => _scene.Runtime.Clock;

    private void Advance(Pending p)
    {
        bool more;
        try { more = p.Routine!.MoveNext(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Lifecycle.Report(p.Owner, e);
            more = false;
        }
        if (!more) { p.Finished = true; return; }
        switch (p.Routine!.Current)
        {
            case Wait wait:
                // Run prefers WakeFrame over WakeAt, so a frame left from an earlier yield must be
                // cleared.
                p.WakeFrame = null;
                p.WakeAt = Clock.Time + wait.Seconds;
                break;
            default:
                // Any other yielded value, even a nested enumerator, waits one frame: yielded in
                // frame 41, resumed in 42. Frames are counted at time scale 0 too, so this wait
                // does not freeze.
                p.WakeFrame = Clock.FrameCount + 1;
                break;
        }
    }

    private void CallByName(Component owner, string operation)
    {
        if (Find(owner.GetType(), operation) is { } method) Lifecycle.Guard(owner, () => method.Invoke(owner, null));
        else _scene.Runtime.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{operation} couldn't be called.");
    }

    private static MethodInfo? Find([DynamicallyAccessedMembers(Operations.Kept)] Type type, string operation)
    {
        if (!Found.TryGetValue((type, operation), out var method))
            Found[(type, operation)] = method = type.GetMethod(operation, Operations.Flags, Type.EmptyTypes);
        return method;
    }

    private sealed class Pending(Component owner, IEnumerator? routine, string? operation)
    {
        public Component Owner { get; } = owner;
        public IEnumerator? Routine { get; } = routine;
        public string? Operation { get; } = operation;
        public double WakeAt { get; set; }
        public long? WakeFrame { get; set; }
        public bool Finished { get; set; }
    }
}
