using System.Numerics;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the solid boxes one camera sees (a building's walls), for skipping meshes wholly hidden
/// behind them. Both sides of the test lean towards drawing: a box marks only the cells its outline covers completely, at
/// the depth of its furthest corner, and a mesh is hidden only when every cell its outline touches is marked nearer
/// than its nearest corner. A box or a mesh reaching behind the camera's near plane is left out of the test.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>Cells across and down the camera's picture, whatever its size: one about every eight pixels of a 1280 x 720 window.</summary>
    public const int Columns = 160, Rows = 90;

    private readonly float[] _depth = new float[Columns * Rows];
    private Matrix4x4 _view;
    private float _xScale, _yScale, _near;

    /// <summary>True once a box has marked a cell since <see cref="Begin"/>.</summary>
    public bool HasOccluders { get; private set; }

    /// <summary>Clears the picture for a camera at this pose, field of view (degrees, vertical), aspect and near plane.</summary>
    public void Begin(Matrix4x4 view, float fieldOfView, float aspect, float near)
    {
        _view = view;
        _yScale = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        _xScale = _yScale / aspect;
        _near = near;
        HasOccluders = false;
        Array.Fill(_depth, float.PositiveInfinity);
    }

    /// <summary>Marks the cells that the solid box <paramref name="box"/>, at this world matrix, covers.</summary>
    public void AddOccluder(Bounds box, Matrix4x4 world)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        if (!Project(box, world, corners, out _, out float furthest)) return;
        Span<Vector2> outline = stackalloc Vector2[16];
        outline = outline[..ConvexHull(corners, outline)];
        if (outline.Length < 3) return;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in outline)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        int firstRow = Math.Max(0, (int)MathF.Ceiling(top)), endRow = Math.Min(Rows, (int)MathF.Floor(bottom));
        for (int row = firstRow; row < endRow; row++)
        {
            // A convex outline's left edge bulges outwards, so across a row the narrowest span is at its top or its bottom.
            Span(outline, row, out float leftTop, out float rightTop);
            Span(outline, row + 1, out float leftBottom, out float rightBottom);
            int first = Math.Max(0, (int)MathF.Ceiling(MathF.Max(leftTop, leftBottom)));
            int end = Math.Min(Columns, (int)MathF.Floor(MathF.Min(rightTop, rightBottom)));
            for (int column = first; column < end; column++)
            {
                ref float cell = ref _depth[row * Columns + column];
                if (furthest < cell) cell = furthest;
                HasOccluders = true;
            }
        }
    }

    /// <summary>Whether a mesh with these bounds, at this world matrix, lies wholly behind the boxes marked so far.</summary>
    public bool Hides(Bounds bounds, Matrix4x4 world)
    {
        if (!HasOccluders) return false;
        Span<Vector2> corners = stackalloc Vector2[8];
        if (!Project(bounds, world, corners, out float nearest, out _)) return false;
        var min = corners[0];
        var max = corners[0];
        foreach (var p in corners)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        int firstColumn = Math.Max(0, (int)MathF.Floor(min.X)), endColumn = Math.Min(Columns, (int)MathF.Ceiling(max.X));
        int firstRow = Math.Max(0, (int)MathF.Floor(min.Y)), endRow = Math.Min(Rows, (int)MathF.Ceiling(max.Y));
        if (firstColumn >= endColumn || firstRow >= endRow) return false;
        for (int row = firstRow; row < endRow; row++)
            for (int column = firstColumn; column < endColumn; column++)
                if (_depth[row * Columns + column] >= nearest) return false;
        return true;
    }

    /// <summary>The box's corners in cells (x right, y down) and their nearest and furthest distance ahead; false when one lies behind the near plane.</summary>
    private bool Project(Bounds box, Matrix4x4 world, Span<Vector2> corners, out float nearest, out float furthest)
    {
        var toView = world * _view;
        nearest = float.MaxValue;
        furthest = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var v = Vector3.Transform(corner, toView);
            if (v.Z < _near) return false;
            nearest = MathF.Min(nearest, v.Z);
            furthest = MathF.Max(furthest, v.Z);
            corners[i] = new Vector2((v.X * _xScale / v.Z + 1f) * 0.5f * Columns, (1f - v.Y * _yScale / v.Z) * 0.5f * Rows);
        }
        return true;
    }

    /// <summary>Where a horizontal line at <paramref name="y"/> enters and leaves the convex outline; an empty span when it misses.</summary>
    private static void Span(ReadOnlySpan<Vector2> outline, float y, out float left, out float right)
    {
        left = float.MaxValue;
        right = float.MinValue;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if ((a.Y > y) == (b.Y > y))
            {
                if (a.Y != y) continue;
                left = MathF.Min(left, a.X);
                right = MathF.Max(right, a.X);
                continue;
            }
            float x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
    }

    /// <summary>The convex hull of the points, in order round it (monotone chain); returns how many points it has.</summary>
    private static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        // Eight points: an insertion sort by x, then y, costs nothing and allocates nothing.
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i];
            int j = i - 1;
            for (; j >= 0 && (points[j].X > p.X || points[j].X == p.X && points[j].Y > p.Y); j--) points[j + 1] = points[j];
            points[j + 1] = p;
        }
        int count = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (count >= 2 && Cross(hull[count - 2], hull[count - 1], points[i]) <= 0) count--;
            hull[count++] = points[i];
        }
        for (int i = points.Length - 2, lower = count + 1; i >= 0; i--)
        {
            while (count >= lower && Cross(hull[count - 2], hull[count - 1], points[i]) <= 0) count--;
            hull[count++] = points[i];
        }
        return count - 1;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
