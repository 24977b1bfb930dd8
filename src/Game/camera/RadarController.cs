using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>
/// The in-level radar: a top-down camera that follows the player and turns with its heading (offset by 90 degrees),
/// and an arrow at the player's ground position pointing at the look target.
/// </summary>
public class RadarController : Component
{
    internal static RadarController? _instance;

    public Transform? playerTransform;
    public Transform? lookTarget;
    public Transform radarCamera = null!;
    public Transform radarNavArrowContainer = null!;

    /// <summary>
    /// The shared radar: the first one created, or else a running one; absent when there is none. A radar that starts running
    /// while there is none claims the place, and the shared one hands it on as it ends, so no list of radars is kept.
    /// </summary>
    public static RadarController? Instance => _instance.Exists() ? _instance : null;

    public void SetPlayer(Transform player) => playerTransform = player;

    public void SetLookTarget(Transform target) => lookTarget = target;

    public void ShowRadar() => radarCamera.Owner.SetActive(true);

    public void HideRadar() => radarCamera.Owner.SetActive(false);

    protected override void OnEnable()
    {
        if (!_instance.Exists()) _instance = this;
    }

    protected override void OnEnd()
    {
        if (_instance != this) return;
        _instance = Owner.Scene.FindAll<RadarController>().FirstOrDefault(r => r != this && r.Exists() && r.IsActiveAndEnabled);
    }

    protected override void OnSetUp()
    {
        if (!_instance.Exists()) _instance = this;
        if (Owner.Scene.FindWithTag("Player") is { } player) playerTransform = player.Transform;
    }

    protected override void OnUpdate()
    {
        if (playerTransform is null || !playerTransform.Exists())
        {
            Runtime.Log.Error("Player not found!");
            return;
        }
        var p = playerTransform.Position;
        radarCamera.Position = new Vector3(p.X, radarCamera.Position.Y, p.Z);
        var heading = Rotations.ToEuler(Rotations.LookRotation(playerTransform.Forward, Vector3.UnitY));
        radarCamera.EulerAngles = new Vector3(90, heading.Y + 90, heading.Z);

        if (lookTarget is null || !lookTarget.Exists()) return;
        var toTarget = lookTarget.Position - p;
        // A target standing on the player has no bearing: the arrow keeps its heading.
        if (toTarget.LengthSquared() > 1e-10f)
        {
            var bearing = Rotations.ToEuler(Rotations.LookRotation(Vector3.Normalize(toTarget), Vector3.UnitY));
            radarNavArrowContainer.EulerAngles = new Vector3(90, bearing.Y, bearing.Z);
        }
        radarNavArrowContainer.Position = new Vector3(p.X, radarNavArrowContainer.Position.Y, p.Z);
    }
}
