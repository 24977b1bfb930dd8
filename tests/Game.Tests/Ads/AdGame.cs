using System.Numerics;
using CityDrive.AdKit;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Platform;

namespace CityDrive.Tests.Ads;

/// <summary>
/// A headless game with the interface, a scripted pointer and the real ad network. Its scenes "First" and "Second" each have
/// an ad-network client on "Admob" and a game button under where the overlay's buttons sit.
/// </summary>
internal sealed class AdGame
{
    private readonly Action<Scene>? _more;

    /// <param name="more">Adds to both scenes after the fixture's own objects.</param>
    public AdGame(GameSettings? settings = null, Action<Scene>? more = null)
    {
        _more = more;
        Game = new TestGame().WithScene("First", Build).WithScene("Second", Build);
        Game.Runtime.AddSystem(new InputSystem(Input));
        Interface = Game.Runtime.AddSystem(new UiSystem());
        Host = Advertising.Install(Game.Runtime, settings ?? new GameSettings { LoadSeconds = 1 });
        Game.Start();
    }

    public TestGame Game { get; }
    public VirtualInput Input { get; } = new();
    public UiSystem Interface { get; }
    public AdHost Host { get; }
    public VideoAdService Service => (VideoAdService)Game.Runtime.Services.Get<IAdService>();
    public AdNetworkClient Admob { get; private set; } = null!;
    public Presses GamePresses { get; private set; } = null!;

    public AdOverlayView? Overlay => Game.Scene.FindFirst<AdOverlayView>();

    /// <summary>Taps the centre of a button as the player would, and waits for the tap to play out.</summary>
    public void Click(Button button)
    {
        // The player sees the frame before aiming at it.
        Game.Frames(1);
        var probe = Interface.Probe(button);
        Assert.True(probe.Outcome == PressOutcome.Pressable, $"{button.Owner.Name} is {probe.Outcome}");
        Input.Tap(probe.Centre);
        while (Input.PendingSteps > 0) Game.Frames(1);
    }

    public void Seconds(float seconds) => Game.Seconds(seconds);

    private void Build(Scene scene)
    {
        Admob = scene.CreateObject("Admob").AddComponent<AdNetworkClient>();
        Admob.InterstitialUnitId = "interstitial";
        Admob.BannerUnitId = "banner";
        GamePresses = scene.CreateObject("Game").AddComponent<Presses>();
        var canvas = Ui.Canvas(scene);
        // Full-screen, so every overlay button lies over it.
        Ui.Button(canvas, "Behind", "", Anchor.Stretch, UiBox.Fill).Bind(GamePresses.Press);
        _more?.Invoke(scene);
    }
}

/// <summary>Counts the presses the game's own button receives.</summary>
public sealed class Presses : Component
{
    public int Count { get; private set; }

    public void Press() => Count++;
}
