/*
 * Builds the game's models in small test scenes and checks their structure, wheel and door
 * positions, animations and sounds. Place starts a game around one builder, runs a frame and
 * returns both game and model, so that a test can go on advancing time. Build maps the names in
 * Models to the builders for tests that run over several models. Positions are read in the
 * vehicle's own space, where negative X is left and positive Z is forward.
 */
using System.Numerics;
using CityDrive.Art;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Art;

public class ModelTests
{
    private static (TestGame Game, SceneObject Model) Place(Func<Scene, SceneObject> build)
    {
        SceneObject model = null!;
        // The builder runs while the game starts, so the captured model is null until Start has
        // returned.
        var game = new TestGame().WithScene("T", s => model = build(s)).Start();
        game.Frames(1);
        return (game, model);
    }

    public static TheoryData<string> Models => new() { "bus", "car", "passenger", "building", "tree", "cone", "barrier", "road", "marker", "lamp", "sky", "ground" };

    /// <summary>
    /// A name added to Models needs its own arm here, because any name without one builds the
    /// ground.
    /// </summary>
    private static SceneObject Build(Scene s, string model) => model switch
    {
        "bus" => BusModel.Build(s, null, Palette.Paints[0]),
        "car" => CarModel.Build(s, null, Palette.Paints[1]),
        "passenger" => PassengerModel.Build(s, null, PassengerLook.Pick(2, female: true)),
        "building" => BuildingModel.Build(s, null, 10, 8, 4, Palette.Facades[0]),
        "tree" => TreeModel.Build(s, null, TreeKind.Pine),
        "cone" => TrafficConeModel.Build(s, null),
        "barrier" => BarrierModel.Build(s, null, BarrierKind.Concrete),
        "road" => RoadModel.Build(s, null, [Vector3.Zero, new Vector3(0, 0, 20), new Vector3(15, 0, 35)]),
        "marker" => ZoneMarkerModel.Build(s, null, ZoneMarkerModel.DropOff),
        "lamp" => StreetLampModel.Build(s, null),
        "sky" => SkyModel.Build(s, null),
        _ => GroundModel.Build(s, null, 100),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_is_visuals_only_under_the_parent_it_is_given(string model)
    {
        SceneObject parent = null!, built = null!;
        new TestGame().WithScene("T", s =>
        {
            parent = s.CreateObject("Holder");
            built = Build(s, model);
            built.SetParent(parent);
        }).Start();
        Assert.Same(parent, built.Parent);
        // Only active renderers count as visuals, but the physics checks below include inactive
        // objects, so a switched-off collider fails as well.
        var renderers = built.GetComponentsInChildren<MeshRenderer>().ToList();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Mesh is { TriangleCount: > 0 }));
        Assert.Empty(built.GetComponentsInChildren<RigidBody>(includeInactive: true));
        Assert.Empty(built.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    [Theory]
    [InlineData("bus")]
    [InlineData("car")]
    public void Vehicles_carry_the_four_named_wheels_and_two_door_points_beside_them(string model)
    {
        var (_, vehicle) = Place(s => Build(s, model));
        foreach (var name in WheelModel.Names)
        {
            var wheel = vehicle.Find(name);
            Assert.NotNull(wheel);
            var hub = wheel!.Transform.LocalPosition;
            // The last two letters of a name fix the signs of its position: WheelFL must have X
            // below 0 and Z above 0, WheelRR neither.
            Assert.Equal(name[^1] == 'L', hub.X < 0);
            Assert.Equal(name[^2] == 'F', hub.Z > 0);
        }
        var door1 = vehicle.Find("Door1")!.Transform.LocalPosition;
        var door2 = vehicle.Find("Door2")!.Transform.LocalPosition;
        Assert.NotEqual(door1, door2);
        Assert.All(new[] { door1, door2 }, p => Assert.Equal(0f, p.Y));
    }

    /// <summary>
    /// The course checker judges corners by the bus preset's turning circle, and vehicles built from a preset alone drive on
    /// its wheel layout, so each preset must have its model's wheels.
    /// </summary>
    [Theory]
    [InlineData("Bus")]
    [InlineData("Car")]
    public void A_presets_wheel_layout_is_its_models(string vehicle)
    {
        var (preset, radius) = vehicle == "Bus" ? (VehiclePreset.Bus, BusModel.WheelRadius) : (VehiclePreset.Car, CarModel.WheelRadius);
        var (_, model) = Place(s => vehicle == "Bus" ? BusModel.Build(s, null, Palette.Paints[0]) : CarModel.Build(s, null, Palette.Paints[0]));
        Vector3 Hub(string name) => model.Find(name)!.Transform.LocalPosition;
        // Front minus rear and right minus left, so both distances come out positive and a swapped
        // pair of wheels fails.
        Assert.Equal(preset.Wheelbase, Hub("WheelFL").Z - Hub("WheelRL").Z, 3);
        Assert.Equal(preset.Track, Hub("WheelFR").X - Hub("WheelFL").X, 3);
        Assert.Equal(radius, preset.WheelRadius);
    }

    [Fact]
    public void The_bus_doors_open_on_the_kerb_side_front_and_middle()
    {
        var (_, bus) = Place(s => BusModel.Build(s, null, Palette.Paints[2]));
        var front = bus.Find("Door1")!.Transform.LocalPosition;
        var middle = bus.Find("Door2")!.Transform.LocalPosition;
        // Beyond half the width means that both points lie outside the body on its positive X
        // side, where someone at the kerb would stand.
        Assert.True(front.X > BusModel.Width / 2 && middle.X > BusModel.Width / 2);
        Assert.True(front.Z > middle.Z);
    }

    /// <summary>
    /// Turns angles above 180 into negative ones, so 350 becomes -10. A shut door a hair below 360
    /// then compares as close to 0.
    /// </summary>
    private static float Yaw(SceneObject door)
    {
        float y = Rotations.ToEuler(door.Transform.LocalRotation).Y;
        return y > 180 ? y - 360 : y;
    }

    [Fact]
    public void Car_state_1_swings_all_four_doors_outwards_and_state_2_shuts_them()
    {
        var (game, car) = Place(s => CarModel.Build(s, null, Palette.Paints[3]));
        var animator = car.GetComponent<Animator>()!;
        var doors = CarModel.DoorNames.Select(n => car.Find(n)!).ToList();
        animator.SetInteger("State", 1);
        // Long enough for the swing to finish, so the angles below are those at rest.
        game.Seconds(1.5f);
        foreach (var door in doors)
        {
            // The rear edge of an open door stands out from the side it hangs on.
            var rearEdge = door.Transform.TransformPoint(new Vector3(0, 0, -1));
            // A door with X below 0 hangs on the left, and its rear edge must lie more than 0.5
            // further left; that of a right-hand door must not.
            Assert.Equal(door.Transform.Position.X < 0, rearEdge.X < door.Transform.Position.X - 0.5f);
            // Left and right doors turn in opposite directions, so only the size of the angle is
            // compared, to the whole degree.
            Assert.Equal(CarModel.OpenAngle, MathF.Abs(Yaw(door)), 0);
        }
        animator.SetInteger("State", 2);
        game.Seconds(1.5f);
        Assert.All(doors, d => Assert.Equal(0f, Yaw(d), 1));
    }

    [Fact]
    public void The_car_doors_sound_when_they_start_to_open_and_to_close()
    {
        var (game, car) = Place(s => CarModel.Build(s, null, Palette.Paints[0]));
        game.Runtime.AddSystem(new AudioSystem(GameSounds.Bank()));
        var sound = car.GetComponent<AudioSource>()!;
        Assert.False(sound.IsPlaying);
        car.GetComponent<Animator>()!.SetInteger("State", 1);
        game.Frames(1);
        Assert.True(sound.IsPlaying);
        // The opening sound has to end first. Otherwise the last check could pass on a sound still
        // running from before.
        game.Seconds(1);
        Assert.False(sound.IsPlaying);
        car.GetComponent<Animator>()!.SetInteger("State", 2);
        game.Frames(1);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void A_vehicle_models_engine_hums_only_under_a_vehicle_controller()
    {
        SceneObject driven = null!, shown = null!;
        var game = new TestGame().WithScene("T", s =>
        {
            var car = s.CreateObject("Player");
            car.AddComponent<RigidBody>();
            // This controller above the car model is what lets its engine hum. The bus built
            // beside it has no parent and must stay silent.
            car.AddComponent<CityDrive.VehicleKit.VehicleController>();
            driven = CarModel.Build(s, car, Palette.Paints[0]);
            shown = BusModel.Build(s, null, Palette.Paints[1]);
        }).Start();
        game.Runtime.AddSystem(new AudioSystem(GameSounds.Bank()));
        game.Frames(3);
        Assert.True(driven.Find("Engine")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(shown.Find("Engine")!.GetComponent<AudioSource>()!.IsPlaying);
        // Freezing game time must silence an engine that was already running.
        game.Runtime.Clock.TimeScale = 0;
        game.Frames(2);
        Assert.False(driven.Find("Engine")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Passengers_have_two_different_gaits_that_swing_the_legs_in_opposition()
    {
        var (game, person) = Place(s => PassengerModel.Build(s, null, PassengerLook.Pick(0, female: false)));
        var clips = person.GetComponent<ClipPlayer>()!;
        Assert.Contains("walk", clips.ClipNames);
        Assert.Contains("maleWalk", clips.ClipNames);
        Assert.NotEqual(WalkClips.Walk.Length, WalkClips.MaleWalk.Length);
        var left = person.Find("Body/LegL")!.Transform;
        var right = person.Find("Body/LegR")!.Transform;
        clips.Play("maleWalk");
        // Reads the pose a quarter of the clip's length past its first end.
        game.Seconds(WalkClips.MaleWalk.Length * 1.25f);
        float l = Rotations.ToEuler(left.LocalRotation).X, r = Rotations.ToEuler(right.LocalRotation).X;
        static float Signed(float a) => a > 180 ? a - 360 : a;
        // The product is negative only when one leg is forward and the other back; a leg at
        // exactly 0 fails too. Signed is needed first, because an angle such as 340 would
        // otherwise count as positive instead of -20.
        Assert.True(Signed(l) * Signed(r) < 0, $"legs at {Signed(l)} and {Signed(r)} should swing opposite ways");
    }
}
