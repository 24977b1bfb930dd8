using System.Numerics;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Bus;

/// <summary>
/// A passenger who, while enabled, walks to the nearer of the bus's two doors, holds the bus still on the way,
/// and vanishes on arrival or when its lifetime is over.
/// </summary>
public class PassengerScript : Component
{
    /// <summary>Within this distance of the door the passenger has boarded.</summary>
    public const float ArrivalDistance = 2.0f;

    public SceneObject? bus;
    public Transform?[] busDoor = new Transform?[2];
    public int moveToward;
    public float speedMoving = 1.5f;
    public bool inBus;
    public float disappearAfter = 6f;
    public gender Gender;

    private float time;
    private ClipPlayer? _clips;

    public string WalkClip => Gender == gender.Female ? "walk" : "maleWalk";

    protected override void OnSetUp()
    {
        var scene = Owner.Scene;
        if (!bus.Exists()) bus = scene.FindWithTag("Player");
        if (busDoor.Length < 2) Array.Resize(ref busDoor, 2);
        if (!busDoor[0].Exists()) busDoor[0] = scene.Find("Door1")?.Transform;
        if (!busDoor[1].Exists()) busDoor[1] = scene.Find("Door2")?.Transform;
        moveToward = DistanceTo(busDoor[0]) < DistanceTo(busDoor[1]) ? 0 : 1;
        _clips = Owner.GetComponentInChildren<ClipPlayer>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (busDoor[moveToward] is not { } door || !door.Exists()) return;
        float dt = Runtime.Clock.DeltaTime;
        float distance = DistanceTo(door);
        if (distance > ArrivalDistance && !inBus)
        {
            Transform.Position = MoveTowards(Transform.Position, door.Position, speedMoving * dt);
            PlayWalk();
            Face(door.Position);
            if (bus?.GetComponent<RigidBody>() is { } body) body.Velocity = new Vector3(0, body.Velocity.Y, 0);
        }
        else if (distance <= ArrivalDistance && !inBus)
        {
            inBus = true;
            if (bus.Exists()) Owner.SetParent(bus, keepWorldPose: true);
            Owner.SetActive(false);
        }
        PlayWalk();
        if (time < disappearAfter)
        {
            time += dt;
            PlayWalk();
        }
        else Owner.SetActive(false);
    }

    private float DistanceTo(Transform? point) => point is not null && point.Exists() ? Vector3.Distance(Transform.Position, point.Position) : float.PositiveInfinity;

    private void PlayWalk() => _clips?.Play(WalkClip);

    // Turn about the vertical only: door points sit above the pavement and a tilted walker looks broken.
    private void Face(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0;
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(flat, Vector3.UnitY);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= step || length == 0 ? to : from + gap / length * step;
    }
}
