using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Scenes.Courses;

namespace CityDrive.Art;

/// <summary>A road's centre line and width, as another road's kerbs see it.</summary>
public readonly record struct RoadLine(IReadOnlyList<Vector3> Path, float Width);

/// <summary>A stretch of kerb or pavement: its outline on the ground, the road's side first, and how high it stands.</summary>
public readonly record struct SidePiece(Vector3 StartInner, Vector3 EndInner, Vector3 EndOuter, Vector3 StartOuter, float Height, bool Kerb)
{
    public Vector3[] Outline => [StartInner, EndInner, EndOuter, StartOuter];

    /// <summary>
    /// The corners of the solid piece. A kerb's edge on the road side is bevelled, as a worn kerb is: a wheel climbs it
    /// over a hand's breadth, and the slope holds the vehicle back a little, instead of meeting a wall and a sudden step.
    /// </summary>
    public Vector3[] Corners()
    {
        var up = new Vector3(0, Height, 0);
        if (!Kerb) return [StartInner, EndInner, EndOuter, StartOuter, StartInner + up, EndInner + up, EndOuter + up, StartOuter + up];
        var edge = new Vector3(0, RoadSides.KerbEdgeHeight, 0);
        var startIn = Vector3.Normalize(StartOuter - StartInner) * RoadSides.KerbBevel;
        var endIn = Vector3.Normalize(EndOuter - EndInner) * RoadSides.KerbBevel;
        return [StartInner, EndInner, EndOuter, StartOuter, StartInner + edge, EndInner + edge,
            StartInner + startIn + up, EndInner + endIn + up, EndOuter + up, StartOuter + up];
    }
}

/// <summary>
/// The kerbs and pavements along both sides of a road, left out wherever another road's carriageway crosses them, so
/// that a junction is open to drive through.
/// </summary>
public static class RoadSides
{
    public const float KerbWidth = 0.4f;
    public const float KerbHeight = 0.18f;
    public const float PavementHeight = KerbHeight - 0.02f;

    /// <summary>The kerb's bevel: how far in from the road's edge it reaches full height, and how high it starts.</summary>
    public const float KerbBevel = 0.25f;
    public const float KerbEdgeHeight = 0.07f;

    /// <summary>How finely a side is tried against the crossing roads, in metres.</summary>
    private const float Step = 0.25f;

    public static List<SidePiece> Along(IReadOnlyList<Vector3> path, float width, float pavement, IReadOnlyList<RoadLine> crossing)
    {
        var pieces = new List<SidePiece>();
        var points = path.ToArray();
        float h = width / 2;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            float length = Vector3.Distance(a, b);
            if (length < 1e-5f) continue;
            var (ra, rb) = (MeshBuilder.SideOf(points, i), MeshBuilder.SideOf(points, i + 1));
            Vector3 At(float t, float offset) => Vector3.Lerp(a, b, t) + Vector3.Lerp(ra, rb, t) * offset;
            int samples = Math.Max(1, (int)MathF.Ceiling(length / Step));
            foreach (float side in new[] { -1f, 1f })
            {
                Cut(pieces, At, samples, side * h, side * (h + KerbWidth), KerbHeight, kerb: true, crossing);
                if (pavement > 0) Cut(pieces, At, samples, side * (h + KerbWidth), side * (h + KerbWidth + pavement), PavementHeight, kerb: false, crossing);
            }
        }
        return pieces;
    }

    /// <summary>One band of one segment, in pieces between the stretches that lie on a crossing road.</summary>
    private static void Cut(List<SidePiece> pieces, Func<float, float, Vector3> at, int samples, float inner, float outer, float height, bool kerb,
        IReadOnlyList<RoadLine> crossing)
    {
        int? start = null;
        for (int k = 0; k <= samples; k++)
        {
            float t = k / (float)samples;
            bool open = OnACrossingRoad(crossing, at(t, inner), at(t, (inner + outer) / 2), at(t, outer));
            if (!open && start is null) start = k;
            bool ends = open || k == samples;
            if (ends && start is { } from)
            {
                int to = open ? k - 1 : k;
                if (to > from)
                {
                    float t0 = from / (float)samples, t1 = to / (float)samples;
                    pieces.Add(new SidePiece(at(t0, inner), at(t1, inner), at(t1, outer), at(t0, outer), height, kerb));
                }
                start = null;
            }
        }
    }

    private static bool OnACrossingRoad(IReadOnlyList<RoadLine> crossing, Vector3 inner, Vector3 middle, Vector3 outer)
    {
        // By index: a foreach through the interface would box an enumerator for each of the thousands of samples.
        for (int i = 0; i < crossing.Count; i++)
        {
            var road = crossing[i];
            float half = road.Width / 2;
            if (CourseGeometry.DistanceToPath(inner, road.Path) < half || CourseGeometry.DistanceToPath(middle, road.Path) < half
                || CourseGeometry.DistanceToPath(outer, road.Path) < half) return true;
        }
        return false;
    }
}
