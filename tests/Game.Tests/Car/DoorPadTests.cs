/*
 * Checks what the car's pad components do when the car touches a tagged object. Start builds one
 * car with one pad component and a dictionary of the objects it switches, keyed by the component's
 * field names. A test then calls the Touch helper, which invokes the contact step on the car's
 * components directly, so no physics has to bring the car to a pad. Three pad types park and
 * freeze the car, while Game_Play_Car2 only switches the door buttons and leaves it driving.
 */
using System.Numerics;
using CityDrive.Car;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Scenes;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Car;

public class DoorPadTests
{
    public static readonly TheoryData<Type> ParkingPads = new() { typeof(Door_btn_Car1), typeof(Door_btn_Car2), typeof(Door_btn_Car3) };

    private sealed record Pads(SceneObject Car, RigidBody Body, Dictionary<string, SceneObject> Objects)
    {
        /// <summary>
        /// An unknown role throws instead of reading as off, so a misspelt key cannot pass for a
        /// hidden object.
        /// </summary>
        public bool On(string role) => Objects[role].ActiveSelf;
    }

    /// <summary>A car carrying the pad component, driving at speed, with the pads' objects as a level starts them.</summary>
    private static Pads Start(Type pad)
    {
        Pads? pads = null;
        GameFixture.Start(scene =>
        {
            var car = scene.Object("Car");
            car.Transform.Position = new Vector3(3, 0.5f, -8);
            // The car starts away from both poses and moving, so parking has to change its
            // position, and the free-driving test can show that its velocity is kept.
            var body = car.AddComponent(new RigidBody { Velocity = new Vector3(0, 0, 14) });
            var objects = new Dictionary<string, SceneObject>
            {
                ["door_btn2"] = scene.Object("DropOffButton", false), ["door_btn"] = scene.Object("PickUpButton", false),
                ["obj1"] = scene.Object("Passenger", false), ["radar1"] = scene.Object("Radar1"), ["radar2"] = scene.Object("Radar2", false),
                ["cube"] = scene.Object("PickUpPose"), ["canvass"] = scene.Object("Controls"), ["cube2"] = scene.Object("DropOffPose"),
            };
            // The two poses differ in position and heading, so a pad that parks the car on the
            // wrong one fails AssertParkedOn.
            objects["cube"].Transform.Position = new Vector3(10, 0.5f, 20);
            objects["cube"].Transform.EulerAngles = new Vector3(0, 90, 0);
            objects["cube2"].Transform.Position = new Vector3(-30, 0.5f, 45);
            objects["cube2"].Transform.EulerAngles = new Vector3(0, 180, 0);
            var component = (Component)Activator.CreateInstance(pad)!;
            // Game_Play_Car2 is not a ParkingPad and gets only the two buttons. Another type
            // passed to Start has to derive from ParkingPad, or the cast below throws.
            if (component is Game_Play_Car2 free)
            {
                free.door_btn2 = objects["door_btn2"];
                free.door_btn = objects["door_btn"];
            }
            else
            {
                var parking = (ParkingPad)component;
                parking.door_btn2 = objects["door_btn2"];
                parking.door_btn = objects["door_btn"];
                parking.obj1 = objects["obj1"];
                parking.radar1 = objects["radar1"];
                parking.radar2 = objects["radar2"];
                parking.car = car;
                parking.cube = objects["cube"];
                parking.canvass = objects["canvass"];
                parking.cube2 = objects["cube2"];
            }
            car.AddComponent(component);
            pads = new Pads(car, body, objects);
        });
        return pads!;
    }

    private static void AssertParkedOn(Pads pads, string pose)
    {
        var target = pads.Objects[pose].Transform;
        Assert.Equal(target.Position, pads.Car.Transform.Position);
        // The dot product of two unit quaternions is 1 for the same rotation, so this allows
        // rounding of up to about 1.6 degrees, whereas the position must match exactly.
        Assert.True(Quaternion.Dot(target.Rotation, pads.Car.Transform.Rotation) > 0.9999f);
        Assert.True(pads.Body.IsKinematic);
    }

    [Theory, MemberData(nameof(ParkingPads))]
    public void The_pick_up_pad_parks_the_car_shows_button_and_passenger_hides_the_controls_and_moves_the_radar_on(Type pad)
    {
        var pads = Start(pad);
        pads.Car.Touch("collide");
        AssertParkedOn(pads, "cube");
        Assert.True(pads.On("door_btn"));
        Assert.True(pads.On("obj1"));
        Assert.False(pads.On("radar1"));
        Assert.True(pads.On("radar2"));
        Assert.False(pads.On("canvass"));
        Assert.False(pads.On("door_btn2"));
        // Door_btn_Car2 leaves its pick-up marker on and the other two switch it off. For Car2 the
        // left side is false, so the marker has to be on for the two to be equal.
        Assert.Equal(pad != typeof(Door_btn_Car2), !pads.On("cube"));
    }

    [Theory, MemberData(nameof(ParkingPads))]
    public void The_drop_off_pad_parks_the_car_swaps_the_door_buttons_and_leaves_the_controls_on_screen(Type pad)
    {
        var pads = Start(pad);
        // Switching on the pick-up button and second radar marker by hand stands for a pick-up
        // already made; without it the checks that they go off would pass on their starting state.
        pads.Objects["door_btn"].SetActive(true);
        pads.Objects["radar2"].SetActive(true);
        pads.Car.Touch("drop");
        AssertParkedOn(pads, "cube2");
        Assert.False(pads.On("door_btn"));
        Assert.True(pads.On("door_btn2"));
        Assert.False(pads.On("radar2"));
        Assert.True(pads.On("canvass"));
        Assert.True(pads.On("cube2"));
    }

    [Fact]
    public void A_second_contact_with_a_pick_up_pad_still_there_parks_the_car_again_and_shows_the_button_again()
    {
        var pads = Start(typeof(Door_btn_Car2));
        pads.Car.Touch("collide");
        // Button, freeze and position are all undone before the second contact, so the checks
        // after it cannot pass on what the first one left behind.
        pads.Objects["door_btn"].SetActive(false);
        pads.Body.IsKinematic = false;
        pads.Car.Transform.Position += new Vector3(0, 0, 3);
        pads.Car.Touch("collide");
        AssertParkedOn(pads, "cube");
        Assert.True(pads.On("door_btn"));
    }

    /// <summary>
    /// The tags differ from "collide" and "drop" by case, by a trailing space or altogether, which
    /// pins the comparison to an exact match.
    /// </summary>
    [Theory]
    [InlineData(typeof(Door_btn_Car1), "Collide")]
    [InlineData(typeof(Door_btn_Car1), "DROP")]
    [InlineData(typeof(Door_btn_Car2), "pick")]
    [InlineData(typeof(Door_btn_Car3), "collide ")]
    [InlineData(typeof(Door_btn_Car3), "Untagged")]
    [InlineData(typeof(Game_Play_Car2), "Drop")]
    public void Any_other_tag_changes_nothing(Type pad, string tag)
    {
        var pads = Start(pad);
        // The active states are copied into a new dictionary here, because the objects themselves
        // change in place and would always equal themselves.
        var before = pads.Objects.ToDictionary(o => o.Key, o => o.Value.ActiveSelf);
        var position = pads.Car.Transform.Position;
        pads.Car.Touch(tag);
        Assert.Equal(before, pads.Objects.ToDictionary(o => o.Key, o => o.Value.ActiveSelf));
        Assert.Equal(position, pads.Car.Transform.Position);
        Assert.False(pads.Body.IsKinematic);
    }

    [Fact]
    public void The_free_driving_pads_only_switch_the_door_buttons_and_leave_the_car_driving()
    {
        var pads = Start(typeof(Game_Play_Car2));
        var position = pads.Car.Transform.Position;
        var states = pads.Objects.ToDictionary(o => o.Key, o => o.Value.ActiveSelf);

        pads.Car.Touch("collide");
        Assert.True(pads.On("door_btn"));
        pads.Car.Touch("drop");
        Assert.False(pads.On("door_btn"));
        Assert.True(pads.On("door_btn2"));

        Assert.Equal(position, pads.Car.Transform.Position);
        Assert.False(pads.Body.IsKinematic);
        Assert.Equal(new Vector3(0, 0, 14), pads.Body.Velocity);
        // The two buttons are left out because the contacts are meant to change them; the other
        // roles must be just as Start left them.
        foreach (var (role, wasOn) in states.Where(s => s.Key is not ("door_btn" or "door_btn2")))
            Assert.Equal(wasOn, pads.On(role));
    }
}
