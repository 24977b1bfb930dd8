/*
 * Exercises PassengerScript on its own: choosing a door, walking, boarding and vanishing. Scene
 * places a tagged bus at the origin with a door on either side, adds one passenger and returns the
 * pieces as a Walk. The tests differ in where the passenger stands, and so in how far it is from a
 * door, and then run frames or seconds and read the passenger, the bus body and the clip player.
 */
using System.Numerics;
using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Tests.Bus;

public class PassengerScriptTests
{
    private sealed record Walk(PassengerScript Passenger, SceneObject Bus, RigidBody Body, ClipPlayer Clips);

    /// <summary>A bus at the origin with doors on either side and one passenger standing at <paramref name="at"/>.</summary>
    private static (TestGame, Walk) Scene(Vector3 at, gender gender = gender.Male, float disappearAfter = 30f, float speed = 1f)
    {
        // Filled inside the scene callback, because the objects exist only once the scene is
        // built.
        Walk? walk = null;
        var game = GameFixture.Start(scene =>
        {
            var bus = scene.CreateObject("Bus");
            bus.Tag = "Player";
            var body = bus.AddComponent<RigidBody>();
            // With gravity off, a change in the body's velocity comes from the passenger and not
            // from falling.
            body.UseGravity = false;
            bus.CreateChild("Door1").Transform.LocalPosition = new Vector3(-1, 0, 0);
            bus.CreateChild("Door2").Transform.LocalPosition = new Vector3(1, 0, 0);
            var figure = scene.CreateObject("Passenger");
            figure.Transform.Position = at;
            var clips = figure.AddComponent<ClipPlayer>();
            var passenger = figure.AddComponent(new PassengerScript { speedMoving = speed, disappearAfter = disappearAfter, Gender = gender });
            walk = new Walk(passenger, bus, body, clips);
        });
        return (game, walk!);
    }

    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(5f, 1)]
    [InlineData(0f, 1)]
    public void The_passenger_chooses_the_strictly_nearer_door_and_the_second_on_a_tie(float x, int door)
    {
        // At x = -5 the doors at x = -1 and x = 1 are about 7.2 and 8.5 away, so the first wins.
        // At x = 0 both are about 6.1 away and the second is taken. Standing at z = 6 keeps the
        // passenger outside the boarding distance of 2.
        var (_, walk) = Scene(new Vector3(x, 0, 6));
        Assert.Equal(door, walk.Passenger.moveToward);
        Assert.Same(walk.Bus, walk.Passenger.bus);
    }

    [Fact]
    public void A_passenger_exactly_two_units_from_the_door_boards_in_that_frame()
    {
        // Door2 is at x = 1, exactly 2 units away, so the limit is inclusive. The unchanged world
        // position shows that no step is taken first and that joining the bus as its child does
        // not shift the passenger.
        var (game, walk) = Scene(new Vector3(3, 0, 0));
        game.Frames(1);
        Assert.True(walk.Passenger.inBus);
        Assert.False(walk.Passenger.Owner.ActiveSelf);
        Assert.Same(walk.Bus, walk.Passenger.Owner.Parent);
        Assert.Equal(new Vector3(3, 0, 0), walk.Passenger.Transform.Position);
    }

    [Fact]
    public void A_walking_passenger_moves_at_its_speed_faces_the_door_plays_its_clip_and_holds_the_bus()
    {
        // Ten units from Door2 at speed 1, one second brings it to x = 10, still far from
        // boarding. The bus loses its X and Z velocity while Y stays at -2.
        var (game, walk) = Scene(new Vector3(11, 0, 0), gender.Female);
        walk.Body.Velocity = new Vector3(4, -2, 3);
        game.Seconds(1);
        Assert.Equal(10f, walk.Passenger.Transform.Position.X, 2);
        Assert.Equal(new Vector3(0, -2, 0), walk.Body.Velocity);
        Assert.Equal("walk", walk.Clips.CurrentClip);
        Assert.Equal(-1f, walk.Passenger.Transform.Forward.X, 3);
        Assert.False(walk.Passenger.inBus);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_lifetime_of_zero_or_less_makes_the_passenger_vanish_in_its_first_frame(float lifetime)
    {
        // Nineteen units from the nearer door, the passenger cannot board, so going inactive can
        // only come from its lifetime. The walking clip has still been started in that frame.
        var (game, walk) = Scene(new Vector3(20, 0, 0), disappearAfter: lifetime);
        game.Frames(1);
        Assert.False(walk.Passenger.Owner.ActiveSelf);
        Assert.False(walk.Passenger.inBus);
        Assert.Equal("maleWalk", walk.Clips.CurrentClip);
    }

    [Fact]
    public void A_disabled_passenger_stands_still_and_a_paused_clock_stops_the_walk()
    {
        var (game, walk) = Scene(new Vector3(11, 0, 0));
        // The two stops are checked one after the other: first disabled with the clock running,
        // then enabled with the clock at zero, so neither hides the other.
        walk.Passenger.Enabled = false;
        game.Seconds(1);
        Assert.Equal(11f, walk.Passenger.Transform.Position.X);
        walk.Passenger.Enabled = true;
        game.Runtime.Clock.TimeScale = 0;
        game.Seconds(1);
        Assert.Equal(11f, walk.Passenger.Transform.Position.X);
    }
}
