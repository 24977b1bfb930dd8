using System.Numerics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.VehicleKit;

/// <summary>
/// The on-screen driving controls' state: gas and brake pedals, and the steering of the method the settings choose, the only
/// one shown. Wheel: drag the rim round (it springs back when let go). Tilt: on the desktop, the pointer's distance from the
/// middle of the window steers while it is over the road; over the on-screen controls, and while a pedal is held, it steers
/// straight, since the one pointer that presses the gas on the right cannot also be tilting. Buttons: left and right, held.
/// Built by <see cref="DrivingControls.Build"/>.
/// </summary>
public sealed class OnScreenDriving : Component, IVehicleInputSource
{
    /// <summary>Degrees the wheel turns each way for a full steer.</summary>
    public const float WheelLock = 135f;

    /// <summary>Degrees a second the wheel turns back when let go.</summary>
    public const float WheelReturn = 360f;

    /// <summary>Share of the half window width around the middle where tilting does nothing.</summary>
    public const float TiltDeadZone = 0.06f;

    private bool _dragging;
    private float _lastPointerAngle;
    private float _tilt;

    public Button Gas { get; internal set; } = null!;
    public Button Brake { get; internal set; } = null!;
    public Button Left { get; internal set; } = null!;
    public Button Right { get; internal set; } = null!;
    public SteeringWheelDial Wheel { get; internal set; } = null!;
    public Slider TiltGauge { get; internal set; } = null!;

    /// <summary>The groups of the three methods, of which only the chosen one is active.</summary>
    public SceneObject ButtonsGroup { get; internal set; } = null!;
    public SceneObject WheelGroup { get; internal set; } = null!;
    public SceneObject TiltGroup { get; internal set; } = null!;

    public SteeringMethod Method { get; private set; }

    /// <summary>The steer the chosen method gives now, -1 to 1.</summary>
    public float Steer { get; private set; }

    public float Throttle => (Gas.HeldDown ? 1f : 0f) - (Brake.HeldDown ? 1f : 0f);

    public VehicleInput Read() => new VehicleInput(Throttle, Steer).Clamped();

    protected override void OnEnable() => ShowMethod();

    protected override void OnUpdate()
    {
        ShowMethod();
        Steer = Method switch
        {
            SteeringMethod.Wheel => TurnWheel(),
            SteeringMethod.Tilt => ReadTilt(),
            _ => (Right.HeldDown ? 1f : 0f) - (Left.HeldDown ? 1f : 0f),
        };
        if (Method != SteeringMethod.Wheel) Wheel.Angle = 0f;
    }

    private void ShowMethod()
    {
        Method = SteeringMethods.Current;
        ButtonsGroup.SetActive(Method == SteeringMethod.Buttons);
        WheelGroup.SetActive(Method == SteeringMethod.Wheel);
        TiltGroup.SetActive(Method == SteeringMethod.Tilt);
    }

    private float TurnWheel()
    {
        var input = Runtime.Input;
        var ui = Runtime.GetSystem<UiSystem>();
        if (input.Blocked || !input.PointerHeld) _dragging = false;
        else if (input.PointerPressed && ui is not null && ReferenceEquals(ui.WidgetAt(input.Pointer), Wheel))
        {
            _dragging = true;
            _lastPointerAngle = PointerAngle(ui, input.Pointer);
        }

        if (_dragging && ui is not null)
        {
            float angle = PointerAngle(ui, input.Pointer);
            float turned = Wrap(angle - _lastPointerAngle);
            _lastPointerAngle = angle;
            Wheel.Angle = Math.Clamp(Wheel.Angle + turned, -WheelLock, WheelLock);
        }
        else
        {
            float back = WheelReturn * Runtime.Clock.DeltaTime;
            Wheel.Angle -= Math.Clamp(Wheel.Angle, -back, back);
        }
        return Wheel.Angle / WheelLock;
    }

    /// <summary>Degrees clockwise from straight up, from the wheel's centre to the pointer.</summary>
    private float PointerAngle(UiSystem ui, Vector2 pointer)
    {
        if (!ui.TryGetRect(Wheel, out var rect)) return _lastPointerAngle;
        var from = pointer - rect.Centre;
        return MathF.Atan2(from.X, -from.Y) * 180f / MathF.PI;
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    private float ReadTilt()
    {
        var input = Runtime.Input;
        var ui = Runtime.GetSystem<UiSystem>();
        if (!input.Blocked)
        {
            bool onControls = Gas.HeldDown || Brake.HeldDown || ui?.WidgetAt(input.Pointer) is not null;
            _tilt = onControls ? 0f : TiltAt(input.Pointer.X, ui?.ScreenSize.X ?? Canvas.DefaultReferenceResolution.X);
        }
        TiltGauge.Value = _tilt;
        return _tilt;
    }

    private static float TiltAt(float pointerX, float width)
    {
        float offset = width > 0 ? (pointerX - width / 2f) / (width / 2f) : 0f;
        float beyond = MathF.Max(0f, MathF.Abs(offset) - TiltDeadZone) / (1f - TiltDeadZone);
        return Math.Clamp(MathF.CopySign(beyond, offset), -1f, 1f);
    }
}
