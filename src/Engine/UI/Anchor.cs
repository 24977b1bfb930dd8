using System.Numerics;

namespace CityDrive.Engine.UI;

/// <summary>
/// Where a widget hangs in its parent: anchor corners and pivot as fractions of the parent's rectangle,
/// (0, 0) bottom left and (1, 1) top right, matching the world's y-up convention.
/// </summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public Anchor(float x, float y) : this(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y)) { }

    public static readonly Anchor TopLeft = new(0f, 1f);
    public static readonly Anchor Top = new(0.5f, 1f);
    public static readonly Anchor TopRight = new(1f, 1f);
    public static readonly Anchor Left = new(0f, 0.5f);
    public static readonly Anchor Center = new(0.5f, 0.5f);
    public static readonly Anchor Right = new(1f, 0.5f);
    public static readonly Anchor BottomLeft = new(0f, 0f);
    public static readonly Anchor Bottom = new(0.5f, 0f);
    public static readonly Anchor BottomRight = new(1f, 0f);

    /// <summary>Fills the parent; the box's size is then added to the parent's (negative insets).</summary>
    public static readonly Anchor Stretch = new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>A full-width band along the top edge; the box's height is the band's height.</summary>
    public static readonly Anchor StretchTop = new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));

    /// <summary>A full-width band along the bottom edge.</summary>
    public static readonly Anchor StretchBottom = new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));

    public bool IsStretched => Min != Max;
}
