using System.Numerics;
using CityDrive.Art;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Scenes;

/// <summary>Roads whose kerbs and pavements are solid: a wheel rides up onto them with a bump rather than rolling over paint.</summary>
internal static class RoadKerbs
{
    public static SceneObject Build(Scene scene, SceneObject parent, IReadOnlyList<Vector3> path, float width, float pavement,
        IReadOnlyList<RoadLine> crossing, string name)
    {
        var sides = RoadSides.Along(path, width, pavement, crossing);
        var road = RoadModel.Build(scene, parent, path, width, sides, name);
        // On an object of their own with nothing drawn: what the camera finds in its way there is only a kerb.
        var solid = road.CreateChild("Kerbs");
        foreach (var piece in sides) solid.AddComponent(new ConvexCollider { Points = piece.Corners() });
        return road;
    }
}
