using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.AdKit;

/// <summary>A standard banner across the top middle of the screen: a strip with the house advert's title and an "Ad" mark.</summary>
public sealed class BannerView : Component
{
    public const string ObjectName = "Banner";

    /// <summary>A phone's standard banner, 320 by 50, at the scale the game's interface is drawn.</summary>
    public static readonly UiBox Size = UiBox.Sized(800, 125);

    /// <summary>Over the game's interface, under a full-screen advert.</summary>
    public const int SortOrder = AdOverlayView.SortOrder - 1;

    public HouseAdvert Advert { get; private set; } = null!;

    internal static BannerView Build(Scene scene, HouseAdvert advert)
    {
        var canvas = Ui.Canvas(scene, ObjectName, SortOrder);
        var banner = canvas.AddComponent<BannerView>();
        banner.Advert = advert;
        var strip = Ui.Image(canvas, "Strip", Anchor.Top, Size, advert.Background, blocksPresses: true).Owner;
        Ui.Image(strip, "Edge", Anchor.StretchBottom, new UiBox(0, 0, 0, 10), advert.Accent);
        var mark = Ui.Image(strip, "Mark", Anchor.TopLeft, new UiBox(0, 0, 80, 44), UiStyle.Sun).Owner;
        Ui.Label(mark, "Text", "Ad", Anchor.Stretch, UiBox.Fill, 30, UiStyle.Ink);
        Ui.Label(strip, "Title", advert.Title, Anchor.Stretch, new UiBox(40, 8, -140, -30), UiStyle.TextSize, shadow: true);
        return banner;
    }
}
