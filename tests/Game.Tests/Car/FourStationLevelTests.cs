/*
 * Plays a level with two pick-ups and two drop-offs, in which Game_Play_Level6 reacts to the car's
 * arrival and Door_Btn_Level6 to the door button. Start puts both components on one car and hands
 * them the same buttons, markers and controls, so the tests see their combined effect. A station
 * is played by Arrive, then Tap, then at least 7 seconds of game time. Stations are numbered from
 * 1, and the odd ones are pick-ups.
 */
using System.Numerics;
using CityDrive.Bus;
using CityDrive.Car;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Car;

public class FourStationLevelTests
{
    /// <summary>
    /// Contact tags in station order; station n is found at index n - 1.
    /// </summary>
    private static readonly string[] Stations = { "pick1", "drop1", "pick2", "drop2" };

    private sealed class Level
    {
        public TestGame Game = null!;
        public SceneObject Car = null!;
        public RigidBody Body = null!;
        public Animator Doors = null!;
        public Door_Btn_Level6 Buttons = null!;
        public readonly Dictionary<string, SceneObject> Objects = new();
        public readonly Dictionary<string, PassengerScript> Passengers = new();

        public bool On(string name) => Objects[name].ActiveSelf;
        /// <summary>
        /// Names of the active objects with the given prefix, sorted so that the result does not
        /// hang on dictionary order. At the start, "radar" gives just radar1.
        /// </summary>
        public string[] Lit(string prefix) => Objects.Where(o => o.Key.StartsWith(prefix) && o.Value.ActiveSelf).Select(o => o.Key).Order().ToArray();
        public void Tap(int station) => Buttons.Owner.SendMessage("door_btn" + station);
    }

    /// <summary>The four-station level as it starts: only the first station's marker and radar marker lit.</summary>
    private static Level Start()
    {
        // The Level is made before the game, because the scene callback fills its dictionaries
        // while GameFixture.Start is still running.
        var level = new Level();
        level.Game = GameFixture.Start(scene =>
        {
            var car = level.Car = scene.Object("Car");
            level.Body = car.AddComponent<RigidBody>();
            level.Doors = car.AddComponent<Animator>();
            SceneObject Add(string name, bool active) => level.Objects[name] = scene.Object(name, active);
            for (int k = 1; k <= 4; k++)
            {
                Add("btn" + k, false);
                Add("cam" + k, false);
                // Each marker gets its own spot, (k * 40, 0, k * 10), so marker 3 stands at (120,
                // 0, 30). Each_station_parks_the_car_on_its_own_marker repeats these numbers and
                // has to change with them.
                Add("cube" + k, k == 1).Transform.Position = new Vector3(k * 40, 0, k * 10);
                Add("radar" + k, k == 1);
            }
            Add("level_complete", false);
            Add("canvass", true);
            Add("obj1", false);
            Add("obj2", false);
            foreach (var name in new[] { "pick_obj1", "pick_obj2", "drop_obj1", "drop_obj2" })
                level.Passengers[name] = scene.Object(name).AddComponent<PassengerScript>();

            SceneObject O(string name) => level.Objects[name];
            PassengerScript P(string name) => level.Passengers[name];
            // The objects have to be in the dictionaries before this point, as a missing name
            // makes the lookup throw while the scene is built.
            level.Buttons = car.AddComponent(new Door_Btn_Level6
            {
                pick_obj1 = P("pick_obj1"), pick_obj2 = P("pick_obj2"), drop_obj1 = P("drop_obj1"), drop_obj2 = P("drop_obj2"),
                btn1 = O("btn1"), btn2 = O("btn2"), btn3 = O("btn3"), btn4 = O("btn4"),
                cam1 = O("cam1"), cam2 = O("cam2"), cam3 = O("cam3"), cam4 = O("cam4"), level_complete = O("level_complete"),
                cube1 = O("cube1"), cube2 = O("cube2"), cube3 = O("cube3"), cube4 = O("cube4"), car = car, canvass = O("canvass"),
            });
            car.AddComponent(new Game_Play_Level6
            {
                door_btn1 = O("btn1"), door_btn2 = O("btn2"), door_btn3 = O("btn3"), door_btn4 = O("btn4"),
                radar1 = O("radar1"), radar2 = O("radar2"), radar3 = O("radar3"), radar4 = O("radar4"),
                obj1 = O("obj1"), obj2 = O("obj2"), car = car,
                // The car's poses are the station markers: station 1, 3, 2 and 4 in the order of the fields cube to cube4.
                cube = O("cube1"), cube2 = O("cube3"), cube3 = O("cube2"), cube4 = O("cube4"), canvass = O("canvass"),
            });
        });
        return level;
    }

    /// <summary>
    /// Clears the freeze first, so a frozen body afterwards is the work of this contact and not
    /// left over from an earlier station. The car is not moved to the marker; only the contact is
    /// played.
    /// </summary>
    private static void Arrive(Level level, int station)
    {
        level.Body.IsKinematic = false;
        level.Car.Touch(Stations[station - 1]);
    }

    [Fact]
    public void Set_up_stills_both_boarding_passengers_and_hides_both_who_get_out()
    {
        var level = Start();
        Assert.False(level.Passengers["pick_obj1"].Enabled);
        Assert.False(level.Passengers["pick_obj2"].Enabled);
        foreach (var name in new[] { "drop_obj1", "drop_obj2" })
        {
            Assert.False(level.Passengers[name].Enabled);
            Assert.False(level.Passengers[name].Owner.ActiveSelf);
        }
    }

    [Fact]
    public void The_radar_marker_moves_on_at_each_arrival_and_the_station_marker_as_each_station_closes_its_doors()
    {
        var level = Start();
        // Both lists begin with the starting state, so four stations give five entries. The radar
        // is read right after arrival and the station markers only after the doors have closed,
        // which shows that the two move on at different moments.
        var radar = new List<string[]> { level.Lit("radar") };
        var markers = new List<string[]> { level.Lit("cube") };
        for (int station = 1; station <= 4; station++)
        {
            Arrive(level, station);
            radar.Add(level.Lit("radar"));
            Assert.True(level.Body.IsKinematic);
            Assert.True(level.On("btn" + station));
            level.Tap(station);
            Assert.False(level.On("btn" + station));
            Assert.True(level.On("cam" + station));
            // Just past the 7 seconds a station takes, so its camera is off and its marker has
            // moved on before the next arrival.
            level.Game.Seconds(7.1f);
            markers.Add(level.Lit("cube"));
            Assert.False(level.On("cam" + station));
        }
        Assert.Equal(new[] { new[] { "radar1" }, new[] { "radar2" }, new[] { "radar3" }, new[] { "radar4" }, Array.Empty<string>() }, radar);
        Assert.Equal(new[] { new[] { "cube1" }, new[] { "cube2" }, new[] { "cube3" }, new[] { "cube4" }, Array.Empty<string>() }, markers);
    }

    /// <summary>
    /// An attribute argument cannot be a Vector3, so each case carries the marker's x and z and the
    /// test puts 0 between them.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 40, 10 })]
    [InlineData(2, new float[] { 80, 20 })]
    [InlineData(3, new float[] { 120, 30 })]
    [InlineData(4, new float[] { 160, 40 })]
    public void Each_station_parks_the_car_on_its_own_marker(int station, float[] at)
    {
        var level = Start();
        // The station is reached without the ones before it, so parking has to depend on the tag
        // alone and not on progress through the level.
        Arrive(level, station);
        Assert.Equal(new Vector3(at[0], 0, at[1]), level.Car.Transform.Position);
    }

    [Fact]
    public void The_controls_hide_only_at_the_pick_ups_and_come_back_as_their_doors_close()
    {
        var level = Start();
        var seen = new List<(bool Arrived, bool Closed)>();
        for (int station = 1; station <= 4; station++)
        {
            Arrive(level, station);
            bool arrived = level.On("canvass");
            level.Tap(station);
            level.Game.Seconds(7.1f);
            seen.Add((arrived, level.On("canvass")));
        }
        // At the pick-ups, stations 1 and 3, the controls are off on arrival and on again after
        // 7.1 seconds; at the drop-offs they are on at both readings.
        Assert.Equal(new[] { (false, true), (true, true), (false, true), (true, true) }, seen);
    }

    [Fact]
    public void Passengers_board_and_get_out_four_seconds_after_each_tap()
    {
        var level = Start();
        // Pick-ups and drop-offs alternate, so this order must match Stations for index n - 1 to
        // name the passenger who moves at station n.
        string[] walkers = { "pick_obj1", "drop_obj1", "pick_obj2", "drop_obj2" };
        for (int station = 1; station <= 4; station++)
        {
            var passenger = level.Passengers[walkers[station - 1]];
            Arrive(level, station);
            level.Tap(station);
            level.Game.Seconds(3.9f);
            Assert.False(passenger.Enabled);
            level.Game.Seconds(0.2f);
            Assert.True(passenger.Enabled);
            Assert.True(passenger.Owner.ActiveSelf);
            // Completes 3.9 + 0.2 + 3 = 7.1 seconds, so this station's sequence has ended before
            // the next one begins.
            level.Game.Seconds(3f);
        }
    }

    [Fact]
    public void The_level_completes_7_seconds_after_the_last_tap_paying_300_and_stopping_the_clock_with_the_car_left_frozen()
    {
        var level = Start();
        // The score is stored after the scene has started, so the total of 350 also shows that the
        // payment is added to the score as it stands later, not to one read at set-up.
        level.Game.Store().SetInt(Prefs.score, 50);
        Arrive(level, 4);
        level.Tap(4);
        Assert.Equal(1, level.Doors.GetInteger("State"));
        level.Game.Seconds(6.9f);
        Assert.False(level.On("level_complete"));
        level.Game.Seconds(0.2f);
        Assert.True(level.On("level_complete"));
        Assert.Equal(2, level.Doors.GetInteger("State"));
        Assert.Equal(350, level.Game.Store().GetInt(Prefs.score));
        Assert.Equal(0, level.Game.Runtime.Clock.TimeScale);
        // Arrive froze the car, and unlike at station 1 the closing doors do not release it.
        Assert.True(level.Body.IsKinematic);
    }

    [Fact]
    public void A_pause_during_a_station_stretches_its_wait()
    {
        var level = Start();
        Arrive(level, 1);
        level.Tap(1);
        // The release of the car marks the end of the wait here. It is due after 5 + 2 = 7 seconds
        // of game time, so the helper expects it still frozen at 6.9 and free at 7.1, with the 30
        // paused seconds not counted.
        level.Game.AssertPauseStretchesWait(before: 5f, paused: 30f, remaining: 2f, () => !level.Body.IsKinematic);
    }
}
