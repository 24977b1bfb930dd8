using System.Numerics;
using CityDrive.Art;
using CityDrive.Bus;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Scenes.Courses;

namespace CityDrive.Scenes;

public static partial class LevelScene
{
    /// <summary>The ground, the roads, what stands in the way and the scenery around it.</summary>
    private static void BuildWorld(Scene scene, SceneObject root, Course course)
    {
        var world = root.CreateChild("World");
        float size = 2 * CourseLoader.WorldHalfSize + 40;
        var ground = GroundModel.Build(scene, world, size, 20f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size), Center = new Vector3(0, -0.5f, 0) });
        float pavement = course.Setting == Setting.Town ? 3f : 1.2f;
        var lines = course.Roads.Select(r => new RoadLine(r, course.RoadWidth)).ToList();
        foreach (var (road, i) in course.Roads.Select((r, i) => (r, i)))
            RoadKerbs.Build(scene, world, road, course.RoadWidth, pavement, lines.Where((_, j) => j != i).ToList(), $"Road{i}");
        foreach (var (obstacle, i) in course.Obstacles.Select((o, i) => (o, i)))
            BuildObstacle(scene, world, obstacle, i);
        BuildBoundary(world);
        BuildScenery(scene, world, course, pavement);
    }

    private static void BuildObstacle(Scene scene, SceneObject world, Obstacle obstacle, int index)
    {
        SceneObject thing;
        Vector3 size;
        string what;
        switch (obstacle.Kind)
        {
            case ObstacleKind.Cone:
                thing = TrafficConeModel.Build(scene, world, $"Cone{index}");
                size = new Vector3(0.5f, 0.75f, 0.5f);
                what = "A CONE";
                break;
            case ObstacleKind.Barrier:
                thing = BarrierModel.Build(scene, world, BarrierKind.Striped, $"Barrier{index}");
                size = new Vector3(2f, 1.1f, 0.5f);
                what = "A BARRIER";
                break;
            case ObstacleKind.Concrete:
                thing = BarrierModel.Build(scene, world, BarrierKind.Concrete, $"Divider{index}");
                size = new Vector3(3f, 0.8f, 0.6f);
                what = "A CONCRETE BARRIER";
                break;
            case ObstacleKind.ParkedCar:
                thing = CarModel.Build(scene, world, Palette.Paints[(index * 3 + 1) % Palette.Paints.Length], $"ParkedCar{index}");
                // Only the bus's door points may carry the names the passengers look for.
                foreach (var point in thing.Children.Where(c => c.Name is "Door1" or "Door2").ToList()) point.Name = "CarDoorPoint";
                size = new Vector3(CarModel.Width, 1.5f, CarModel.Length);
                what = "A PARKED CAR";
                break;
            default:
                BuildWall(world, obstacle, index);
                return;
        }
        Failing(thing, what);
        thing.Transform.SetPositionAndRotation(obstacle.At, Rotations.FromEuler(0, obstacle.Heading, 0));
        thing.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
    }

    /// <summary>
    /// A low wall along the road, red with a white top like the barriers: in the kerb's grey, standing on the kerb's line, it
    /// read as kerb, and a bus that touched it failed without the player having seen anything in the way.
    /// </summary>
    private static void BuildWall(SceneObject world, Obstacle obstacle, int index)
    {
        var from = obstacle.At;
        var to = obstacle.To!.Value;
        var along = to - from;
        var size = new Vector3(0.5f, 1.2f, along.Length());
        var wall = Block(world, $"Wall{index}", (from + to) / 2, Rotations.LookRotation(along, Vector3.UnitY), size, Palette.BarrierRed);
        Failing(wall, "A WALL");
        var top = new MeshBuilder().Box(new Vector3(0, size.Y + 0.08f, 0), new Vector3(size.X + 0.04f, 0.16f, size.Z), Color32.White).Build("wall top");
        ModelParts.Part(wall, "Top", top, Material.White);
    }

    /// <summary>A solid box standing on the ground.</summary>
    private static SceneObject Block(SceneObject parent, string name, Vector3 at, Quaternion rotation, Vector3 size, Color32 color)
    {
        var mesh = new MeshBuilder().Box(new Vector3(0, size.Y / 2, 0), size, Color32.White).Build(name);
        var block = ModelParts.Part(parent, name, mesh, new Material(color));
        block.Transform.SetPositionAndRotation(at, rotation);
        block.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        return block;
    }

    /// <summary>A hedge round the edge of the ground; driving into it ends the level like any obstacle.</summary>
    private static void BuildBoundary(SceneObject world)
    {
        float edge = CourseLoader.WorldHalfSize;
        float span = 2 * edge + 4;
        var across = new Vector3(span, 2.2f, 2f);
        var along = new Vector3(2f, 2.2f, span);
        foreach (var (at, size) in new[] { (new Vector3(0, 0, edge), across), (new Vector3(0, 0, -edge), across), (new Vector3(edge, 0, 0), along), (new Vector3(-edge, 0, 0), along) })
            Failing(Block(world, "Hedge", at, Quaternion.Identity, size, Palette.LeavesDark), "THE HEDGE");
    }

    /// <summary>Makes a thing fail the level when touched, and gives the failed panel its name for it.</summary>
    private static void Failing(SceneObject thing, string what)
    {
        thing.Tag = "fail";
        thing.AddComponent(new HitName { what = what });
    }

    /// <summary>
    /// Buildings (in town) or trees and the odd farmhouse (in the country) along both sides of every road, at a fixed
    /// spacing with a little variety from the level number; nothing is placed on a road, near a goal or near the start.
    /// </summary>
    private static void BuildScenery(Scene scene, SceneObject world, Course course, float pavement)
    {
        var random = new Random(course.Level * 7919 + 17);
        var keepClear = new[] { course.Start, course.Pickup, course.Dropoff, course.Finish }.OfType<Pose>().Select(p => p.Position).ToArray();
        bool town = course.Setting == Setting.Town;
        // A town's roads turn and meet only at their points: the corner lots there stay open, so a side road shows from
        // well before it and a bus that turns in a little early meets pavement, not a wall. A dead end keeps its houses.
        var corners = town ? course.Roads.SelectMany(road => road.Skip(1).SkipLast(1)).Concat(CourseGeometry.Junctions(course.Roads, course.RoadWidth)).ToArray() : [];
        float step = town ? 16f : 13f;
        int placed = 0;
        var hedges = new FrontHedges(world, step);
        foreach (var road in course.Roads)
            for (int i = 1; i < road.Count; i++)
            {
                var a = road[i - 1];
                var b = road[i];
                var along = Vector3.Normalize(b - a);
                var right = new Vector3(along.Z, 0, -along.X);
                float length = Vector3.Distance(a, b);
                for (float s = step / 2; s < length; s += step)
                    foreach (var side in new[] { 1f, -1f })
                    {
                        var (width, depth) = town ? (random.Next(9, 15), (float)random.Next(9, 14)) : (3f, 3f);
                        // Every front on one line, so the hedges between them run straight.
                        if (town) depth = MathF.Max(depth, width);
                        float reach = town ? MathF.Max(width, depth) / 2 : 2.5f;
                        float back = course.RoadWidth / 2 + pavement + (town ? 1.5f + reach : 3f + random.Next(0, 9));
                        var at = a + along * s + right * side * back;
                        if (!IsClear(course, keepClear, at, reach, pavement)) continue;
                        var facing = Rotations.LookRotation(-right * side, Vector3.UnitY);
                        float open = (course.RoadWidth / 2 + pavement) * MathF.Sqrt(2) + OpenCorner;
                        if (corners.Any(corner => DistanceToFootprint(corner, at, facing, width, depth) < open)) continue;
                        if (town)
                        {
                            House(scene, world, at, facing, width, depth, random.Next(2, 7), placed++);
                            hedges.Shop(a, along, side, back - depth / 2, s, width);
                        }
                        else if (random.Next(7) == 0)
                            House(scene, world, at, facing, 8f, 7f, 1, placed++);
                        else
                            Tree(scene, world, at, random, placed++);
                    }
            }
        hedges.Build();
    }

    /// <summary>
    /// Open ground kept between a corner's pavements and any building. It is measured from where the two pavements meet on
    /// the inside of the corner, out along the diagonal, to the building's nearest wall, so a bus that cuts the corner rolls
    /// over the lot and back onto the road instead of nosing into a shop's side.
    /// </summary>
    private const float OpenCorner = 9f;

    /// <summary>How far a ground point is from a building's footprint (its width across its facing, its depth along it).</summary>
    internal static float DistanceToFootprint(Vector3 point, Vector3 at, Quaternion facing, float width, float depth)
    {
        var local = Vector3.Transform(point - at, Quaternion.Inverse(facing));
        float x = MathF.Max(MathF.Abs(local.X) - width / 2, 0), z = MathF.Max(MathF.Abs(local.Z) - depth / 2, 0);
        return MathF.Sqrt(x * x + z * z);
    }

    private static bool IsClear(Course course, Vector3[] keepClear, Vector3 at, float reach, float pavement)
    {
        if (MathF.Abs(at.X) > CourseLoader.WorldHalfSize - 8 || MathF.Abs(at.Z) > CourseLoader.WorldHalfSize - 8) return false;
        foreach (var road in course.Roads)
            if (CourseGeometry.DistanceToPath(at, road) < course.RoadWidth / 2 + pavement + 1f + reach) return false;
        foreach (var point in keepClear)
            if (Vector3.Distance(at, point) < 18f + reach) return false;
        foreach (var obstacle in course.Obstacles)
            if (Vector3.Distance(at, obstacle.At) < 3f + reach) return false;
        return true;
    }

    private static void House(Scene scene, SceneObject world, Vector3 at, Quaternion facing, float width, float depth, int floors, int number)
    {
        var house = BuildingModel.Build(scene, world, width, depth, floors, Palette.Facades[number % Palette.Facades.Length], $"Building{number}");
        house.Transform.SetPositionAndRotation(at, facing);
        float height = floors * BuildingModel.FloorHeight;
        house.AddComponent(new BoxCollider { Size = new Vector3(width, height, depth), Center = new Vector3(0, height / 2, 0) });
    }

    private static void Tree(Scene scene, SceneObject world, Vector3 at, Random random, int number)
    {
        var kind = random.Next(3) == 0 ? TreeKind.Pine : TreeKind.Round;
        var tree = TreeModel.Build(scene, world, kind, 0.8f + (float)random.NextDouble() * 0.6f, $"Tree{number}");
        tree.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0, random.Next(360), 0));
        tree.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 4f, 0.6f), Center = new Vector3(0, 2f, 0) });
    }
}
