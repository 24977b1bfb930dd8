using System.Numerics;

namespace CityDrive.Engine.UI;

/// <summary>Maps an object's layout space to canvas space: the accumulated local scales of its ancestors, each about its pivot.</summary>
internal readonly record struct UiFrame(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiFrame Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => point * Scale + Offset;

    /// <summary>This frame followed by a local scaling about <paramref name="centre"/> (in this frame's space).</summary>
    public UiFrame ScaledAbout(Vector2 centre, Vector2 factor) => new(Scale * factor, Apply(centre - centre * factor));
}
