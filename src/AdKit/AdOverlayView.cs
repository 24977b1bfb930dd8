using System.Globalization;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.AdKit;

/// <summary>
/// The full-screen advert in one scene: the house advert with a small bus or car driving across it, a countdown and progress bar for
/// a video, a skip button after the first seconds and a close button at the end. The host rebuilds it in every scene loaded
/// while the advert is up.
/// </summary>
public sealed class AdOverlayView : Component
{
    public const string ObjectName = "AdOverlay";

    /// <summary>Above every canvas a scene can have.</summary>
    public const int SortOrder = int.MaxValue;

    private const float VehicleTravel = 1100f;

    private AdHost _host = null!;
    private Label _countdown = null!;
    private Slider _progress = null!;
    private Button _skip = null!;
    private Button _close = null!;
    private RectLayout _vehicle = null!;
    private int _shownSeconds = -1;

    public Button SkipButton => _skip;
    public Button CloseButton => _close;

    internal static AdOverlayView Build(Scene scene, AdHost host)
    {
        var playback = host.Current!;
        var advert = playback.Advert;
        var canvas = Ui.Canvas(scene, ObjectName, SortOrder);
        var view = canvas.AddComponent<AdOverlayView>();
        view._host = host;

        Ui.Image(canvas, "Backdrop", Anchor.Stretch, UiBox.Fill, advert.Background, blocksPresses: true);
        var art = Ui.Panel(canvas, "Art", Anchor.Center, new UiBox(0, -10, 1500, 720), advert.Accent.WithAlpha(60)).Owner;
        Ui.Label(art, "Title", advert.Title, Anchor.Top, new UiBox(0, -60, 1400, 160), UiStyle.TitleSize * 1.3f, shadow: true);
        Ui.Label(art, "Tagline", advert.Tagline, Anchor.Center, new UiBox(0, 60, 1300, 200), UiStyle.TextSize, wrap: true);
        view._vehicle = advert.Vehicle == AdvertVehicle.Car ? BuildCar(art, advert) : BuildBus(art, advert);
        // White like the title: in an advert's own accent it all but vanished on the accent-tinted card.
        Ui.Label(art, "Brand", "CITY DRIVE", Anchor.Bottom, new UiBox(0, 30, 800, 80), UiStyle.SmallTextSize, shadow: true);

        var badge = Ui.Panel(canvas, "Badge", Anchor.TopLeft, new UiBox(40, -40, playback.TestMode ? 260 : 120, 70), UiStyle.Sun).Owner;
        Ui.Label(badge, "Text", playback.TestMode ? "Test ad" : "Ad", Anchor.Stretch, UiBox.Fill, UiStyle.SmallTextSize, UiStyle.Ink);

        view._countdown = Ui.Label(canvas, "Countdown", "", Anchor.TopRight, new UiBox(-60, -40, 420, 80), UiStyle.TextSize, align: TextAlign.Right, shadow: true);
        view._progress = Ui.Slider(canvas, "Progress", Anchor.StretchBottom, new UiBox(0, 0, 0, 16), fill: advert.Accent);
        view._skip = Ui.Button(canvas, "Skip", "Skip", Anchor.BottomRight, new UiBox(-60, 60, 300, 110), Color32.White)
            .Bind(view.Skip);
        // Escape closes an advert that can be closed, as it closes a panel; it never skips a video, which would forfeit the reward.
        view._close = Ui.Button(canvas, "Close", "Close", Anchor.TopRight, new UiBox(-60, -40, 300, 110), UiStyle.Sun)
            .AsBackButton().Bind(view.Close);
        view._close.PreferredFocus = true;
        view.Refresh();
        return view;
    }

    /// <summary>The skip button: the video ends early and pays nothing.</summary>
    public void Skip()
    {
        if (_host.Current is { CanSkip: true }) _host.Close(ShowResult.Skipped);
    }

    /// <summary>The close button, there once the advert has played to its end.</summary>
    public void Close()
    {
        if (_host.Current is { Ended: true }) _host.Close(ShowResult.Finished);
    }

    internal void Refresh()
    {
        if (_host.Current is not { } playback) return;
        bool video = playback.Format == AdFormat.Video;
        int secondsLeft = video ? playback.SecondsLeft : 0;
        // The text changes once a second; building it every frame would only make garbage.
        if (secondsLeft != _shownSeconds)
        {
            _shownSeconds = secondsLeft;
            _countdown.Text = secondsLeft > 0 ? secondsLeft.ToString(CultureInfo.InvariantCulture) + " s" : "";
        }
        _progress.Owner.SetActive(video);
        _progress.Value = playback.Progress;
        _skip.Owner.SetActive(playback.CanSkip);
        _close.Owner.SetActive(playback.Ended);
        // An interstitial is a still picture; a video's vehicle drives across while it plays.
        float travelled = video ? playback.Progress : 0.5f;
        _vehicle.Offset = new System.Numerics.Vector2((travelled - 0.5f) * VehicleTravel, _vehicle.Offset.Y);
    }

    private static RectLayout BuildBus(SceneObject art, HouseAdvert advert)
    {
        var body = Ui.Image(art, "Bus", Anchor.Bottom, new UiBox(0, 170, 360, 130), advert.Accent, cornerRadius: 24);
        for (int i = 0; i < 3; i++)
            Ui.Image(body.Owner, "Window" + i, Anchor.Top, new UiBox(-110 + i * 110, -20, 80, 50), Glass(advert), cornerRadius: 8);
        Wheels(body.Owner, 100f);
        return body.GetComponent<RectLayout>()!;
    }

    /// <summary>A low car body with a cabin on top and two side windows.</summary>
    private static RectLayout BuildCar(SceneObject art, HouseAdvert advert)
    {
        var body = Ui.Image(art, "Car", Anchor.Bottom, new UiBox(0, 170, 340, 80), advert.Accent, cornerRadius: 24);
        var cabin = Ui.Image(body.Owner, "Cabin", Anchor.Top, new UiBox(-10, 60, 200, 70), advert.Accent, cornerRadius: 22);
        foreach (var x in new[] { -45f, 45f })
            Ui.Image(cabin.Owner, "Window", Anchor.Top, new UiBox(x, -14, 76, 44), Glass(advert), cornerRadius: 8);
        Wheels(body.Owner, 100f);
        return body.GetComponent<RectLayout>()!;
    }

    // Navy glass vanished on the navy-bodied car advert; on it the windows are sky blue.
    private static Color32 Glass(HouseAdvert advert) => advert.Accent == UiStyle.Navy ? UiStyle.Sky : UiStyle.Navy.WithAlpha(200);

    private static void Wheels(SceneObject body, float apart)
    {
        foreach (var x in new[] { -apart, apart })
            Ui.Image(body, "Wheel", Anchor.Bottom, new UiBox(x, -30, 70, 70), UiStyle.Ink, cornerRadius: 35);
    }
}
