using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Camera;

/// <summary>
/// The plate under the radar that tells the driver of the next corner (an arrow and "120 m", then "TURN NOW") and to turn
/// back after a wrong turn, in the driver's own left and right. It follows the leg whose radar guide is shown, so a trip's
/// second leg takes over once the passengers are on board.
/// </summary>
public class TurnGuide : Component
{
    /// <summary>The radar guides of the course's legs, in playing order.</summary>
    public SceneObject[] guides = [];

    /// <summary>Each leg's way, from its start to its goal.</summary>
    public RoutePath[] ways = [];

    /// <summary>What each leg shows on the road (its painted arrows), shown only while that leg is driven.</summary>
    public SceneObject[] marks = [];

    public float roadWidth = 14f;

    /// <summary>"TURN NOW" comes this far before the corner, and farther by this many seconds at the vehicle's speed.</summary>
    public float nowDistance = RouteGuide.NowDistance;
    public float nowSeconds = RouteGuide.NowSeconds;

    public Image plate = null!;
    public TurnArrowIcon arrow = null!;
    public Label text = null!;

    public static readonly Color32 Told = UiStyle.Navy with { A = 220 };
    public static readonly Color32 Turning = UiStyle.Sun;
    public static readonly Color32 Wrong = UiStyle.Tomato;

    // The distances the plate shows, made once: it counts down a metre at a time without making a text each time.
    private static readonly string[] Metres = Enumerable.Range(0, (int)RouteGuide.AnnounceDistance + 1).Select(m => $"{m} m").ToArray();

    private RouteGuide? _route;
    private int _leg = -1;
    private SceneObject? _player;
    private GuideReading _shown;

    /// <summary>What the plate says now; none before the first frame.</summary>
    public GuideReading Reading { get; private set; }

    /// <summary>The leg driven now (-1 before the first frame) and the vehicle driving it.</summary>
    public int Leg => _leg;
    public SceneObject? Vehicle => _player;

    /// <summary>The way of the leg driven now, and the corner told of on it (-1 for none); none before the first frame.</summary>
    public RoutePath? Way => _route?.Path;
    public int Corner => _route?.Corner ?? -1;

    protected override void OnSetUp() => plate.Owner.SetActive(false);

    protected override void OnUpdate()
    {
        int leg = Array.FindIndex(guides, g => g.Exists() && g.ActiveInHierarchy);
        if (leg != _leg && leg >= 0 && leg < ways.Length)
        {
            _leg = leg;
            _route = new RouteGuide(ways[leg], roadWidth, nowDistance, nowSeconds);
            for (int i = 0; i < marks.Length; i++) marks[i].SetActive(i == leg);
        }
        if (_route is null || Player() is not { } player) return;
        var velocity = player.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        Reading = _route.Read(player.Transform.Position, player.Transform.Forward, velocity, Runtime.Clock.DeltaTime);
        // The course's canvas lies over the shared one, so the plate stands down while the game is frozen (the pause panel).
        Show(Runtime.Clock.TimeScale > 0 ? Reading : default);
    }

    private SceneObject? Player()
    {
        if (!_player.Exists() || !_player!.ActiveInHierarchy) _player = Owner.Scene.FindWithTag("Player");
        return _player;
    }

    private void Show(GuideReading reading)
    {
        reading = reading with { Distance = reading.Now || reading.Sign == GuideSign.TurnBack ? 0 : MathF.Round(reading.Distance) };
        if (reading == _shown) return;
        if ((reading.Sign, reading.Now) != (_shown.Sign, _shown.Now)) Runtime.Log.Info(LogLine(reading));
        _shown = reading;
        plate.Owner.SetActive(reading.Sign != GuideSign.None);
        if (reading.Sign == GuideSign.None) return;
        arrow.Sign = reading.Sign;
        plate.Color = reading.Sign == GuideSign.TurnBack ? Wrong : reading.Now ? Turning : Told;
        arrow.Color = text.Color = reading.Now ? UiStyle.Ink : Color32.White;
        text.Text = reading.Sign == GuideSign.TurnBack ? "TURN BACK" : reading.Now ? "TURN NOW" : Metres[(int)Math.Clamp(reading.Distance, 0, Metres.Length - 1)];
    }

    /// <summary>What the log says as the plate changes its word: "Turn plate: RIGHT", "Turn plate: RIGHT TURN NOW", "Turn plate: TURN BACK", "Turn plate: none".</summary>
    public static string LogLine(GuideReading reading) => reading switch
    {
        { Sign: GuideSign.TurnBack } => "Turn plate: TURN BACK",
        { Sign: GuideSign.Left, Now: true } => "Turn plate: LEFT TURN NOW",
        { Sign: GuideSign.Right, Now: true } => "Turn plate: RIGHT TURN NOW",
        { Sign: GuideSign.Left } => "Turn plate: LEFT",
        { Sign: GuideSign.Right } => "Turn plate: RIGHT",
        _ => "Turn plate: none",
    };
}
