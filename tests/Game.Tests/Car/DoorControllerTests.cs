/*
 * Checks the timed door sequences at a pick-up and a drop-off, mostly for both controller types
 * with the same expectations. Start builds a small scene with a car, its animator, two passengers
 * and the objects the controller switches, and returns them in a Level. A test then taps an
 * operation by name, advances game time to just before and just after each step is due, and reads
 * the state of the objects, the stored score and the clock.
 */
using CityDrive.Bus;
using CityDrive.Car;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Car;

public class DoorControllerTests
{
    public static readonly TheoryData<Type> Controllers = new() { typeof(door_animation), typeof(Door_Animation_Car2) };

    private sealed class Level
    {
        /// <summary>
        /// Filled in only after the game has started, because the rest of the Level is made inside
        /// the scene-building callback, before the game is returned.
        /// </summary>
        public TestGame Game = null!;
        public DoorController Controller = null!;
        public SceneObject Door1 = null!, PickCam = null!, Cube = null!, DropCube = null!, DropCam = null!, DropObj = null!, Complete = null!, Canvass = null!;
        public PassengerScript Boarding = null!, GettingOut = null!;
        public Animator Doors = null!;
        public RigidBody Body = null!;

        /// <summary>
        /// The animator's integer is 1 from the tap and 2 once the sequence ends, for the pick-up
        /// and the drop-off alike.
        /// </summary>
        public int State => Doors.GetInteger("State");
        /// <summary>
        /// Sends the operation to the car by method name, so a renamed handler is not caught by the
        /// compiler here.
        /// </summary>
        public void Tap(string operation) => Controller.Owner.SendMessage(operation);
    }

    /// <summary>A car with its door controller, at the state the scene starts in: markers on, cameras, buttons and panels off.</summary>
    private static Level Start(Type controller, int score = 0)
    {
        Level? level = null;
        var game = GameFixture.Start(scene =>
        {
            var car = scene.Object("Car");
            var body = car.AddComponent<RigidBody>();
            var doors = car.CreateChild("Body").AddComponent<Animator>();
            var boarding = scene.Object("Boarding").AddComponent<PassengerScript>();
            var gettingOut = scene.Object("GettingOut").AddComponent<PassengerScript>();
            // The controller's type is test data, so it is created by reflection. Its fields are
            // set before AddComponent, so they are already in place when the component begins its
            // life in the scene.
            var component = (DoorController)Activator.CreateInstance(controller)!;
            component.obj1 = boarding;
            component.drop_obj1 = gettingOut;
            component.car = car;
            component.door1 = scene.Object("PickUpDoorButton");
            component.pick_cam = scene.Object("PickCam", false);
            component.cube = scene.Object("PickUpMarker");
            component.drop_cube = scene.Object("DropOffMarker");
            component.drop_cam = scene.Object("DropCam", false);
            component.drop_obj = scene.Object("DropOffHalf", false);
            component.complete = scene.Object("Complete", false);
            component.canvass = scene.Object("Controls", false);
            car.AddComponent(component);
            level = new Level
            {
                Controller = component, Body = body, Doors = doors, Boarding = boarding, GettingOut = gettingOut,
                Door1 = component.door1, PickCam = component.pick_cam, Cube = component.cube, DropCube = component.drop_cube,
                DropCam = component.drop_cam, DropObj = component.drop_obj, Complete = component.complete, Canvass = component.canvass,
            };
        }, store => store.SetInt(Prefs.score, score));
        level!.Game = game;
        return level;
    }

    /// <summary>
    /// Both passengers are created active with their scripts untouched, so the disabled scripts and
    /// the hidden passenger seen here are the controller's own doing.
    /// </summary>
    [Theory, MemberData(nameof(Controllers))]
    public void Set_up_stills_the_boarding_passenger_and_hides_the_one_who_gets_out(Type controller)
    {
        var level = Start(controller);
        Assert.False(level.Boarding.Enabled);
        Assert.True(level.Boarding.Owner.ActiveSelf);
        Assert.False(level.GettingOut.Enabled);
        Assert.False(level.GettingOut.Owner.ActiveSelf);
    }

    [Theory, MemberData(nameof(Controllers))]
    public void The_pick_up_opens_at_the_tap_boards_at_4_seconds_and_hands_the_car_back_at_7(Type controller)
    {
        var level = Start(controller);
        level.Tap("door_btn");
        Assert.Equal(1, level.State);
        Assert.True(level.PickCam.ActiveSelf);
        Assert.False(level.Door1.ActiveSelf);

        // Each step is bracketed by a tenth of a second: 3.9 s is before boarding and 4.1 s after
        // it; 2.8 s more makes 6.9 s, still before the hand-back, and the last 0.2 s makes 7.1 s.
        level.Game.Seconds(3.9f);
        Assert.False(level.Boarding.Enabled);
        level.Game.Seconds(0.2f);
        Assert.True(level.Boarding.Enabled);

        level.Game.Seconds(2.8f);
        Assert.True(level.PickCam.ActiveSelf);
        Assert.False(level.DropObj.ActiveSelf);
        // Frozen by hand just before the end, because one of the controllers does not freeze the
        // car itself; the release at 7 seconds is then visible for both.
        level.Body.IsKinematic = true;
        level.Game.Seconds(0.2f);
        Assert.False(level.Body.IsKinematic);
        Assert.True(level.Canvass.ActiveSelf);
        Assert.False(level.PickCam.ActiveSelf);
        Assert.False(level.Cube.ActiveSelf);
        Assert.Equal(2, level.State);
        Assert.True(level.DropObj.ActiveSelf);
    }

    /// <summary>
    /// The first controller ends up frozen whatever the state before the tap, while the second
    /// keeps the state it was given: false stays false and true stays true.
    /// </summary>
    [Theory]
    [InlineData(typeof(door_animation), false, true)]
    [InlineData(typeof(door_animation), true, true)]
    [InlineData(typeof(Door_Animation_Car2), false, false)]
    [InlineData(typeof(Door_Animation_Car2), true, true)]
    public void Only_the_first_controller_freezes_the_car_at_the_pick_up_tap(Type controller, bool frozenByPad, bool frozenAfterTap)
    {
        var level = Start(controller);
        level.Body.IsKinematic = frozenByPad;
        level.Tap("door_btn");
        Assert.Equal(frozenAfterTap, level.Body.IsKinematic);
    }

    [Theory, MemberData(nameof(Controllers))]
    public void The_drop_off_lets_the_passenger_out_at_4_seconds_and_completes_at_8_paying_300_and_stopping_the_clock(Type controller)
    {
        var level = Start(controller, score: 120);
        level.Tap("door_btn2");
        Assert.Equal(1, level.State);
        Assert.True(level.DropCam.ActiveSelf);

        // The same bracketing as for the pick-up: checks at 3.9 and 4.1 s surround the exit, and
        // checks at 7.9 and 8.1 s surround completion. The score must still be 120 at 7.9 s, so
        // the 300 is paid at the end and not at the tap.
        level.Game.Seconds(3.9f);
        Assert.True(level.DropCube.ActiveSelf);
        Assert.False(level.GettingOut.Owner.ActiveSelf);
        level.Game.Seconds(0.2f);
        Assert.False(level.DropCube.ActiveSelf);
        Assert.True(level.GettingOut.Owner.ActiveSelf);
        Assert.True(level.GettingOut.Enabled);

        level.Game.Seconds(3.8f);
        Assert.False(level.Complete.ActiveSelf);
        Assert.Equal(120, level.Game.Store().GetInt(Prefs.score));
        level.Game.Seconds(0.2f);
        Assert.Equal(2, level.State);
        Assert.False(level.DropCam.ActiveSelf);
        Assert.Equal(420, level.Game.Store().GetInt(Prefs.score));
        Assert.True(level.Complete.ActiveSelf);
        // With the time scale at 0, game time stands still once the panel is up.
        Assert.Equal(0, level.Game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_drop_off_without_a_pick_up_still_completes_and_pays_onto_a_score_never_stored()
    {
        var level = Start(typeof(door_animation));
        // Only the second operation is tapped: the drop-off must not depend on anything the
        // pick-up leaves behind. The score starts at 0, so the payment is the whole total.
        level.Tap("door_btn2");
        level.Game.Seconds(8.1f);
        Assert.True(level.Complete.ActiveSelf);
        Assert.Equal(300, level.Game.Store().GetInt(Prefs.score));
    }

    [Theory, MemberData(nameof(Controllers))]
    public void A_pause_two_seconds_after_the_tap_stretches_the_wait_by_its_length(Type controller)
    {
        var level = Start(controller);
        level.Tap("door_btn");
        // Two seconds before the pause and two after it make up the 4 second wait. If the 10
        // paused seconds counted, the passenger would already be boarding at the check made during
        // the pause.
        level.Game.AssertPauseStretchesWait(before: 2f, paused: 10f, remaining: 2f, () => level.Boarding.Enabled);
    }

    [Theory, MemberData(nameof(Controllers))]
    public void The_pick_up_door_button_disappears_with_its_first_press_so_a_second_press_does_nothing(Type controller)
    {
        var level = Start(controller);
        // The button sits on the very object its handler hides, so the first press removes its own
        // target and the second is refused.
        var button = level.Door1.AddComponent<Button>().Bind(level.Controller.door_btn);
        level.Game.Frames(1);
        Assert.True(button.Press());
        Assert.False(level.Door1.ActiveSelf);
        Assert.False(button.Press());
    }
}
