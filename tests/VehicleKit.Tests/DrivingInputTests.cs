/*
 * Follows the player's input from pointer and keys through to the VehicleInput that the driver
 * component gives out, and the car's state back to the speed readout and rear lamps. Most tests
 * use a Cockpit: they set its Pointer, PointerHeld or Keys, run frames so that the change is seen,
 * then call Driver.Read or look at the controls. The steering flags are static and shared by all
 * tests, so each Cockpit sets both before it builds anything. The readout and lamp tests drive a
 * real TestVehicle instead.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.VehicleKit.Tests.Support;

namespace CityDrive.VehicleKit.Tests;

public class DrivingInputTests
{
    /// <summary>A scene with a driver's input component and the on-screen controls, and a pointer the test moves.</summary>
    private sealed class Cockpit
    {
        /// <summary>
        /// Runs one frame before it returns, so the controls are laid out when a test first asks
        /// for a rectangle. Keys given in an object initializer are set after that frame and count
        /// only from the next one.
        /// </summary>
        public Cockpit(bool wheelFlag, bool tiltFlag)
        {
            SteeringSettings.UseSteeringWheel = wheelFlag;
            SteeringSettings.UseTilt = tiltFlag;
            Game = new TestGame();
            Ui = Game.Runtime.AddSystem(new UiSystem());
            // The properties are read again before each frame, so a test only has to assign them;
            // nothing is sent until a frame runs.
            Game.Host.BeforeFrame = runtime => runtime.Input.Set(new InputFrame(Pointer, PointerHeld, Keys));
            Game.WithScene("Cockpit", scene =>
            {
                Driver = scene.CreateObject("Vehicle").AddComponent<VehicleDriverInput>();
                Root = DrivingControls.Build(Ui_Canvas(scene), Driver);
                Controls = Root.GetComponent<OnScreenDriving>()!;
            }).Start();
            Game.Frames(1);
        }

        /// <summary>
        /// Inside Cockpit the name Ui means the property below, so the static class has to be
        /// written out in full.
        /// </summary>
        private static SceneObject Ui_Canvas(Scene scene) => CityDrive.Engine.UI.Ui.Canvas(scene);

        public TestGame Game { get; }
        public UiSystem Ui { get; }
        public VehicleDriverInput Driver { get; private set; } = null!;
        public SceneObject Root { get; private set; } = null!;
        public OnScreenDriving Controls { get; private set; } = null!;
        /// <summary>
        /// The middle of a window 1920 wide, where tilt steering reads straight ahead.
        /// </summary>
        public Vector2 Pointer { get; set; } = new(960f, 540f);
        public bool PointerHeld { get; set; }
        public Key[] Keys { get; set; } = Array.Empty<Key>();

        /// <summary>
        /// Works only for a widget on show: one that is hidden or not yet laid out fails the test
        /// here, with its name, and not later with a puzzling input.
        /// </summary>
        public Vector2 CentreOf(Widget widget)
        {
            Assert.True(Ui.TryGetRect(widget, out var rect), $"{widget} is not shown");
            return rect.Centre;
        }

        /// <summary>
        /// Leaves the pointer pressed; the test lets go by clearing PointerHeld and running a
        /// frame.
        /// </summary>
        public void Hold(Widget widget)
        {
            Pointer = CentreOf(widget);
            PointerHeld = true;
            Game.Frames(2);
        }
    }

    /// <summary>
    /// With both flags set the wheel wins over tilt, as the last row says.
    /// </summary>
    public static TheoryData<bool, bool, SteeringMethod> Methods => new()
    {
        { false, false, SteeringMethod.Buttons },
        { true, false, SteeringMethod.Wheel },
        { false, true, SteeringMethod.Tilt },
        { true, true, SteeringMethod.Wheel },
    };

    [Theory]
    [MemberData(nameof(Methods))]
    public void The_steering_flags_pick_the_method_and_only_its_controls_are_shown(bool wheelFlag, bool tiltFlag, SteeringMethod method)
    {
        var cockpit = new Cockpit(wheelFlag, tiltFlag);
        var controls = cockpit.Controls;

        Assert.Equal(method, controls.Method);
        Assert.Equal(method == SteeringMethod.Buttons, controls.ButtonsGroup.ActiveSelf);
        Assert.Equal(method == SteeringMethod.Wheel, controls.WheelGroup.ActiveSelf);
        Assert.Equal(method == SteeringMethod.Tilt, controls.TiltGroup.ActiveSelf);
        // The pedals stay whatever the steering method, so they are checked in every row.
        Assert.True(controls.Gas.Owner.ActiveInHierarchy && controls.Brake.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Changing_the_flags_while_driving_switches_the_controls_in_the_next_frame()
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: false);

        SteeringSettings.UseSteeringWheel = true;
        cockpit.Game.Frames(1);

        Assert.Equal(SteeringMethod.Wheel, cockpit.Controls.Method);
        Assert.False(cockpit.Controls.ButtonsGroup.ActiveSelf);
    }

    [Theory]
    [InlineData("Right", 0f, 1f)]
    [InlineData("Left", 0f, -1f)]
    [InlineData("Gas", 1f, 0f)]
    [InlineData("Brake", -1f, 0f)]
    public void Holding_an_on_screen_button_drives_through_the_drivers_input(string button, float throttle, float steer)
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: false);
        var controls = cockpit.Controls;
        var widget = button switch { "Right" => controls.Right, "Left" => controls.Left, "Gas" => controls.Gas, _ => controls.Brake };

        cockpit.Hold(widget);

        // The whole input is compared, so a button that also moved the other axis would fail.
        Assert.Equal(new VehicleInput(throttle, steer), cockpit.Driver.Read());
        cockpit.PointerHeld = false;
        cockpit.Game.Frames(1);
        Assert.Equal(VehicleInput.None, cockpit.Driver.Read());
    }

    [Fact]
    public void Dragging_the_wheel_a_quarter_turn_clockwise_steers_right_by_its_share_of_the_lock_and_it_springs_back()
    {
        var cockpit = new Cockpit(wheelFlag: true, tiltFlag: false);
        Assert.True(cockpit.Ui.TryGetRect(cockpit.Controls.Wheel, out var rect));
        var centre = rect.Centre;
        // Within the wheel, whose edge lies at half its width.
        float radius = rect.Width * 0.4f;

        // Screen y grows downwards, so this is the top of the wheel. The press there takes hold of
        // it, and the move to its right side in the next frame makes the quarter turn clockwise.
        cockpit.Pointer = centre - new Vector2(0f, radius);
        cockpit.PointerHeld = true;
        cockpit.Game.Frames(1);
        cockpit.Pointer = centre + new Vector2(radius, 0f);
        cockpit.Game.Frames(1);

        Assert.Equal(90f / OnScreenDriving.WheelLock, cockpit.Driver.Read().Steer, 0.01f);

        cockpit.PointerHeld = false;
        cockpit.Game.Seconds(1f);
        // No tolerance: the spring has to end at exactly zero, or the vehicle would creep off line
        // with the wheel let go.
        Assert.Equal(0f, cockpit.Driver.Read().Steer);
    }

    /// <summary>
    /// 1440 is halfway from the middle to the edge but steers 0.47, not 0.5, and 990, 30 pixels off
    /// the middle, steers nothing. That is a dead zone round the middle with the rest stretched so
    /// that the edges still give full lock.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1f)]
    [InlineData(1440f, 0.47f)]
    [InlineData(990f, 0f)]
    [InlineData(0f, -1f)]
    public void With_tilt_the_pointers_distance_from_the_middle_steers(float pointerX, float steer)
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: true);

        cockpit.Pointer = new Vector2(pointerX, 300f);
        cockpit.Game.Frames(1);

        Assert.Equal(steer, cockpit.Driver.Read().Steer, 0.01f);
        Assert.Equal(steer, cockpit.Controls.TiltGauge.Value, 0.01f);
    }

    [Fact]
    public void With_tilt_the_pointer_over_a_pedal_steers_straight_though_the_pedals_sit_on_the_right()
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: true);
        // Full lock first, to show that the pointer does steer here before the pedal is seen to
        // stop it.
        cockpit.Pointer = new Vector2(1920f, 300f);
        cockpit.Game.Frames(1);
        Assert.Equal(1f, cockpit.Driver.Read().Steer);

        cockpit.Pointer = cockpit.CentreOf(cockpit.Controls.Gas);
        cockpit.Game.Frames(1);
        Assert.Equal(0f, cockpit.Driver.Read().Steer);

        cockpit.Hold(cockpit.Controls.Gas);
        Assert.Equal(new VehicleInput(1f, 0f), cockpit.Driver.Read());
    }

    /// <summary>
    /// Opposite keys cancel out, so Up with Down gives 0, and two keys for the same side count
    /// once: A with Left gives -1, not -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up }, 1f, 0f, false)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, false)]
    [InlineData(new[] { Key.S, Key.Left }, -1f, -1f, false)]
    [InlineData(new[] { Key.Up, Key.Down, Key.Space }, 0f, 0f, true)]
    [InlineData(new[] { Key.A, Key.Left }, 0f, -1f, false)]
    public void The_keyboard_drives_with_arrows_or_WASD_and_Space_for_the_handbrake(Key[] keys, float throttle, float steer, bool handbrake)
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: false) { Keys = keys };

        cockpit.Game.Frames(1);

        Assert.Equal(new VehicleInput(throttle, steer, handbrake), cockpit.Driver.Read());
    }

    [Fact]
    public void While_the_keys_drive_the_pedals_and_steering_fade_away_and_a_move_of_the_pointer_brings_them_back()
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: false) { Keys = [Key.Up] };
        var aside = cockpit.Root.GetComponent<ControlsStepAside>()!;
        // Slightly longer than the fade, so that the opacity has reached exactly 0 and not just
        // come near it.
        cockpit.Game.Seconds(ControlsStepAside.FadeSeconds + 0.05f);
        Assert.True(aside.Aside);
        Assert.All(aside.Faded, fade => Assert.Equal(0f, fade.Opacity));
        // The speed has to stay readable while the keys drive, so no fading group may be the one
        // that holds it.
        Assert.DoesNotContain(aside.Faded, fade => fade.Owner.Find("Speed") is not null);

        // Let go, the keys have the controls aside still; the pointer moving over the window brings them back.
        cockpit.Keys = [];
        cockpit.Game.Frames(10);
        Assert.True(aside.Aside);
        cockpit.Pointer += new Vector2(30, 0);
        cockpit.Game.Seconds(ControlsStepAside.FadeSeconds + 0.05f);
        Assert.False(aside.Aside);
        Assert.All(aside.Faded, fade => Assert.Equal(1f, fade.Opacity));
    }

    [Fact]
    public void A_press_landing_where_gas_stood_while_faded_presses_it_and_brings_the_controls_back()
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: false);
        // The pointer is put over the pedal before the fade and then left alone: a later move
        // would bring the controls back by itself and hide what the press does.
        cockpit.Pointer = cockpit.CentreOf(cockpit.Controls.Gas);
        cockpit.Game.Frames(1);
        // A steering key, so that the throttle read at the end can only come from the pedal.
        cockpit.Keys = [Key.Left];
        cockpit.Game.Seconds(0.5f);
        cockpit.Keys = [];
        var aside = cockpit.Root.GetComponent<ControlsStepAside>()!;
        Assert.True(aside.Aside);

        cockpit.PointerHeld = true;
        cockpit.Game.Frames(2);
        Assert.False(aside.Aside);
        Assert.Equal(1f, cockpit.Driver.Read().Throttle);
    }

    [Fact]
    public void A_plugged_in_driver_adds_to_the_players_input_within_range_and_hidden_controls_give_nothing()
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: false) { Keys = new[] { Key.Up, Key.Right } };
        var autopilot = new HeldInput { Input = new VehicleInput(0.5f, -0.25f) };
        cockpit.Driver.AddSource(autopilot);
        cockpit.Hold(cockpit.Controls.Right);

        // The parts are added first and limited afterwards. Steering is 1 from the key, 1 from the
        // button and -0.25 from the source, 1.75 in all, cut to 1; limiting key and button to 1
        // before adding the source would leave 0.75. Throttle is 1.5, cut to 1.
        Assert.Equal(new VehicleInput(1f, 1f), cockpit.Driver.Read());

        // The pointer is still pressed where the button was, so this also shows that a hidden
        // button no longer counts.
        cockpit.Root.SetActive(false);
        cockpit.Keys = Array.Empty<Key>();
        cockpit.Game.Frames(1);
        Assert.Equal(new VehicleInput(0.5f, -0.25f), cockpit.Driver.Read());

        cockpit.Driver.RemoveSource(autopilot);
        // No frame runs in between: a removed source is gone from the very next read.
        Assert.Equal(VehicleInput.None, cockpit.Driver.Read());
    }

    [Fact]
    public void Nothing_drives_while_an_advert_covers_the_screen()
    {
        var cockpit = new Cockpit(wheelFlag: false, tiltFlag: false) { Keys = new[] { Key.Up } };
        cockpit.Game.Runtime.Input.Blocked = true;

        cockpit.Game.Frames(1);

        // Asks the device reading directly, without the on-screen controls, with Up still held
        // down.
        Assert.Equal(VehicleInput.None, VehicleDriverInput.FromDevices(cockpit.Game.Runtime.Input));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_speedometer_shows_the_vehicles_speed_in_whole_km_per_hour_given_or_found(bool given)
    {
        TestVehicle vehicle = null!;
        Label readout = null!;
        vehicle = TestVehicle.OnRoad(VehiclePreset.Car, scene =>
        {
            var canvas = CityDrive.Engine.UI.Ui.Canvas(scene);
            // A second vehicle, switched off, gives the readout something wrong to find when it is
            // not told which vehicle to show.
            var parked = VehicleBuilder.Build(scene, VehiclePreset.Car);
            parked.Owner.SetActive(false);
            // Relies on the driven car coming before the parked one, which was added to the scene
            // after it.
            var driven = scene.FindAll<VehicleController>(includeInactive: true).First();
            var root = DrivingControls.Build(canvas, vehicle: given ? driven : null);
            readout = root.Find("SpeedPlate/Speed")!.GetComponent<Label>()!;
        });

        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 2f);

        Assert.Equal($"{(int)MathF.Round(vehicle.Controller.SpeedKmh)} km/h", readout.Text);
    }

    [Fact]
    public void Reversing_shows_r_before_the_speed_and_lights_the_reversing_lamps_and_the_brake_lights_the_brake_lamps()
    {
        Label readout = null!;
        SceneObject reverse = null!, brake = null!;
        var vehicle = TestVehicle.OnRoad(VehiclePreset.Car, scene =>
        {
            var car = scene.FindWithTag("Player")!;
            (reverse, brake) = (car.CreateChild("ReverseLights"), car.CreateChild("BrakeLights"));
            // Both lamps start switched off, so one found lit later was lit by RearLights.
            reverse.SetActive(false);
            brake.SetActive(false);
            car.AddComponent<RearLights>();
            readout = DrivingControls.Build(CityDrive.Engine.UI.Ui.Canvas(scene)).Find("SpeedPlate/Speed")!.GetComponent<Label>()!;
        });

        vehicle.Drive(throttle: 1f, steer: 0f, seconds: 2f);
        Assert.False(reverse.ActiveSelf || brake.ActiveSelf);
        Assert.DoesNotContain("R", readout.Text);

        // The same pedal means two things: while the car still rolls forwards it brakes, and only
        // after it has stopped does it drive backwards. Half a second is short enough to catch the
        // first.
        vehicle.Drive(throttle: -1f, steer: 0f, seconds: 0.5f);
        Assert.True(brake.ActiveSelf, "braking");
        Assert.False(reverse.ActiveSelf, "still rolling forwards");

        vehicle.Drive(throttle: -1f, steer: 0f, seconds: 4f);
        Assert.True(vehicle.Controller.Speed < -1f);
        Assert.True(reverse.ActiveSelf, "reversing");
        Assert.False(brake.ActiveSelf, "driving backwards is not braking");
        // The speed is negative in reverse and is shown without its sign, the R standing in for
        // it: -18.3 reads "R 18 km/h".
        Assert.Equal($"R {(int)MathF.Round(-vehicle.Controller.SpeedKmh)} km/h", readout.Text);

        vehicle.Drive(throttle: 0f, steer: 0f, seconds: 3f, handbrake: true);
        Assert.False(reverse.ActiveSelf, "standing");
        // At a standstill the R has to go as well, so the text is compared whole.
        Assert.Equal("0 km/h", readout.Text);
    }
}
