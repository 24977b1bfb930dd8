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

    /// <summary>
    /// Adds the controls under <paramref name="canvas"/> and returns their root object, "DrivingControls", which the game shows
    /// and hides as a whole. Pedals sit bottom right, steering bottom left, the speed between them: of <paramref name="vehicle"/>,
    /// or of the scene's running vehicle when none is given. The controls feed <paramref name="driver"/> when given; a driver
    /// not given finds them in the scene at its set-up.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, VehicleDriverInput? driver = null, VehicleController? vehicle = null)
    {
        var root = Ui.Group(canvas, "DrivingControls", Anchor.Stretch, UiBox.Fill);
        var controls = new OnScreenDriving
        {
            Gas = Ui.Button(root, "Gas", "GAS", Anchor.BottomRight, new UiBox(-Margin, Margin, Pedal, Pedal * 1.3f), GasColor),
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

        var readout = Ui.Label(root, "Speed", Speedometer.Text(0), Anchor.Bottom, new UiBox(0f, Margin, 400f, 100f),
            UiStyle.TextSize, shadow: true);
        readout.Owner.AddComponent(new Speedometer { Vehicle = vehicle, Readout = readout });

        root.AddComponent(controls);
        if (driver is not null) driver.Controls = controls;
        return root;
    }
}
