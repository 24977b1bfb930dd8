/*
 * Checks the strips, dashes and kerb walls that MeshBuilder sweeps along a path by measuring the
 * built mesh instead of comparing vertex lists. Area adds up the triangles, so a missing, doubled
 * or wrongly sized face shows as a wrong total, while positions, bounds and normals pin where the
 * surface lies and which way it faces.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.Rendering;

public class RoadStripTests
{
    private static readonly Color32 Grey = new(90, 90, 90);

    /// <summary>
    /// Half the length of the cross product of two edges is a triangle's area. Stepping by three
    /// relies on Positions being a plain triangle list, with no vertices shared through an index.
    /// </summary>
    private static float Area(Mesh mesh)
    {
        float area = 0;
        for (int i = 0; i < mesh.Positions.Length; i += 3)
            area += Vector3.Cross(mesh.Positions[i + 1] - mesh.Positions[i], mesh.Positions[i + 2] - mesh.Positions[i]).Length() / 2;
        return area;
    }

    [Fact]
    public void A_strip_lies_on_the_right_hand_side_when_its_offsets_are_positive_and_faces_up()
    {
        var mesh = new MeshBuilder().Strip([Vector3.Zero, new Vector3(0, 0, 10)], 1, 3, 0.1f, Grey).Build("strip");
        Assert.All(mesh.Positions, p => Assert.InRange(p.X, 1f - 1e-4f, 3f + 1e-4f));
        Assert.All(mesh.Positions, p => Assert.Equal(0.1f, p.Y, 5));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Y, 4));
        Assert.Equal(20f, Area(mesh), 3);
    }

    [Theory]
    [InlineData(20f, 2f)]
    [InlineData(21f, 2f)]
    [InlineData(5f, 3f)]
    public void Dashes_cover_their_share_of_the_path_including_across_corners(float length, float dash)
    {
        // Half the path split over two segments at a corner.
        Vector3[] path = [Vector3.Zero, new Vector3(0, 0, length / 2), new Vector3(length / 2, 0, length / 2)];
        var mesh = new MeshBuilder().Strip(path, -0.5f, 0.5f, 0, Grey, dash).Build("dashes");
        float expected = 0;
        // A dash starts every two dash lengths and the last is cut at the path's end: length 21
        // with dash 2 starts at 0, 4, 8, 12, 16 and 20, giving 5 * 2 + 1 = 11.
        for (float s = 0; s < length; s += 2 * dash) expected += MathF.Min(dash, length - s);
        Assert.Equal(expected, Area(mesh), 0);
    }

    [Fact]
    public void A_kerb_wall_is_closed_on_top_and_at_both_ends()
    {
        var mesh = new MeshBuilder().Wall([Vector3.Zero, new Vector3(0, 0, 4)], 0, 0.5f, 0.2f, Grey, Grey).Build("kerb");
        // Top, two sides and two ends: five quads.
        Assert.Equal(10, mesh.TriangleCount);
        Assert.Equal(0.2f, mesh.Bounds.Max.Y, 5);
        // 2 for the top, 1.6 for the sides and 0.2 for the ends make 3.8; an underside would add 2
        // more.
        Assert.Equal(4 * 0.5f + 2 * 4 * 0.2f + 2 * 0.5f * 0.2f, Area(mesh), 3);
    }
}
