using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;

namespace CityDrive.Garage;

/// <summary>
/// Greys a BUY button while the coins are short of its price, as a switched-off button looks; it can still be pressed, and
/// says NOT ENOUGH COINS when it is. It sits on the button's object, so it looks only while the button is shown.
/// </summary>
public class ShortOfCoins : Component
{
    public Button buy = null!;

    /// <summary>The price of what the button buys now.</summary>
    public Func<int> price = () => 0;

    private readonly List<(Image Image, Color32 Color)> _images = new();
    private readonly List<(Label Label, Color32 Color)> _labels = new();

    public bool Short { get; private set; }

    protected override void OnSetUp()
    {
        if (buy.Owner.GetComponent<Image>() is { } face) _images.Add((face, face.Color));
        foreach (var label in buy.Owner.GetComponentsInChildren<Label>(includeInactive: true)) _labels.Add((label, label.Color));
    }

    // Late, so a purchase or a video paid this frame shows on the button when it is drawn.
    protected override void OnLateUpdate()
    {
        Short = this.Store().GetInt(Prefs.score) < price();
        foreach (var (image, color) in _images) image.Color = Short ? color.Greyed() : color;
        foreach (var (label, color) in _labels) label.Color = Short ? color.Greyed() : color;
    }
}
