using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>Points the shared radar's arrow at the first shown guide of a course, so it always leads to the next goal.</summary>
public class RadarGoal : Component
{
    public SceneObject[] guides = [];

    protected override void OnUpdate()
    {
        if (RadarController.Instance is not { } radar) return;
        foreach (var guide in guides)
            if (guide.Exists() && guide.ActiveInHierarchy)
            {
                if (!ReferenceEquals(radar.lookTarget, guide.Transform)) radar.SetLookTarget(guide.Transform);
                return;
            }
    }
}
