/*
 * Runs whole trips of Bus_GamePlay: the pick-up scene, the drive, the drop-off scene, the pay and
 * the unlocking of the next level. Build makes the bus, two zones, cameras, radars and six
 * passengers, wires them into the mission and fills the preference store. A test then starts a
 * scene by touching the bus to a zone with Touch.Contact and lets game time pass. Outcomes are
 * read from the active flags of named objects, the bus body, the clock and the store.
 */
using System.Numerics;
using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Progress;

namespace CityDrive.Tests.Bus;

public class PassengerTripTests
{
    /// <summary>
    /// Starts empty and is filled inside the scene callback, so its members may be read only after
    /// Build returns.
    /// </summary>
    private sealed class Trip
    {
        public TestGame Game = null!;
        public Bus_GamePlay Mission = null!;
        public SceneObject Bus = null!, PickZone = null!, DropZone = null!;
        public PassengerScript[] Boarding = null!, Alighting = null!;
        public RigidBody Body => Bus.GetComponent<RigidBody>()!;
        /// <summary>
        /// Game time, not frames run: it stands still while TimeScale is 0, which lets the tests
        /// measure a scene's length across a pause.
        /// </summary>
        public float Time => (float)Game.Runtime.Clock.Time;
    }

    /// <summary>
    /// The saved callback runs after the score of 1000 is written, so a test can add level numbers
    /// or replace the score.
    /// </summary>
    private static Trip Build(Action<Engine.Storage.IPreferenceStore>? saved = null)
    {
        var trip = new Trip();
        trip.Game = GameFixture.Start(scene =>
        {
            SceneObject Make(string name, Vector3 at, bool active = true)
            {
                var o = scene.CreateObject(name);
                o.Transform.Position = at;
                o.SetActive(active);
                return o;
            }
            PassengerScript Passenger(string name, Vector3 at)
            {
                var o = Make(name, at);
                o.AddComponent<ClipPlayer>();
                // At speed 2 with a lifetime of 5, a passenger covers at most about 10 units
                // before it vanishes.
                return o.AddComponent(new PassengerScript { speedMoving = 2, disappearAfter = 5 });
            }
            trip.Bus = Make("Bus", Vector3.Zero);
            trip.Bus.Tag = "Player";
            trip.Bus.AddComponent(new RigidBody { UseGravity = false });
            // Both doors are on the bus's left, at z = 2 and z = -2. Once the bus stands at the
            // pick-up cube they are at (-1.5, 0, 52) and (-1.5, 0, 48), level with the first two
            // boarding passengers.
            trip.Bus.CreateChild("Door1").Transform.LocalPosition = new Vector3(-1.5f, 0, 2);
            trip.Bus.CreateChild("Door2").Transform.LocalPosition = new Vector3(-1.5f, 0, -2);
            var pickCube = Make("PickCube", new Vector3(0, 0, 50));
            trip.PickZone = pickCube.CreateChild("Zone");
            trip.PickZone.Tag = "pick";
            var dropCube = Make("DropCube", new Vector3(80, 0, 50), active: false);
            trip.DropZone = dropCube.CreateChild("Zone");
            trip.DropZone.Tag = "drop";
            trip.Mission = trip.Bus.AddComponent(new Bus_GamePlay
            {
                bus = trip.Bus,
                pick_cube = pickCube,
                drop_cube = dropCube,
                main_cam = Make("MainCam", Vector3.Zero),
                pick_cam = Make("PickCam", Vector3.Zero, active: false),
                drop_cam = Make("DropCam", Vector3.Zero, active: false),
                radar1 = Make("Radar1", Vector3.Zero),
                radar2 = Make("Radar2", Vector3.Zero, active: false),
                complete = Make("Complete", Vector3.Zero, active: false),
                cash_text = Make("Score", Vector3.Zero).AddComponent(new Label { Text = "1000" }),
            });
            // The distances must fit the roughly two seconds between release and the end of the
            // scene. P3 has the longest way: about 5.9 units to a door, less the boarding distance
            // of 2, is 3.9 units or 1.9 seconds at speed 2. Moving it farther back would leave it
            // outside when the bus is released.
            trip.Boarding = new[] { Passenger("P1", new Vector3(-6, 0, 52)), Passenger("P2", new Vector3(-6, 0, 48)), Passenger("P3", new Vector3(-7, 0, 50)) };
            trip.Alighting = new[] { Passenger("D1", new Vector3(78, 0, 50)), Passenger("D2", new Vector3(78, 0, 52)), Passenger("D3", new Vector3(78, 0, 48)) };
            var houseDoor = Make("HouseDoor", new Vector3(70, 0, 62)).Transform;
            // Preset doors send the alighting passengers to the house instead of the bus. Both
            // entries are the same, so the choice of the nearer door makes no difference. The
            // nearest of them is over 12 units away, more than its lifetime allows, so none
            // arrives.
            foreach (var p in trip.Alighting) p.busDoor = new Transform?[] { houseDoor, houseDoor };
            (trip.Mission.obj1, trip.Mission.obj2, trip.Mission.obj3) = (trip.Boarding[0], trip.Boarding[1], trip.Boarding[2]);
            (trip.Mission.drop_obj1, trip.Mission.drop_obj2, trip.Mission.drop_obj3) = (trip.Alighting[0], trip.Alighting[1], trip.Alighting[2]);
        }, store =>
        {
            store.SetInt(Prefs.score, 1000);
            saved?.Invoke(store);
        });
        return trip;
    }

    /// <summary>
    /// Searches inactive objects too, which Complete and DropCam need, and throws if the name is
    /// missing. It reads the object's own flag, not its parent's, and takes the first match, so
    /// names asked for must be unique.
    /// </summary>
    private static bool Active(Trip trip, string name) => trip.Game.Scene.AllObjects().First(o => o.Name == name).ActiveSelf;

    [Fact]
    public void Set_up_holds_the_boarding_passengers_and_hides_the_alighting_ones()
    {
        var trip = Build();
        // Boarding passengers are visible but their scripts are off, so they stand waiting; the
        // alighting ones are both off and hidden.
        Assert.All(trip.Boarding, p => Assert.False(p.Enabled));
        Assert.All(trip.Boarding, p => Assert.True(p.Owner.ActiveSelf));
        Assert.All(trip.Alighting, p => Assert.False(p.Enabled || p.Owner.ActiveSelf));
    }

    [Fact]
    public void The_trip_runs_its_scenes_on_game_time_and_a_pause_in_the_middle_stretches_them()
    {
        var trip = Build();
        // One frame passes before the contact, so the scene is timed from a start other than zero.
        trip.Game.Frames(1);
        float picked = trip.Time;
        Touch.Contact(trip.Bus, trip.PickZone);
        // No frame has run since the contact, so the move, the freeze and the camera switch must
        // all happen within it.
        Assert.Equal(new Vector3(0, 0, 50), trip.Bus.Transform.Position);
        Assert.True(trip.Body.IsKinematic);
        Assert.False(Active(trip, "MainCam") || Active(trip, "Radar1") || Active(trip, "PickCube"));
        Assert.True(Active(trip, "PickCam"));

        // Half a second of play, ten paused seconds and 0.55 more make 1.05 seconds of game time.
        // The passengers are released after one second, so they must still be held at the end of
        // the pause.
        trip.Game.Seconds(0.5f);
        trip.Game.Runtime.Clock.TimeScale = 0;
        trip.Game.Seconds(10);
        Assert.All(trip.Boarding, p => Assert.False(p.Enabled));
        trip.Game.Runtime.Clock.TimeScale = 1;
        trip.Game.Seconds(0.55f);
        Assert.All(trip.Boarding, p => Assert.True(p.Enabled));
        Assert.True(trip.Body.IsKinematic);

        // Brings the scene to about 3.05 seconds, just past its end at 3, when the bus is freed
        // and the passengers are aboard.
        trip.Game.Seconds(2f);
        Assert.InRange(trip.Time - picked, 3f, 3.1f);
        Assert.False(trip.Body.IsKinematic);
        Assert.True(Active(trip, "MainCam") && Active(trip, "DropCube") && Active(trip, "Radar2"));
        Assert.False(Active(trip, "PickCam"));
        Assert.All(trip.Boarding, p => Assert.True(p.inBus));

        float dropped = trip.Time;
        Touch.Contact(trip.Bus, trip.DropZone);
        Assert.Equal(new Vector3(80, 0, 50), trip.Bus.Transform.Position);
        Assert.True(Active(trip, "DropCube") && Active(trip, "DropCam"));
        Assert.False(Active(trip, "Radar2") || Active(trip, "MainCam"));
        // The alighting passengers start about one second after the contact. An X below 78 shows
        // they are walking toward the house door at x = 70.
        trip.Game.Seconds(1.05f);
        Assert.All(trip.Alighting, p => Assert.True(p.Enabled && p.Owner.ActiveSelf && p.Transform.Position.X < 78));
        // The sum is now 4.95 seconds, just short of the end at 5; the next 0.1 crosses it.
        trip.Game.Seconds(3.9f);
        Assert.False(Active(trip, "Complete"));
        trip.Game.Seconds(0.1f);
        Assert.InRange(trip.Time - dropped, 5f, 5.05f);
        Assert.True(Active(trip, "Complete") && Active(trip, "MainCam"));
        Assert.False(Active(trip, "DropCam"));
        // One trip adds 300 to the 1000 saved by Build, and the score label must show the same
        // sum.
        Assert.Equal(1300, trip.Game.Store().GetInt(Prefs.score));
        Assert.Equal("1300", trip.Game.Scene.Find("Score")!.GetComponent<Label>()!.Text);
        Assert.Equal(0f, trip.Game.Runtime.Clock.TimeScale);
        Assert.True(trip.Body.IsKinematic);
    }

    [Fact]
    public void A_second_drop_off_contact_pays_a_second_time()
    {
        var trip = Build();
        Touch.Contact(trip.Bus, trip.DropZone);
        // The second contact comes half a second into the first scene, so its own end falls half a
        // second after the first one's.
        trip.Game.Seconds(0.5f);
        Touch.Contact(trip.Bus, trip.DropZone);
        trip.Game.Seconds(5.1f);
        Assert.Equal(0f, trip.Game.Runtime.Clock.TimeScale);
        // The first completion stops the clock while the second scene still has time to run.
        // Starting it again by hand lets that one finish, giving 1000 + 2 * 300 = 1600.
        trip.Game.Runtime.Clock.TimeScale = 1;
        trip.Game.Seconds(1f);
        Assert.Equal(1600, trip.Game.Store().GetInt(Prefs.score));
    }

    /// <summary>
    /// The total rises by one when level_No equals total_Level, as from 4 and 4 to 5; a lower level
    /// (2 of 4) or a higher one (6 of 4) leaves it alone. Two drops at 5 of 5 still give 6, because
    /// after the first rise the level no longer matches the total. The chosen level itself stays as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 5)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 4, 1, 4)]
    [InlineData(6, 4, 1, 4)]
    [InlineData(5, 5, 2, 6)]
    public void A_completed_trip_opens_the_next_level_only_from_the_highest_unlocked_one(int levelNo, int total, int drops, int totalAfter)
    {
        var trip = Build(store =>
        {
            store.SetInt(Prefs.level_No, levelNo);
            store.SetInt(Prefs.total_Level, total);
        });
        for (int i = 0; i < drops; i++) Touch.Contact(trip.Bus, trip.DropZone);
        trip.Game.Seconds(5.1f);
        Assert.True(Active(trip, "Complete"));
        Assert.Equal(totalAfter, trip.Game.Store().GetInt(Prefs.total_Level));
        Assert.Equal(levelNo, trip.Game.Store().GetInt(Prefs.level_No));
    }

    [Fact]
    public void A_passenger_still_walking_after_the_release_keeps_the_bus_from_driving_off()
    {
        var trip = Build();
        // About 38 units from the doors, this passenger covers some 4 units between its release
        // and the end of the scene, so it is still walking when the bus is freed.
        trip.Boarding[2].Transform.Position = new Vector3(-40, 0, 50);
        Touch.Contact(trip.Bus, trip.PickZone);
        trip.Game.Seconds(3.1f);
        Assert.False(trip.Body.IsKinematic);
        // The body is no longer kinematic, so what cancels X and Z here is the walking passenger;
        // the vertical speed of 1 is left alone.
        trip.Body.Velocity = new Vector3(5, 1, 5);
        trip.Game.Frames(1);
        Assert.Equal(new Vector3(0, 1, 0), trip.Body.Velocity);
    }
}
