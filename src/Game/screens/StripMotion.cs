using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>The slide step both level maps share.</summary>
internal static class StripMotion
{
    /// <summary>Moves the strip along its local x by velocity times scaled frame time times 2, and flattens its local z.</summary>
    public static void Slide(SceneObject strip, float moveVal, float deltaTime)
    {
        var position = strip.Transform.LocalPosition;
        strip.Transform.LocalPosition = new Vector3(position.X + moveVal * deltaTime * 2, position.Y, 0);
    }
}
