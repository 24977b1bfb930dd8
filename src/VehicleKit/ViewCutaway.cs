using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit;

/// <summary>
/// On a camera that follows a vehicle: whatever solid thing stands between the camera and the vehicle is not drawn, so the
/// vehicle is never hidden behind a wall, a building, a tree's crown or a lamp's arm. It goes by what is drawn, not by the
/// thing's collider, which for a tree is only its trunk: a thing is cut away, whole, when the sight line passes through the
/// box of any of its drawn parts. What it hid is drawn again once the view is clear of it.
/// </summary>
public sealed class ViewCutaway : Component
{
    public Transform? Target { get; set; }

    /// <summary>The point of the vehicle kept in view, this high above its base.</summary>
    public float LookHeight { get; set; } = 1.5f;

    /// <summary>How far a thing's drawing may reach out past its collider: a crown round its trunk, a lamp's arm from its pole.</summary>
    public const float Overhang = 3f;

    private readonly List<MeshRenderer> _hidden = new();
    private readonly List<MeshRenderer> _inTheWay = new();
    private readonly HashSet<Collider> _near = new();
    private readonly Dictionary<SceneObject, MeshRenderer[]> _drawings = new();

    /// <summary>The drawings hidden this frame.</summary>
    public IReadOnlyList<MeshRenderer> Hidden => _hidden;

    protected override void OnLateUpdate()
    {
        _inTheWay.Clear();
        if (Target is { } target && target.Exists() && Runtime.GetSystem<PhysicsSystem>() is { } physics) FindInTheWay(physics, target);
        foreach (var renderer in _hidden)
            if (!_inTheWay.Contains(renderer) && renderer.Owner.Exists()) renderer.Enabled = true;
        foreach (var renderer in _inTheWay) renderer.Enabled = false;
        _hidden.Clear();
        _hidden.AddRange(_inTheWay);
    }

    protected override void OnDisable()
    {
        foreach (var renderer in _hidden)
            if (renderer.Owner.Exists()) renderer.Enabled = true;
        _hidden.Clear();
        _drawings.Clear();
    }

    private void FindInTheWay(PhysicsSystem physics, Transform target)
    {
        var from = Transform.Position;
        var to = target.Position + Vector3.UnitY * LookHeight;
        // Sideways by the overhang, not downwards: the ground and the roads under the sight line are never in the way.
        var reach = new Vector3(Overhang, 0, Overhang);
        _near.Clear();
        physics.SolidsNear(Vector3.Min(from, to) - reach, Vector3.Max(from, to) + reach, _near, target.Owner.GetComponent<RigidBody>());
        foreach (var collider in _near)
        {
            if (!collider.Owner.Exists()) continue;
            var drawings = DrawingsOf(collider.Owner);
            if (!AnyCrossed(drawings, from, to)) continue;
            foreach (var renderer in drawings)
                if ((renderer.Enabled || _hidden.Contains(renderer)) && !_inTheWay.Contains(renderer)) _inTheWay.Add(renderer);
        }
    }

    private static bool AnyCrossed(MeshRenderer[] drawings, Vector3 from, Vector3 to)
    {
        foreach (var renderer in drawings)
            if (IsCrossed(renderer, from, to)) return true;
        return false;
    }

    /// <summary>Whether the sight line passes through the box of the renderer's mesh, as it stands now.</summary>
    private static bool IsCrossed(MeshRenderer renderer, Vector3 from, Vector3 to) =>
        renderer.Mesh is { } mesh && Matrix4x4.Invert(renderer.Transform.LocalToWorld, out var toLocal)
        && mesh.Bounds.Crosses(Vector3.Transform(from, toLocal), Vector3.Transform(to, toLocal));

    /// <summary>The thing's drawn parts, found once: scenery does not change what it is made of.</summary>
    private MeshRenderer[] DrawingsOf(SceneObject thing)
    {
        if (!_drawings.TryGetValue(thing, out var drawings)) _drawings[thing] = drawings = thing.GetComponentsInChildren<MeshRenderer>().ToArray();
        return drawings;
    }
}
