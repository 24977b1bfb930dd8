using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.VehicleKit;

/// <summary>Builds the on-screen driving controls and the speedometer on a canvas.</summary>
public static class DrivingControls
{
    private const float Pedal = 230f;
    private const float Margin = 60f;
    private static readonly Color32 GasColor = UiStyle.Grass;
    private static readonly Color32 BrakeColor = UiStyle.Tomato;
    private static readonly Color32 SteerColor = new(55, 71, 79, 210);
    private static readonly Color32 PlateColor = UiStyle.Navy with { A = 200 };

    /// <summary>
    /// Adds the controls under <paramref name="canvas"/> and returns their root object, "DrivingControls", which the game shows
    /// and hides as a whole; the pedals and steering step aside while the keys drive (<see cref="ControlsStepAside"/>). Pedals sit bottom right, steering bottom left, the speed between them: of <paramref name="vehicle"/>,
    /// or of the scene's running vehicle when none is given. The controls feed <paramref name="driver"/> when given; a driver
    /// not given finds them in the scene at its set-up.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, VehicleDriverInput? driver = null, VehicleController? vehicle = null)
    {
        var root = Ui.Group(canvas, "DrivingControls", Anchor.Stretch, UiBox.Fill);
        var controls = new OnScreenDriving
        {
            Gas = DarkLabel(Ui.Button(root, "Gas", "GAS", Anchor.BottomRight, new UiBox(-Margin, Margin, Pedal, Pedal * 1.3f), GasColor)),
            Brake = Ui.Button(root, "Brake", "BRAKE", Anchor.BottomRight, new UiBox(-Margin * 2 - Pedal, Margin, Pedal, Pedal), BrakeColor),
        };

        controls.ButtonsGroup = Ui.Group(root, "SteerButtons", Anchor.BottomLeft, new UiBox(Margin, Margin, Pedal * 2 + Margin, Pedal));
        controls.Left = Ui.Button(controls.ButtonsGroup, "Left", "<", Anchor.Left, UiBox.Sized(Pedal, Pedal), SteerColor);
        controls.Right = Ui.Button(controls.ButtonsGroup, "Right", ">", Anchor.Right, UiBox.Sized(Pedal, Pedal), SteerColor);

        controls.WheelGroup = Ui.Group(root, "SteeringWheel", Anchor.BottomLeft, new UiBox(Margin, Margin, 420f, 420f));
        controls.Wheel = Ui.Group(controls.WheelGroup, "Wheel", Anchor.Stretch, UiBox.Fill).AddComponent<SteeringWheelDial>();

        controls.TiltGroup = Ui.Group(root, "Tilt", Anchor.BottomLeft, new UiBox(Margin, Margin, 600f, 120f));
        Ui.Label(controls.TiltGroup, "Hint", "TILT", Anchor.Top, new UiBox(0, 0, 600f, 60f), UiStyle.SmallTextSize, shadow: true);
        controls.TiltGauge = Ui.Slider(controls.TiltGroup, "Gauge", Anchor.Bottom, UiBox.Sized(600f, 0f), min: -1f, max: 1f, fill: UiStyle.Sun);

        // On a plate, so the figures read over a bright road or sky.
        var plate = Ui.Image(root, "SpeedPlate", Anchor.Bottom, new UiBox(0f, Margin / 3, 360f, 96f), PlateColor, cornerRadius: UiStyle.CornerRadius);
        var readout = Ui.Label(plate.Owner, "Speed", Speedometer.Text(0), Anchor.Stretch, UiBox.Fill, UiStyle.TextSize);
        readout.Owner.AddComponent(new Speedometer { Vehicle = vehicle, Readout = readout });

        root.AddComponent(controls);
        var faded = new[] { controls.Gas.Owner, controls.Brake.Owner, controls.ButtonsGroup, controls.WheelGroup, controls.TiltGroup };
        root.AddComponent(new ControlsStepAside { Faded = faded.Select(o => o.AddComponent<Fade>()).ToArray() });
        if (driver is not null) driver.Controls = controls;
        return root;
    }

    /// <summary>White on the pedal's green is faint; dark lettering stands out.</summary>
    private static Button DarkLabel(Button button)
    {
        if (button.Owner.Find("Text")?.GetComponent<Label>() is { } label) label.Color = UiStyle.Ink;
        return button;
    }
}
