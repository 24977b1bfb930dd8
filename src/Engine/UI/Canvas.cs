using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// The root of an interface tree. Widgets are laid out against a reference resolution and the whole canvas is scaled
/// by min(width / reference width, height / reference height): the reference area always fits the window, and the spare
/// room of a wider or taller window goes to the canvas's extent, so anchored corners stay in the corners.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Canvases draw in increasing sort order, scene order among equals; later ones are on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// False for a driving screen, where the arrow keys steer: its buttons take the focus ring only inside a panel opened
    /// over it (a pause or result panel).
    /// </summary>
    public bool KeyboardFocus { get; set; } = true;

    public float ScaleFor(Vector2 screen) =>
        MathF.Max(1e-4f, MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y));

    /// <summary>The canvas's extent in reference units for a window of this size.</summary>
    public Vector2 ExtentFor(Vector2 screen) => screen / ScaleFor(screen);
}
