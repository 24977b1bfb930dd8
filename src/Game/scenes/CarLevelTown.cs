using System.Numerics;
using CityDrive.Art;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Scenes;

/// <summary>The streets of a car level: ground, sky, roads, and blocks and trees along them, solid where a car would hit them.</summary>
internal static class CarLevelTown
{
    private const float GroundSize = 420f;
    private const float BlockSpacing = 17f;
    private const float RunOn = 40f;
    private const float Pavement = 2.5f;
    /// <summary>From a road's centre line to where the buildings may start: half the road, kerb, pavement and a strip of grass.</summary>
    public const float Frontage = RoutePoint.RoadWidth / 2 + RoadSides.KerbWidth + Pavement + 1.5f;

    public static SceneObject Build(Scene scene, CarLevelPlan plan, int seed)
    {
        var town = scene.CreateObject("Town");
        SkyModel.Build(scene, town);
        var ground = GroundModel.Build(scene, town, GroundSize);
        ground.AddComponent(new BoxCollider { Size = new Vector3(GroundSize, 1, GroundSize), Center = new Vector3(0, -0.5f, 0) });

        // The route's road runs on past both ends, so the streets do not stop in the car's view.
        var first = RoutePoint.Along(plan.Route, 0);
        var last = RoutePoint.Along(plan.Route, plan.Route.Zip(plan.Route.Skip(1), Vector3.Distance).Sum());
        var road = plan.Route.Prepend(first.Position - first.Forward * RunOn).Append(last.Position + last.Forward * RunOn).ToArray();
        var streets = road.Zip(road.Skip(1), (from, to) => (From: from, To: to)).Concat(plan.SideStreets).ToList();
        // Each street's kerbs and pavements stop where another's carriageway crosses them, so a side street opens onto the road.
        var sideStreets = plan.SideStreets.Select(s => Trimmed(s.From, s.To, streets)).ToList();
        var lines = sideStreets.Select(s => new RoadLine(s, RoutePoint.RoadWidth)).Prepend(new RoadLine(road, RoutePoint.RoadWidth)).ToList();
        RoadKerbs.Build(scene, town, road, RoutePoint.RoadWidth, Pavement, lines.Skip(1).ToList(), "Route");
        foreach (var (street, i) in sideStreets.Select((s, i) => (s, i)))
            RoadKerbs.Build(scene, town, street, RoutePoint.RoadWidth, Pavement, lines.Where((_, j) => j != i + 1).ToList(), "Street");
        // Junctions wherever two streets meet; a street's open end is left plain.
        foreach (var point in streets.SelectMany(s => new[] { s.From, s.To }).Distinct())
            if (Meets(point, streets)) RoadModel.Junction(scene, town, point);
        var random = new Random(seed);
        var taken = new List<(Vector2 Centre, float Radius)>();
        foreach (var (from, to) in streets) LineStreet(scene, town, from, to, streets, taken, random, plan);
        return town;
    }

    /// <summary>Blocks on both sides of one street, a tree between each pair and a lamp at every other, wherever they keep clear of every road.</summary>
    private static void LineStreet(Scene scene, SceneObject town, Vector3 from, Vector3 to, List<(Vector3 From, Vector3 To)> streets,
        List<(Vector2 Centre, float Radius)> taken, Random random, CarLevelPlan plan)
    {
        var along = RoutePoint.Along(new[] { from, to }, 0);
        float length = Vector3.Distance(from, to);
        int slot = 0;
        for (float t = BlockSpacing / 2; t < length; t += BlockSpacing, slot++)
            foreach (float side in new[] { -1f, 1f })
            {
                var outwards = along.Right * side;
                float width = 10f + random.Next(4), depth = 9f + random.Next(5);
                var centre = from + along.Forward * t + outwards * (Frontage + depth / 2);
                float radius = MathF.Sqrt(width * width + depth * depth) / 2;
                if (Clear(centre, radius, Frontage, streets, taken))
                {
                    taken.Add((Flat(centre), radius));
                    Block(scene, town, centre, -outwards, width, depth, 2 + random.Next(5), Palette.Facades[random.Next(Palette.Facades.Length)]);
                }
                var treeAt = from + along.Forward * (t + BlockSpacing / 2) + outwards * (Frontage - 0.6f);
                if (t + BlockSpacing / 2 < length - 6 && Clear(treeAt, 1.2f, Frontage - 1.5f, streets, taken) && !NearStop(treeAt, plan))
                {
                    taken.Add((Flat(treeAt), 1.2f));
                    Tree(scene, town, treeAt, random);
                }
                var lampAt = from + along.Forward * (t + BlockSpacing / 4) + outwards * LampSetback;
                if ((slot + (side > 0 ? 1 : 0)) % 2 == 0 && Clear(lampAt, 0.5f, LampSetback - 0.5f, streets, taken) && !NearStop(lampAt, plan)
                    && !NearCorner(lampAt, streets))
                {
                    taken.Add((Flat(lampAt), 0.5f));
                    Lamp(scene, town, lampAt, -outwards);
                }
            }
    }

    /// <summary>From a road's centre line to a lamp post: on the pavement, just behind the kerb.</summary>
    private const float LampSetback = RoutePoint.RoadWidth / 2 + 0.9f;

    private static void Block(Scene scene, SceneObject town, Vector3 centre, Vector3 facing, float width, float depth, int floors, Color32 facade)
    {
        var block = BuildingModel.Build(scene, town, width, depth, floors, facade);
        block.Transform.Position = centre;
        block.Transform.Rotation = Rotations.LookRotation(facing, Vector3.UnitY);
        float height = floors * BuildingModel.FloorHeight;
        block.AddComponent(new BoxCollider { Size = new Vector3(width, height, depth), Center = new Vector3(0, height / 2, 0) });
    }

    private static void Tree(Scene scene, SceneObject town, Vector3 at, Random random)
    {
        var tree = TreeModel.Build(scene, town, random.Next(3) == 0 ? TreeKind.Pine : TreeKind.Round, 0.9f + 0.3f * (float)random.NextDouble());
        tree.Transform.Position = at;
        tree.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 3f, Center = new Vector3(0, 1.5f, 0) });
    }

    /// <summary>A lamp whose arm reaches out over the road, towards <paramref name="road"/>.</summary>
    private static void Lamp(Scene scene, SceneObject town, Vector3 at, Vector3 road)
    {
        var lamp = StreetLampModel.Build(scene, town);
        lamp.Transform.Position = at;
        // The arm lies along the lamp's +X: turn its +Z a quarter turn back from the road.
        lamp.Transform.Rotation = Rotations.LookRotation(new Vector3(-road.Z, 0, road.X), Vector3.UnitY);
        lamp.AddComponent(new CapsuleCollider { Radius = 0.15f, Height = 6f, Center = new Vector3(0, 3f, 0) });
    }

    private static bool Clear(Vector3 centre, float radius, float frontage, List<(Vector3 From, Vector3 To)> streets, List<(Vector2 Centre, float Radius)> taken)
    {
        var flat = Flat(centre);
        foreach (var (from, to) in streets)
            if (DistanceToSegment(flat, Flat(from), Flat(to)) < frontage + radius * 0.7f) return false;
        foreach (var (other, otherRadius) in taken)
            if (Vector2.Distance(flat, other) < radius + otherRadius) return false;
        return true;
    }

    /// <summary>
    /// A side street from where it leaves the edge of the carriageway it meets, at either end: its asphalt and markings stop at
    /// the other street's, and its kerbs turn the corners into that street's.
    /// </summary>
    private static Vector3[] Trimmed(Vector3 from, Vector3 to, List<(Vector3 From, Vector3 To)> streets)
    {
        var direction = Vector3.Normalize(to - from);
        const float edge = RoutePoint.RoadWidth / 2;
        return [Meets(from, streets) ? from + direction * edge : from, Meets(to, streets) ? to - direction * edge : to];
    }

    /// <summary>Whether two or more streets pass through the point.</summary>
    private static bool Meets(Vector3 point, List<(Vector3 From, Vector3 To)> streets) =>
        streets.Count(s => DistanceToSegment(Flat(point), Flat(s.From), Flat(s.To)) < 0.5f) >= 2;

    /// <summary>Posts keep off the corners, where a car turning tight would meet them.</summary>
    private static bool NearCorner(Vector3 point, List<(Vector3 From, Vector3 To)> streets) =>
        streets.Any(s => Vector3.Distance(s.From, point) < 14f || Vector3.Distance(s.To, point) < 14f);

    /// <summary>Trees stay off the pavement where passengers wait and walk.</summary>
    private static bool NearStop(Vector3 point, CarLevelPlan plan) =>
        plan.Stops.Any(stop => Vector3.Distance(RoutePoint.Along(plan.Route, stop).Position, point) < 14f);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
