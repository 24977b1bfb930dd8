/*
 * Plays the five car levels in a test game, from scene build to the level complete panel, and
 * checks the turn plate on the way to the drop-off. Tests start from Load, which gives a fresh
 * game one frame old, then act on it through Touch, Press or a set position and velocity, and run
 * frames or seconds before they read the result. Physics is off unless a test asks for it, so pad
 * contacts are then made by hand with Touch. PlayThrough serves the tests that finish a level;
 * Board and Plate serve those about the plate, Board first.
 */
using System.Numerics;
using CityDrive.Automation;
using CityDrive.Camera;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Car;

namespace CityDrive.Tests.Scenes;

/// <summary>
/// The tests rely on Find and FindAllWithTag passing over inactive objects: a null or an empty
/// result means "not shown". An object that has to be reached while it is switched off is fetched
/// by name through AllObjects instead.
/// </summary>
public class CarLevelSceneTests
{
    /// <summary>
    /// Each name must end in the level's one-digit number, because the build index test parses the
    /// last character.
    /// </summary>
    public static readonly TheoryData<string> Levels = new() { "Car_Level_1", "Car_Level_2", "Car_Level_3", "Car_Level_4", "Car_Level_5" };

    /// <summary>
    /// Everything the level is built from has to be in place before Start: physics if wanted, the
    /// registered scenes, and the chosen car in the store. A null car leaves the preference
    /// unwritten, while an empty string is stored as it is.
    /// </summary>
    private static TestGame Load(string level, string? selectedcar = null, bool physics = false)
    {
        var game = new TestGame();
        if (physics) PhysicsSystem.Install(game.Runtime);
        GameScenes.Register(game.Runtime.Scenes);
        if (selectedcar is not null) game.Runtime.Store.SetString(Prefs.selectedcar, selectedcar);
        game.Start(game.Runtime.Scenes.IndexOf(level));
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// The tagged object is the car's model; the name that tells which car it is, such as "Car1",
    /// sits on its parent.
    /// </summary>
    private static SceneObject Car(TestGame game) => game.Scene.FindWithTag("Player")!;

    /// <summary>
    /// Gives null when no door button is switched on. SingleOrDefault throws when two are, so each
    /// call also checks that at most one is showing.
    /// </summary>
    private static Button? ShownDoorButton(TestGame game) =>
        game.Scene.Find("Canvas/DoorButtons")!.Children.SingleOrDefault(b => b.ActiveSelf)?.GetComponent<Button>();

    [Theory, MemberData(nameof(Levels))]
    public void Each_car_level_builds_at_its_index_with_one_drivable_car_and_nothing_logged_as_an_error(string level)
    {
        var game = Load(level);
        // "Car_Level_3" gives 3 - 1 = 2, so it must sit two places after the first car level.
        Assert.Equal(GameScenes.FirstCarLevel + int.Parse(level[^1..]) - 1, game.Scene.BuildIndex);
        var players = game.Scene.FindAllWithTag("Player").ToList();
        var car = Assert.Single(players);
        Assert.Equal("Car1", car.Parent!.Name);
        Assert.NotNull(car.GetComponent<RigidBody>());
        Assert.NotNull(car.GetComponentInChildren<Collider>());
        Assert.NotNull(car.Find("Door1"));
        Assert.Null(ShownDoorButton(game));
        Assert.NotNull(game.Scene.Find("Ads"));
        Assert.NotNull(game.Scene.Find("Admob"));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }

    /// <summary>
    /// The last two rows hold the fallback: an empty name, or one that differs only in case, gives
    /// Car1.
    /// </summary>
    [Theory]
    [InlineData("Car1", "Car1")]
    [InlineData("Car2", "Car2")]
    [InlineData("Car3", "Car3")]
    [InlineData("Car4", "Car4")]
    [InlineData("", "Car1")]
    [InlineData("car3", "Car1")]
    public void The_chosen_car_is_the_one_player_and_the_one_its_camera_follows(string selectedcar, string shown)
    {
        var game = Load("Car_Level_2", selectedcar);
        var car = Assert.Single(game.Scene.FindAllWithTag("Player"));
        Assert.Equal(shown, car.Parent!.Name);
        // Other cameras may exist in the scene; the filter asks for just one on an object named
        // FollowCamera.
        Assert.Single(game.Scene.FindAll<Engine.Rendering.Camera>(), c => c.Owner.Name == "FollowCamera");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_car_picked_in_the_garage_has_the_same_paint_in_every_car_level(int car)
    {
        static Engine.UI.Color32 Paint(SceneObject model) => model.Find("Body")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.Color;
        var menu = new TestGame();
        GameScenes.Register(menu.Runtime.Scenes);
        menu.Start(GameScenes.Menu);
        // Car numbers start at 1 and the garage's array at 0. Inactive objects are searched too,
        // so the garage need not be open when the menu starts.
        var inGarage = Paint(menu.Scene.FindAll<CityDrive.Garage.Select_Car>(includeInactive: true).Single().Cars[car - 1]);
        foreach (var level in Levels) Assert.Equal(inGarage, Paint(Car(Load(level, "Car" + car))));
    }

    /// <summary>Plays a level by its pads and door buttons, as the physics and the pointer would, checking that only the next stop is there to touch.</summary>
    private static void PlayThrough(TestGame game, string[] tags)
    {
        foreach (var tag in tags)
        {
            // Fails if the stop before did not light this one, as well as if two pads share the
            // tag.
            var pad = Assert.Single(game.Scene.FindAllWithTag(tag));
            Car(game).Touch(pad);
            game.Frames(1);
            var door = ShownDoorButton(game);
            Assert.NotNull(door);
            Assert.True(door.Press());
            // Read with no frame in between: the press itself must take the button away.
            Assert.Null(ShownDoorButton(game));
            // Only a pad tagged "drop" has to be gone by now; for other tags this passes either
            // way.
            Assert.False(tag == "drop" && pad.ActiveInHierarchy);
            // Lets the stop play out, so that the next pad is lit for the coming round, or the
            // complete panel is up after the last.
            game.Seconds(8.2f);
        }
    }

    [Theory]
    [InlineData("Car_Level_1", "Car1")]
    [InlineData("Car_Level_2", "Car2")]
    [InlineData("Car_Level_3", "Car4")]
    [InlineData("Car_Level_4", "Car3")]
    public void A_two_pad_level_plays_from_its_pick_up_to_its_drop_off_and_pays_300(string level, string selectedcar)
    {
        var game = Load(level, selectedcar);
        // The drop-off must not be there to touch before the pick-up is done.
        Assert.Empty(game.Scene.FindAllWithTag("drop"));
        PlayThrough(game, new[] { "collide", "drop" });
        Assert.NotNull(game.Scene.Find("Canvas/Complete"));
        Assert.Equal(300, game.Runtime.Store.GetInt(Prefs.score));
        Assert.Equal(0, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_four_station_level_lights_each_station_only_after_the_one_before_and_pays_300()
    {
        var game = Load("Car_Level_5", "Car2");
        foreach (var later in new[] { "drop1", "pick2", "drop2" }) Assert.Empty(game.Scene.FindAllWithTag(later));
        PlayThrough(game, new[] { "pick1", "drop1", "pick2", "drop2" });
        Assert.NotNull(game.Scene.Find("Canvas/Complete"));
        Assert.Equal(300, game.Runtime.Store.GetInt(Prefs.score));
    }

    [Fact]
    public void The_pause_button_stays_on_screen_while_the_pick_up_hides_the_driving_controls()
    {
        var game = Load("Car_Level_3");
        Car(game).Touch(Assert.Single(game.Scene.FindAllWithTag("collide")));
        // No frame has run since the touch, so the controls have to go within the touch itself.
        Assert.Null(game.Scene.Find("Canvas/Controls"));
        Assert.True(game.Scene.Find("Canvas/PauseButton")!.GetComponent<Button>()!.Press());
        Assert.NotNull(game.Scene.Find("Canvas/Pause"));
        Assert.Equal(0, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_level_complete_panel_leads_to_the_next_car_level()
    {
        var game = Load("Car_Level_1");
        PlayThrough(game, new[] { "collide", "drop" });
        Assert.True(game.Scene.Find("Canvas/Complete/Card/Next")!.GetComponent<Button>()!.Press());
        // The next level is in place only after a frame has run.
        game.Frames(1);
        Assert.Equal("Car_Level_2", game.Scene.Name);
        // Completing the level stopped the clock at 0; the next one must not start frozen.
        Assert.Equal(1, game.Runtime.Clock.TimeScale);
    }

    [Theory, MemberData(nameof(Levels))]
    public void Each_level_routes_the_autopilot_to_its_pads_in_playing_order(string level)
    {
        var game = Load(level);
        var route = Assert.Single(game.Scene.FindAll<CourseRoute>());
        var tags = level == "Car_Level_5" ? new[] { "pick1", "drop1", "pick2", "drop2" } : new[] { "collide", "drop" };
        // Compares the tags in sequence, so the right pads in the wrong order fail.
        Assert.Equal(tags, route.Legs.Select(l => l.Goal.Tag));
        Assert.All(route.Legs, l => Assert.NotEmpty(l.Points));
    }

    [Theory]
    [InlineData("Car_Level_1", "collide")]
    [InlineData("Car_Level_5", "pick1")]
    public void A_car_running_into_the_stop_bar_under_real_physics_is_parked_on_the_pad(string level, string tag)
    {
        var game = Load(level, physics: true);
        var car = Car(game);
        var pad = Assert.Single(game.Scene.FindAllWithTag(tag));
        var marker = pad.Parent!.Transform;
        // Lets the car settle on its wheels, so that the height carried over to the marker below
        // is its resting height.
        game.Seconds(1f);
        car.Transform.SetPositionAndRotation(marker.Position + car.Transform.Position.Y * System.Numerics.Vector3.UnitY, marker.Rotation);
        car.GetComponent<RigidBody>()!.Velocity = marker.Forward * 6f;
        game.Seconds(2f);
        Assert.NotNull(ShownDoorButton(game));
        Assert.True(car.GetComponent<RigidBody>()!.IsKinematic);
        // Exact equality, height included: the car is set onto the marker, not merely stopped near
        // it.
        Assert.Equal(pad.Parent!.Transform.Position, car.Transform.Position);
    }

    /// <summary>
    /// On the level where nothing parks the car, it came off the stop bar rolling back (or was still creeping on) when the
    /// player tapped OPEN DOORS; under the close-up it rolled on unseen, 30 m and more, and the passenger walked after it.
    /// </summary>
    [Theory]
    [InlineData(-4f)]
    [InlineData(2f)]
    public void On_the_free_car_level_the_car_stands_where_the_door_tap_caught_it_until_the_doors_close(float rolling)
    {
        var game = Load("Car_Level_4", physics: true);
        var car = Car(game);
        var body = car.GetComponent<RigidBody>()!;
        game.Seconds(1f);
        var pad = Assert.Single(game.Scene.FindAllWithTag("collide"));
        var marker = pad.Parent!.Transform;
        // Starts 2 m short of the marker, facing its way, at the car's own settled height.
        car.Transform.SetPositionAndRotation(marker.Position - marker.Forward * 2f + car.Transform.Position.Y * Vector3.UnitY, marker.Rotation);
        car.Touch(pad);
        body.Velocity = marker.Forward * rolling;
        game.Frames(1);
        // Taken after the rolling frame and right before the press. Unheld, 6.5 s at -4 m/s would
        // carry the car 26 m, against the 0.3 m allowed.
        var tappedAt = car.Transform.Position;
        Assert.True(ShownDoorButton(game)!.Press());

        game.Seconds(6.5f);
        Assert.True(Vector3.Distance(tappedAt, car.Transform.Position) < 0.3f, $"the car went from {tappedAt} to {car.Transform.Position} under the close-up");
        game.Seconds(1f);
        // By 7.5 s after the press the car must be handed back to physics, or the player could not
        // drive on.
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void Once_the_passenger_is_on_board_the_plate_tells_of_the_right_turn_before_the_drop_off_and_of_a_wrong_one()
    {
        var game = Load("Car_Level_1");
        var guide = game.Scene.FindAll<TurnGuide>().Single();
        var car = Car(game);
        // The first pad lies on the starting street: nothing to tell yet.
        Assert.Equal(GuideSign.None, guide.Reading.Sign);
        Assert.False(game.Scene.AllObjects().Single(o => o.Name == "TurnMarks1").ActiveInHierarchy);

        // As the pick-up does once the doors close: its guide goes out and the drop-off's half comes on.
        game.Scene.AllObjects().Single(o => o.Name == "Radar1").SetActive(false);
        game.Scene.AllObjects().Single(o => o.Name == "DropOffHalf").SetActive(true);
        car.Transform.Position = new Vector3(2, 0, -5);
        game.Frames(1);
        Assert.Equal(GuideSign.Right, guide.Reading.Sign);
        // From z = -5 to the corner at z = 40 is 45 m.
        Assert.InRange(guide.Reading.Distance, 40, 50);
        Assert.True(game.Scene.Find("TurnMarks1") is { ActiveInHierarchy: true });

        // Straight on up the side street instead of right.
        car.Transform.Position = new Vector3(2, 0, 62);
        // At z = 62 the car is 22 m beyond the junction it should have turned at.
        game.Frames(1);
        Assert.Equal(GuideSign.TurnBack, guide.Reading.Sign);
    }

    /// <summary>As the pick-up does once the doors close: its guide goes out and the drop-off's half comes on.</summary>
    private static void Board(TestGame game)
    {
        game.Scene.AllObjects().Single(o => o.Name == "Radar1").SetActive(false);
        game.Scene.AllObjects().Single(o => o.Name == "DropOffHalf").SetActive(true);
    }

    /// <summary>What the turn plate says with the car at <paramref name="at"/>, heading along <paramref name="ahead"/> at <paramref name="kmh"/>.</summary>
    private static string Plate(TestGame game, Vector3 at, Vector3 ahead, float kmh)
    {
        // The pose and speed go in before the frame, since the plate's text is worked out from
        // them as the frame runs.
        var car = Car(game);
        car.Transform.SetPositionAndRotation(at, Rotations.LookRotation(ahead, Vector3.UnitY));
        car.GetComponent<RigidBody>()!.Velocity = ahead * (kmh / 3.6f);
        game.Frames(1);
        var guide = game.Scene.FindAll<TurnGuide>().Single();
        // A hidden plate gives an empty string, so text left on it is not taken for something the
        // player sees.
        return guide.plate.Owner.ActiveSelf ? guide.text.Text : "";
    }

    /// <summary>
    /// Car level 1's right turn after the pick-up, its streets' middles crossing at (0, 40), come up to in the right-hand
    /// lane. The distance counts down a metre at a time, and "TURN NOW" comes 2.75 s ahead at the car's speed, and no
    /// later than 3 m before the middle.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, "30 m")]
    [InlineData(30f, 24f, "TURN NOW")]
    [InlineData(50f, 40f, "TURN NOW")]
    [InlineData(10f, 13f, "13 m")]
    [InlineData(10f, 9f, "TURN NOW")]
    [InlineData(0f, 4f, "4 m")]
    [InlineData(0f, 2.5f, "TURN NOW")]
    public void The_plate_says_turn_now_sooner_the_quicker_the_car_comes_to_the_corner(float kmh, float before, string told)
    {
        // The rows bracket the switch. At 30 km/h, 8.3 m/s, the corner 30 m off is 3.6 s away and
        // still read as a distance, while 24 m, 2.9 s, is "TURN NOW". Standing still, the switch
        // falls between 4 m and 2.5 m.
        var game = Load("Car_Level_1");
        Board(game);
        Assert.Equal(told, Plate(game, new Vector3(2, 0, 40 - before), Vector3.UnitZ, kmh));
    }

    [Fact]
    public void Turn_now_stays_on_to_the_corner_as_the_car_slows_for_it()
    {
        var game = Load("Car_Level_1");
        Board(game);
        Assert.Equal("TURN NOW", Plate(game, new Vector3(2, 0, 28), Vector3.UnitZ, 30));
        // At 8 km/h, 2.2 m/s, a lead of 2.75 s covers only 6 m and the corner is 10 m off. The
        // text holds because it was already given, so all three readings must come from the same
        // game.
        Assert.Equal("TURN NOW", Plate(game, new Vector3(2, 0, 30), Vector3.UnitZ, 8));
        Assert.Equal("TURN NOW", Plate(game, new Vector3(2, 0, 38), Vector3.UnitZ, 8));
    }

    /// <summary>
    /// Car level 2 turns left twice one street apart on the way to its drop-off. Each corner is told of on its own, and the
    /// arrows painted before the first lie on the street leading to it.
    /// </summary>
    [Fact]
    public void Two_corners_one_street_apart_are_each_told_of_and_marked_before_their_own_junction()
    {
        var game = Load("Car_Level_2");
        Board(game);
        Assert.Equal("20 m", Plate(game, new Vector3(0, 0, -42), Vector3.UnitX, 20));
        Assert.Equal(GuideSign.Left, game.Scene.FindAll<TurnGuide>().Single().Reading.Sign);
        Assert.Equal("TURN NOW", Plate(game, new Vector3(8, 0, -42), Vector3.UnitX, 30));
        // The first corner's "TURN NOW" must not carry over: past it, the plate counts down to the
        // second, 70 m on from z = -20, at z = 50.
        Assert.Equal("70 m", Plate(game, new Vector3(22, 0, -20), Vector3.UnitZ, 30));
        var arrows = game.Scene.Find("Course/TurnMarks1")!.Children;
        // The car comes east along z = -42 to the corner at x = 20, so an arrow at x below 0 lies
        // over 20 m before it.
        Assert.Contains(arrows, a => a.Transform.Position is { Z: > -43 and < -41, X: < 0 });
        // On the street between the corners, 10 to 50 m short of the second one.
        Assert.Contains(arrows, a => a.Transform.Position is { X: > 21 and < 23, Z: > 0 and < 40 });
    }
}
