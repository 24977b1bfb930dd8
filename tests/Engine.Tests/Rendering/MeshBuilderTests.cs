/*
 * Checks the meshes that MeshBuilder makes: outward normals, winding, triangle counts, bounds, and
 * the rules for when a builder may be used. Meshes are plain triangle lists, so the loops step
 * through Positions three at a time and take the normal of the first corner for the whole
 * triangle. Shape turns the names in ClosedShapes into meshes for the tests that run over all of
 * them. The last test goes past the builder and checks what the Mesh constructor refuses.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color32 Paint = new(200, 10, 10);

    /// <summary>
    /// These names are the keys that Shape switches on. A name it doesn't know falls through to the
    /// lathe case, so a new shape needs an entry in both places.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "rounded box", "cylinder", "cone", "sphere", "capsule", "tapered box", "lathe along x" };

    /// <summary>
    /// The shapes are placed so that the origin is inside them, because the facing test uses it as
    /// the centre. The cone and the tapered box are given by their base, hence the start at -0.5
    /// for a height of 1.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "box" => new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 1, 3), Paint).Build(name),
        "rounded box" => new MeshBuilder().RoundedBox(Vector3.Zero, new Vector3(2, 1, 3), 0.3f, Paint).Build(name),
        "cylinder" => new MeshBuilder().Cylinder(Vector3.Zero, 1, 2, Paint).Build(name),
        "cone" => new MeshBuilder().Cone(new Vector3(0, -0.5f, 0), 1, 1, Paint).Build(name),
        "sphere" => new MeshBuilder().Sphere(Vector3.Zero, 1, Paint).Build(name),
        "capsule" => new MeshBuilder().Capsule(Vector3.Zero, 0.5f, 3, Paint).Build(name),
        "tapered box" => new MeshBuilder().TaperedBox(new Vector3(0, -0.5f, 0), new Vector2(2, 3), new Vector2(1, 1.5f), 1, Paint, 0.2f).Build(name),
        _ => PlacedAlongX(),
    };

    private static Mesh PlacedAlongX()
    {
        var b = new MeshBuilder();
        // The placement holds only within the using block. A quarter turn about Z swings the
        // cylinder's Y axis onto X, which checks that normals are turned along with positions.
        using (b.Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)))
            b.Cylinder(Vector3.Zero, 1, 0.5f, Paint);
        return b.Build("wheel");
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_closed_convex_shape_points_away_from_its_centre(string shape)
    {
        var mesh = Shape(shape);
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < mesh.Positions.Length; i += 3)
        {
            var centroid = (mesh.Positions[i] + mesh.Positions[i + 1] + mesh.Positions[i + 2]) / 3;
            // In a convex shape around the origin, an outward normal makes a positive dot product
            // with any point of its face, so the centroid itself can be used as the outward
            // direction.
            Assert.True(Vector3.Dot(mesh.Normals[i], centroid) > 0, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Triangles_are_stored_clockwise_about_their_normal_and_have_no_zero_area(string shape)
    {
        var mesh = Shape(shape);
        for (int i = 0; i < mesh.Positions.Length; i += 3)
        {
            var cross = Vector3.Cross(mesh.Positions[i + 1] - mesh.Positions[i], mesh.Positions[i + 2] - mesh.Positions[i]);
            // The length of the cross product is twice the area. Checking it first also keeps
            // Normalize from dividing by zero below.
            Assert.True(cross.Length() > 1e-7f);
            // Clockwise order makes the cross product point against the stored normal, so the dot
            // product should be close to -1.
            Assert.True(Vector3.Dot(Vector3.Normalize(cross), mesh.Normals[i]) < -0.999f);
        }
    }

    [Fact]
    public void A_lathe_that_closes_at_the_axis_leaves_out_the_collapsed_triangles()
    {
        // A cone of n segments: n triangles for the base and n for the side, none for the collapsed tip and centre.
        var mesh = new MeshBuilder().Cone(Vector3.Zero, 1, 1, Paint, segments: 8).Build("cone");
        Assert.Equal(16, mesh.TriangleCount);
    }

    [Fact]
    public void Bounds_cover_the_placed_shape()
    {
        var b = new MeshBuilder();
        // The placed box spans x from 9 to 11 and the one at the origin from -0.5 to 0.5. The
        // bounds take their lowest x from the second and everything else from the first, so both
        // must count.
        using (b.Place(new Vector3(10, 0, 0), Quaternion.Identity)) b.Box(Vector3.Zero, new Vector3(2, 4, 6), Paint);
        b.Box(Vector3.Zero, Vector3.One, Paint);
        var bounds = b.Build("two").Bounds;
        Assert.Equal(new Vector3(-0.5f, -2f, -3f), bounds.Min);
        Assert.Equal(new Vector3(11f, 2f, 3f), bounds.Max);
    }

    [Fact]
    public void Builders_in_turn_and_side_by_side_keep_their_own_triangles()
    {
        var big = new MeshBuilder().Sphere(Vector3.Zero, 1, Paint).Build("big");
        // Left unbuilt on purpose, so that it holds triangles while another builder starts and
        // finishes.
        var open = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint);
        // Built while the first is still open, on the lists the sphere left behind.
        var small = new MeshBuilder().Box(new Vector3(5, 0, 0), Vector3.One, Color32.White).Build("small");
        open.Box(new Vector3(0, 3, 0), Vector3.One, Paint);
        var two = open.Build("two");

        Assert.Equal(12, small.TriangleCount);
        Assert.All(small.Colors, c => Assert.Equal(Color32.White, c));
        Assert.Equal(new Vector3(4.5f, -0.5f, -0.5f), small.Bounds.Min);
        Assert.Equal(24, two.TriangleCount);
        // The second box is centred at y = 3 with a half height of 0.5, hence the top at 3.5. Any
        // triangles strayed from the box at x = 5 would widen these bounds.
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(0.5f, 3.5f, 0.5f)), two.Bounds);
        // Read after the later builders have finished, to show that the sphere's mesh still has
        // its own triangles.
        Assert.True(big.TriangleCount > 24);
    }

    [Fact]
    public void A_builder_that_has_built_its_mesh_refuses_more()
    {
        var b = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint);
        // Build ends the builder's life: both adding a shape and building again must throw, and
        // the mesh already handed out must keep its 12 triangles.
        var mesh = b.Build("box");
        Assert.Throws<InvalidOperationException>(() => b.Box(Vector3.Zero, Vector3.One, Paint));
        Assert.Throws<InvalidOperationException>(() => b.Build("again"));
        Assert.Equal(12, mesh.TriangleCount);
    }

    [Fact]
    public void A_mesh_refuses_arrays_that_do_not_make_whole_triangles()
    {
        // The first case has matching lengths but two corners, which make no triangle. The second
        // has three corners and only one colour, so it is the mismatch that must be refused.
        var two = new Vector3[2];
        Assert.Throws<ArgumentException>(() => new Mesh("bad", two, two, new Color32[2]));
        var three = new Vector3[3];
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three, new Color32[1]));
    }
}
