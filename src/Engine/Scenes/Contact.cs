using System.Numerics;

namespace CityDrive.Engine.Scenes;

/// <summary>The start of a touch between two objects, as seen from one of them.</summary>
public readonly record struct Contact(SceneObject Other, Vector3 Point, Vector3 Normal)
{
    public string Tag => Other.Tag;
}
