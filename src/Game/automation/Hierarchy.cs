using CityDrive.Engine.Scenes;

namespace CityDrive.Automation;

public static class Hierarchy
{
    /// <summary>Whether the node is the ancestor itself or lies anywhere under it.</summary>
    public static bool IsWithin(this SceneObject node, SceneObject ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    /// <summary>One lies within the other: a zone and its marker, a vehicle and its body.</summary>
    public static bool IsRelatedTo(this SceneObject a, SceneObject b) => a.IsWithin(b) || b.IsWithin(a);
}
