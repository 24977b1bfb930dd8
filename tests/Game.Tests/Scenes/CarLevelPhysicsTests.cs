using System.Numerics;
using CityDrive.Art;
using CityDrive.Camera;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

/// <summary>A car level in the whole game's session, with real physics, the car driven by pedals held from the test.</summary>
public class CarLevelPhysicsTests
{
    private sealed record Level(HeadlessHost Host, Scene Scene, SceneObject Car)
    {
        public VehicleController Vehicle => Car.GetComponent<VehicleController>()!;
    }

    private static Level Play(string name)
    {
        var (session, host) = HeadlessGame.Start(name);
        host.RunSeconds(1f);
        var scene = session.Runtime.Scenes.Active!;
        return new Level(host, scene, scene.FindWithTag("Player")!);
    }

    /// <summary>Every end of a side street that meets another street: where it meets it, and the way out along the side street.</summary>
    public static TheoryData<string, Vector3, Vector3> SideStreetMouths()
    {
        var mouths = new TheoryData<string, Vector3, Vector3>();
        foreach (var (plan, level) in CarLevelPlans.All.Select((p, i) => (p, i)))
            foreach (var (from, to) in plan.SideStreets)
                foreach (var (end, other) in new[] { (from, to), (to, from) })
                    if (plan.SideStreets.Where(s => s != (from, to)).Select(s => new[] { s.From, s.To }).Prepend(plan.Route)
                        .Any(street => CourseGeometry.DistanceToPath(end, street) < 0.5f))
                        mouths.Add($"Car_Level_{level + 1}", end, Vector3.Normalize(other - end));
        return mouths;
    }

    /// <summary>
    /// The street a side street leaves has no kerb or pavement across its mouth: the ground there is road. Either side of
    /// the mouth, its pavement stands as before.
    /// </summary>
    [Theory]
    [MemberData(nameof(SideStreetMouths))]
    public void A_side_street_opens_onto_the_street_it_meets_with_the_kerb_and_pavement_cut_across_its_mouth(string name, Vector3 meets, Vector3 outwards)
    {
        var level = Play(name);
        var physics = level.Scene.Runtime.GetSystem<PhysicsSystem>()!;
        float Ground(Vector3 at) =>
            physics.Raycast(at + Vector3.UnitY * 3, -Vector3.UnitY, 5, out var hit) ? hit.Point.Y : float.NaN;
        var across = new Vector3(outwards.Z, 0, -outwards.X);
        float edge = RoutePoint.RoadWidth / 2;
        foreach (float beyond in new[] { 0.2f, 0.5f * RoadSides.KerbWidth + 0.3f, RoadSides.KerbWidth + 1.25f, RoadSides.KerbWidth + 2.3f })
        {
            foreach (float aside in new[] { -2.5f, 0f, 2.5f })
            {
                var at = meets + outwards * (edge + beyond) + across * aside;
                Assert.True(Ground(at) < 0.01f, $"{at} stands {Ground(at):0.00} m high in the mouth");
            }
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var pavement = meets + outwards * (edge + RoadSides.KerbWidth + 1.25f) + across * side * (edge + RoadSides.KerbWidth + 1.25f);
            Assert.InRange(Ground(pavement), RoadSides.PavementHeight - 0.01f, RoadSides.KerbHeight + 0.01f);
        }
    }

    /// <summary>After car level 1's first turn the street runs east on z = 40; on its left the kerb starts at z = 44.</summary>
    private const float LeftKerb = 44f;

    /// <summary>
    /// The first tree behind the left pavement after the turn, or the front corner of the first shop there, nearest the
    /// turn: where a car that ran wide out of the corner meets it.
    /// </summary>
    private static (Vector3 At, float Radius) Beside(Scene scene, string obstacle)
    {
        var after = scene.AllObjects().Where(o => o.Name == obstacle && o.Transform.Position is { X: > 5, Z: > LeftKerb and < LeftKerb + 12 });
        if (obstacle == "Tree")
        {
            var tree = after.MinBy(o => o.Transform.Position.X)!;
            return (tree.Transform.Position, tree.GetComponent<CapsuleCollider>()!.Radius);
        }
        var shop = after.MinBy(o => o.Transform.Position.X)!;
        var size = shop.GetComponent<BoxCollider>()!.Size;
        var corner = new[] { -1f, 1f }.Select(side => shop.Transform.TransformPoint(new Vector3(side * size.X / 2, 0, size.Z / 2))).MinBy(p => p.X);
        return (corner with { Y = 0 }, 0f);
    }

    /// <summary>
    /// The car on the left pavement, heading east of north by <paramref name="heading"/>, runs at a tree or a shop's corner
    /// that lies <paramref name="offset"/> left of its middle, so its front left corner meets it, with the gas held. Then the
    /// player steers right, towards the road, for 1.5 s and drives on straight. A square body's corner hooked there, at 0 km/h.
    /// </summary>
    [Theory]
    [InlineData("Tree", 70f, 1.0f)]
    [InlineData("Tree", 80f, 0.9f)]
    [InlineData("Tree", 88f, 1.1f)]
    [InlineData("Building", 60f, 0.9f)]
    [InlineData("Building", 80f, 1.0f)]
    [InlineData("Building", 88f, 1.1f)]
    public void A_car_whose_front_corner_meets_a_tree_or_a_shop_behind_the_pavement_steers_back_down_onto_the_road(
        string obstacle, float heading, float offset)
    {
        var level = Play("Car_Level_1");
        var (at, radius) = Beside(level.Scene, obstacle);
        var ahead = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, heading, 0));
        var left = new Vector3(-ahead.Z, 0, ahead.X);
        var start = at - ahead * (CarModel.Length / 2 + radius + 0.6f) - left * offset;
        Assert.InRange(start.Z, LeftKerb + 0.5f, LeftKerb + 3.5f);
        level.Car.Transform.SetPositionAndRotation(start + Vector3.UnitY * 0.25f, Rotations.LookRotation(ahead, Vector3.UnitY));
        level.Car.GetComponent<RigidBody>()!.Velocity = ahead * 4f;
        var pedals = new HeldPedals(level.Car.GetComponent<VehicleDriverInput>()!) { Ask = new VehicleInput(1f, 0f) };
        level.Host.RunSeconds(0.7f);
        var from = at - level.Car.Transform.Position;
        float along = Vector3.Dot(from, level.Car.Transform.Forward), across = -Vector3.Dot(from, level.Car.Transform.Right);
        Assert.True(along is > -CarModel.Length / 2 and < CarModel.Length / 2 + 0.3f && across < CarModel.Width / 2 + radius + 0.5f,
            $"the car never came beside it: {along:0.00} m ahead, {across:0.00} m left");

        pedals.Ask = new VehicleInput(1f, 1f);
        level.Host.RunSeconds(1.5f);
        pedals.Ask = new VehicleInput(1f, 0f);
        level.Host.RunSeconds(1f);

        var end = level.Car.Transform.Position;
        Assert.True(end.Z < LeftKerb - 0.5f, $"still on the pavement at {end}");
        Assert.True(level.Vehicle.SpeedKmh > 8f, $"held to {level.Vehicle.SpeedKmh:0.0} km/h at {end}");
        Assert.True(Vector3.Dot(level.Car.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    /// <summary>
    /// The car stands nose on against the first shop front after the turn, <paramref name="heading"/> east of straight at it,
    /// at 0 km/h. Gas and full lock away, right, for 4 s: its front tyres, spinning as the wall holds the car, scrub the nose
    /// along the wall and it drives off along the street. Driven by its rear wheels, it sat there at 0 km/h on full lock.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(70f)]
    public void A_car_pressed_nose_on_against_a_shop_front_drives_free_with_gas_and_full_lock_away(float heading)
    {
        var level = Play("Car_Level_1");
        var shop = level.Scene.AllObjects().Where(o => o.Name == "Building" && o.Transform.Position is { X: > 5, Z: > LeftKerb and < LeftKerb + 12 })
            .MinBy(o => o.Transform.Position.X)!;
        var size = shop.GetComponent<BoxCollider>()!.Size;
        float front = new[] { -1f, 1f }.Min(side => shop.Transform.TransformPoint(new Vector3(0, 0, side * size.Z / 2)).Z);
        var rotation = Rotations.FromEuler(0, heading, 0);
        float nose = CarModel.BodyHull(1f).Max(p => Vector3.Transform(p, rotation).Z);
        level.Car.Transform.SetPositionAndRotation(new Vector3(shop.Transform.Position.X, 0.3f, front - nose - 0.05f), rotation);
        var pedals = new HeldPedals(level.Car.GetComponent<VehicleDriverInput>()!);
        level.Host.RunSeconds(1f);
        float Gap() => front - CarModel.BodyHull(1f).Max(p => level.Car.Transform.TransformPoint(p).Z);
        float Heading() => MathF.Atan2(level.Car.Transform.Forward.X, level.Car.Transform.Forward.Z) * 180 / MathF.PI;
        Assert.True(Gap() < 0.1f && MathF.Abs(level.Vehicle.SpeedKmh) < 0.5f, $"not standing at the shop front: {Gap():0.00} m off it at {level.Vehicle.SpeedKmh:0.0} km/h");
        float pressed = Heading();

        pedals.Ask = new VehicleInput(1f, 1f);
        level.Host.RunSeconds(4f);

        Assert.True(Gap() > 0.5f, $"still {Gap():0.00} m from the shop front, at {level.Car.Transform.Position}");
        Assert.True(Heading() - pressed > 45f || Heading() < 0f, $"turned only from {pressed:0} to {Heading():0}°");
        Assert.True(level.Vehicle.SpeedKmh > 5f, $"held to {level.Vehicle.SpeedKmh:0.0} km/h");
    }

    /// <summary>
    /// The car beside the drop-off with its left wheels just off the back of the left pavement, on the grass, and its right
    /// wheels on the pavement: gas and full right take it down onto the road. A wheel's ray that met the pavement's upright
    /// back face there pushed the car sideways along it, and it ran on straight with the wheels on full lock.
    /// </summary>
    [Theory]
    [InlineData(46.1f, 0f)]
    [InlineData(46.2f, 0f)]
    [InlineData(46.3f, 0f)]
    [InlineData(46.2f, -6f)]
    [InlineData(46.2f, 6f)]
    public void A_car_with_its_left_wheels_off_the_back_of_the_pavement_steers_back_onto_the_road(float z, float yaw)
    {
        var level = Play("Car_Level_1");
        level.Car.Transform.SetPositionAndRotation(new Vector3(44, 0.4f, z), Rotations.FromEuler(0, 90 + yaw, 0));
        var pedals = new HeldPedals(level.Car.GetComponent<VehicleDriverInput>()!) { Ask = new VehicleInput(0f, 0f) };
        level.Host.RunSeconds(1f);
        Assert.InRange(level.Car.Transform.Position.Z, LeftKerb + RoadSides.KerbWidth + 1.5f, LeftKerb + RoadSides.KerbWidth + 2.5f);

        pedals.Ask = new VehicleInput(1f, 1f);
        level.Host.RunSeconds(2f);

        var end = level.Car.Transform.Position;
        float turned = Vector3.Dot(level.Car.Transform.Forward, Vector3.UnitX);
        Assert.True(end.Z < LeftKerb, $"still on the pavement at {end}");
        Assert.True(turned < MathF.Cos(30 * MathF.PI / 180 + yaw * MathF.PI / 180), $"turned only to {level.Car.Transform.Forward}");
    }

    /// <summary>
    /// A car that comes up the drop-off's street in either lane, off the middle of the pad or beside it, or up on the far
    /// pavement or the grass behind it, meets the stop bar and is parked on the pad. The bar used to cover the pad's lane only,
    /// and a car in the other lane, as one that ran wide out of the corner before it is, drove past the drop-off and on out of
    /// the town; then it ended at the kerbs, and a car that had run wide up onto the far pavement passed beside its end. A car
    /// on the pavement beside the pad, where the passengers stand, meets the pad's kerb end of the bar.
    /// </summary>
    [Theory]
    [InlineData(34.5f)]
    [InlineData(38f)]
    [InlineData(39.5f)]
    [InlineData(41f)]
    [InlineData(42.5f)]
    [InlineData(45.5f)]
    // On the grass the trees stand along the street, but not near a stop.
    [InlineData(48.1f, 40f)]
    public void A_car_coming_up_beside_the_drop_off_in_either_lane_or_on_a_pavement_is_parked_on_it(float z, float fromX = 30f)
    {
        var level = Play("Car_Level_1");
        level.Scene.AllObjects().Single(o => o.Name == "DropOffHalf").SetActive(true);
        level.Car.Transform.SetPositionAndRotation(new Vector3(fromX, 0.05f, z), Rotations.FromEuler(0, 90, 0));
        level.Car.GetComponent<RigidBody>()!.Velocity = Vector3.UnitX * 5f;
        _ = new HeldPedals(level.Car.GetComponent<VehicleDriverInput>()!) { Ask = new VehicleInput(0.5f, 0f) };
        level.Host.RunSeconds(8f);

        var pad = level.Scene.AllObjects().Single(o => o.Name == "Station2").Transform.Position;
        Assert.True(Vector3.Distance(level.Car.Transform.Position, pad) < 0.1f, $"the car is at {level.Car.Transform.Position}, the pad at {pad}");
        Assert.True(level.Car.GetComponent<RigidBody>()!.IsKinematic);
    }

    /// <summary>
    /// The radar's mark for the car stands straight over it while the car leans, two wheels up on the pavement: carried
    /// with the body's tilt, high over it, the mark lay metres off on the grass.
    /// </summary>
    [Fact]
    public void The_radar_mark_stays_over_a_car_leaning_with_two_wheels_on_the_pavement()
    {
        var level = Play("Car_Level_1");
        level.Car.Transform.SetPositionAndRotation(new Vector3(44, 0.4f, 46.5f), Rotations.FromEuler(0, 90, 0));
        level.Host.RunSeconds(1f);
        Assert.True(Vector3.Dot(level.Car.Transform.Up, Vector3.UnitY) < 0.998f, "the car does not lean");

        var mark = level.Car.Transform.Position - level.Car.Find("RadarMark")!.Transform.Position;
        Assert.True(new Vector2(mark.X, mark.Z).Length() < 0.05f, $"the mark is {mark} off the car");
    }

    /// <summary>
    /// A driver who holds <paramref name="kmh"/> into the corner after the pick-up, is told TURN NOW and, once half a second
    /// of driving and 3 m short of the streets' middles, steers on full lock until the car faces down the new street: the car comes round between the kerbs, neither cutting
    /// the inside corner nor running wide onto the far pavement. Car level 1 turns right where the streets' middles cross at
    /// (0, 40); car level 2 turns left at (20, -40).
    /// </summary>
    [Theory]
    [InlineData("Car_Level_1", 15f)]
    [InlineData("Car_Level_1", 22f)]
    [InlineData("Car_Level_1", 30f)]
    [InlineData("Car_Level_2", 15f)]
    [InlineData("Car_Level_2", 22f)]
    [InlineData("Car_Level_2", 30f)]
    public void A_driver_told_turn_now_who_turns_in_at_the_junction_comes_round_between_the_kerbs(string name, float kmh)
    {
        bool first = name == "Car_Level_1";
        var (start, ahead, corner, after) = first
            ? (new Vector3(2, 0, 0), Vector3.UnitZ, new Vector3(0, 0, 40), Vector3.UnitX)
            : (new Vector3(-8, 0, -42), Vector3.UnitX, new Vector3(20, 0, -40), Vector3.UnitZ);
        var level = Play(name);
        level.Scene.AllObjects().Single(o => o.Name == "Radar1").SetActive(false);
        level.Scene.AllObjects().Single(o => o.Name == "DropOffHalf").SetActive(true);
        var plate = level.Scene.FindAll<TurnGuide>().Single();
        level.Car.Transform.SetPositionAndRotation(start + Vector3.UnitY * 0.05f, Rotations.LookRotation(ahead, Vector3.UnitY));
        level.Car.GetComponent<RigidBody>()!.Velocity = ahead * (kmh / 3.6f);
        var pedals = new HeldPedals(level.Car.GetComponent<VehicleDriverInput>()!);
        float lockTowards = Vector3.Dot(after, new Vector3(ahead.Z, 0, -ahead.X)) > 0 ? 1 : -1;
        float? steerAt = null;
        bool round = false;
        float half = RoutePoint.RoadWidth / 2;
        for (float t = 0; t < 20 && Vector3.Dot(level.Car.Transform.Position - corner, after) < 20; t += 1 / 60f)
        {
            if (steerAt is null && plate.Reading.Sign != GuideSign.None && plate.Reading.Distance <= 3f + 0.5f * kmh / 3.6f)
            {
                Assert.Equal("TURN NOW", plate.text.Text);
                steerAt = t;
            }
            round |= Vector3.Dot(level.Car.Transform.Forward, after) > 0.99f;
            float speed = level.Vehicle.Speed, held = kmh / 3.6f;
            float throttle = speed < held - 0.3f ? 1f : speed > held + 0.3f ? -0.3f : 0f;
            pedals.Ask = new VehicleInput(throttle, t >= steerAt && !round ? lockTowards : 0f);
            level.Host.RunFrames(1);
            foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var body = level.Car.Transform;
                var at = body.Position + body.Right * (x * CarModel.Width / 2) + body.Forward * (z * CarModel.Length / 2) - corner;
                float along = Vector3.Dot(at, ahead), down = Vector3.Dot(at, after);
                Assert.False(down > half && along > half, $"ran wide onto the far pavement at {at + corner}, {t:0.0} s");
                Assert.False(down > half && along < -half, $"cut across the inside corner at {at + corner}, {t:0.0} s");
            }
        }
        Assert.NotNull(steerAt);
        Assert.True(round && Vector3.Dot(level.Car.Transform.Position - corner, after) >= 20, $"never came round, at {level.Car.Transform.Position}");
    }
}
