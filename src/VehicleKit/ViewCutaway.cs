using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit;

/// <summary>
/// On a camera that follows a vehicle: whatever solid thing stands between the camera and the vehicle is not drawn, so the
/// vehicle is never hidden behind a wall or a building. What it hid is drawn again once the view is clear of it.
/// </summary>
public sealed class ViewCutaway : Component
{
    public Transform? Target { get; set; }

    /// <summary>The point of the vehicle kept in view, this high above its base.</summary>
    public float LookHeight { get; set; } = 1.5f;

    // Things in the way are found one after another along the sight line; a few are all a street ever holds.
    private const int MostInTheWay = 6;
    private const float StepPast = 0.05f;

    private readonly List<MeshRenderer> _hidden = new();
    private readonly List<MeshRenderer> _inTheWay = new();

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
    }

    private void FindInTheWay(PhysicsSystem physics, Transform target)
    {
        var body = target.Owner.GetComponent<RigidBody>();
        var from = Transform.Position;
        var to = target.Position + Vector3.UnitY * LookHeight;
        for (int i = 0; i < MostInTheWay; i++)
        {
            var way = to - from;
            float length = way.Length();
            if (length < StepPast) return;
            var direction = way / length;
            if (!physics.Raycast(from, direction, length, out var hit, includeTriggers: false, ignore: body)) return;
            // The ground under a camera that dips low is not in the way: the road would vanish with it.
            if (!IsGround(hit))
                foreach (var renderer in hit.Collider.Owner.GetComponentsInChildren<MeshRenderer>())
                    if (renderer.Enabled || _hidden.Contains(renderer)) _inTheWay.Add(renderer);
            float past = MathF.Max(StepPast, Across(hit.Collider));
            if (hit.Distance + past >= length) return;
            from = hit.Point + direction * past;
        }
    }

    private static bool IsGround(in RaycastHit hit) => hit.Normal.Y > 0.9f && hit.Point.Y < 0.05f;

    /// <summary>How far to step on past a thing before looking for the next: across the thing's own box.</summary>
    private static float Across(Collider collider) => collider is BoxCollider box ? box.Size.Length() : StepPast;
}
