using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Runs;

/// <summary>
/// The ghost of the best run: see-through copies of the player's vehicle's parts that follow the best run's poses at the run
/// clock's time. It has no body and no collider, so nothing touches it and it changes nothing in the level.
/// </summary>
public class GhostCar : Component
{
    /// <summary>A pale see-through blue over every part, so the ghost is never taken for traffic.</summary>
    public static readonly Color32 Tint = new(175, 215, 255, 120);

    private GhostTrack? _track;

    /// <summary>Dresses the ghost as <paramref name="vehicle"/> and puts it at the start of <paramref name="best"/>.</summary>
    public void Drive(BestRun best, SceneObject vehicle)
    {
        if (_track is not null || best.Ghost is not { Count: > 0 } track) return;
        _track = track;
        Dress(vehicle);
        Show(0);
    }

    /// <summary>Puts the ghost where the best run was at <paramref name="time"/>; past the best run's end it goes.</summary>
    public void Show(float time)
    {
        if (_track is null) return;
        if (_track.TrySample(time, out var position, out var rotation))
            Transform.SetPositionAndRotation(position, rotation);
        else
            Owner.SetActive(false);
    }

    private void Dress(SceneObject vehicle)
    {
        Matrix4x4.Invert(vehicle.Transform.LocalToWorld, out var toVehicle);
        foreach (var part in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            // Its soft shadow stays with the real vehicle: a ghost casts none.
            if (part.Mesh is null || part.Material.Blended) continue;
            Matrix4x4.Decompose(part.Transform.LocalToWorld * toVehicle, out var scale, out var rotation, out var position);
            var copy = Owner.CreateChild(part.Owner.Name);
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
            copy.Transform.LocalScale = scale;
            copy.AddComponent(new MeshRenderer { Mesh = part.Mesh, Material = Translucent(part.Material) });
        }
    }

    private static Material Translucent(Material solid) => solid with { Color = Tint, Emission = MathF.Max(solid.Emission, 0.45f) };
}
