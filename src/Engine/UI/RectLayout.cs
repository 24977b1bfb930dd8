using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// Places a widget object inside its parent's rectangle, in the canvas's reference units.
/// The offset is the object's local position (x right, y up), so code that slides a panel through its transform moves
/// it on screen; the local scale grows the object and its children about the pivot.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size on a point anchor; on a stretched anchor, what is added to the anchors' span.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Offset
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    public RectLayout Place(Anchor anchor, UiBox box)
    {
        AnchorMin = anchor.Min;
        AnchorMax = anchor.Max;
        Pivot = anchor.Pivot;
        Size = new Vector2(box.Width, box.Height);
        Offset = new Vector2(box.X, box.Y);
        return this;
    }

    /// <summary>This layout's rectangle in its parent's space (y up): returns the lower-left corner and the size.</summary>
    public (Vector2 Min, Vector2 Size) Resolve(Vector2 parentMin, Vector2 parentSize)
    {
        var anchorLow = parentMin + AnchorMin * parentSize;
        var anchorHigh = parentMin + AnchorMax * parentSize;
        var size = anchorHigh - anchorLow + Size;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + Offset;
        return (pivotPoint - Pivot * size, size);
    }
}
