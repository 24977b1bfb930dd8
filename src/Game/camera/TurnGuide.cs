using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Camera;

/// <summary>
/// The plate under the radar that tells the driver of the next corner ("RIGHT 120 m", then "TURN NOW") and to turn back
/// after a wrong turn, in the driver's own left and right. It follows the leg whose radar guide is shown, so a trip's second leg takes over once
/// the passengers are on board.
/// </summary>
public class TurnGuide : Component
{
    /// <summary>The radar guides of the course's legs, in playing order.</summary>
    public SceneObject[] guides = [];

    /// <summary>Each leg's way in world space, from its start to its goal.</summary>
    public Vector3[][] legs = [];

    /// <summary>What each leg shows on the road (its painted arrows), shown only while that leg is driven.</summary>
    public SceneObject[] marks = [];

    public float roadWidth = 14f;

    /// <summary>
    /// "TURN NOW" comes this far before the corner, and farther by this many seconds at the vehicle's speed: the time a
    /// driver takes to read it and bring the wheel round.
    /// </summary>
    public float nowDistance = RouteGuide.NowDistance;
    public float nowSeconds;

    public Image plate = null!;
    public TurnArrowIcon arrow = null!;
    public Label text = null!;

    public static readonly Color32 Told = UiStyle.Navy with { A = 220 };
    public static readonly Color32 Turning = UiStyle.Sun;
    public static readonly Color32 Wrong = UiStyle.Tomato;

    private RouteGuide? _route;
    private int _leg = -1;
    private SceneObject? _player;
    private GuideReading _shown;

    // Where "TURN NOW" came on; it stays on from there to the corner, though the vehicle slows.
    private float _nowFrom = -1;

    /// <summary>What the plate says now; none before the first frame.</summary>
    public GuideReading Reading { get; private set; }

    protected override void OnSetUp() => plate.Owner.SetActive(false);

    protected override void OnUpdate()
    {
        int leg = Array.FindIndex(guides, g => g.Exists() && g.ActiveInHierarchy);
        if (leg != _leg && leg >= 0 && leg < legs.Length)
        {
            _leg = leg;
            _route = new RouteGuide(new RoutePath(legs[leg]), roadWidth);
            for (int i = 0; i < marks.Length; i++) marks[i].SetActive(i == leg);
        }
        if (_route is null || Player() is not { } player) return;
        var velocity = player.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        Reading = _route.Read(player.Transform.Position, player.Transform.Forward, velocity, Runtime.Clock.DeltaTime);
        // The course's canvas lies over the shared one, so the plate stands down while the game is frozen (the pause panel).
        Show(Runtime.Clock.TimeScale > 0 ? Reading : default, velocity.Length());
    }

    private SceneObject? Player()
    {
        if (!_player.Exists() || !_player!.ActiveInHierarchy) _player = Owner.Scene.FindWithTag("Player");
        return _player;
    }

    private void Show(GuideReading reading, float speed)
    {
        bool near = reading.NowWithin(MathF.Max(_nowFrom, nowDistance + speed * nowSeconds));
        _nowFrom = near ? MathF.Max(_nowFrom, reading.Distance) : -1;
        // Told in steps of 10 m, so the text (and its string) changes a few times a corner rather than every frame.
        reading = reading with { Distance = near ? 0 : MathF.Max(10, MathF.Round(reading.Distance / 10) * 10) };
        if (reading == _shown) return;
        _shown = reading;
        plate.Owner.SetActive(reading.Sign != GuideSign.None);
        if (reading.Sign == GuideSign.None) return;
        arrow.Sign = reading.Sign;
        plate.Color = reading.Sign == GuideSign.TurnBack ? Wrong : near ? Turning : Told;
        arrow.Color = text.Color = near ? UiStyle.Ink : Color32.White;
        text.Text = reading.Sign == GuideSign.TurnBack ? "TURN BACK" : near ? "TURN NOW" : $"{reading.Distance:0} m";
    }
}
