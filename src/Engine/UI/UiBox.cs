namespace CityDrive.Engine.UI;

/// <summary>
/// A widget's offset and size in reference units (1920 x 1080 canvas). X and Y move the pivot away from the anchor point,
/// Y upwards. Width and Height are the size on a point anchor, and are added to the parent's span on a stretched one.
/// </summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    /// <summary>Fills a stretched anchor exactly.</summary>
    public static readonly UiBox Fill = new(0, 0, 0, 0);

    /// <summary>A box of this size sitting on its anchor point.</summary>
    public static UiBox Sized(float width, float height) => new(0, 0, width, height);

    /// <summary>Stretched, inset by the same margin on every side.</summary>
    public static UiBox Inset(float margin) => new(0, 0, -2 * margin, -2 * margin);

    /// <summary>
    /// Slot <paramref name="index"/> of a row of <paramref name="count"/> boxes centred on the anchor, the standard button size
    /// and spacing unless given, <paramref name="y"/> above the anchor.
    /// </summary>
    public static UiBox InRow(int index, int count, float y = 0, float width = UiStyle.ButtonWidth,
        float height = UiStyle.ButtonHeight, float spacing = UiStyle.Spacing) =>
        new((index - (count - 1) / 2f) * (width + spacing), y, width, height);
}
