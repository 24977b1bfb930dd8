using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.Rendering;

public class CameraViewTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color32.White).Build("cube");
    private static readonly Mesh Plain = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color32.White).Build("plain cube");

    /// <summary>
    /// Alpha decides the list a mesh lands in: 255 goes to Opaque, and the 100 used by tests goes
    /// to Transparent. The renderer is returned so that a test can set further properties before
    /// the scene is collected.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject parent, Vector3 position, byte alpha = 255, Mesh? mesh = null)
    {
        var o = parent.CreateChild("m");
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Cube;
        r.Material = new Material(new Color32(10, 20, 30, alpha));
        return r;
    }

    /// <summary>A camera at the origin looking along +Z (drawing up to 700 m, fogged out at 420 m) over what the test builds.</summary>
    private static (CameraView View, Camera Camera) Look(Action<SceneObject> build, Action<Camera>? setUp = null)
    {
        Camera camera = null!;
        var game = new TestGame().WithScene("T", s =>
        {
            camera = s.CreateObject("Camera").AddComponent(new Camera { Far = 700, FogStart = 120, FogEnd = 420 });
            build(s.CreateObject("Root"));
        }).Start();
        // Camera changes go in after the scene has started but before Select, which reads them.
        // Select in turn needs a list already filled by Collect.
        setUp?.Invoke(camera);
        var list = new DrawList();
        list.Collect(game.Scene);
        var view = new CameraView();
        view.Select(list, camera, 16f / 9f);
        return (view, camera);
    }

    /// <summary>The ground comes first in the scene, as it does in the game's, and the road lying on it after it.</summary>
    [Fact]
    public void Solid_meshes_draw_nearest_first_then_the_roads_with_the_ground_under_them_last()
    {
        // The ground lies 0.02 under the road and is created first, so neither creation order nor
        // height along the view gives the expected result by accident.
        var ground = new MeshBuilder().Plane(Vector3.Zero, 400, 400, Color32.White).Build("ground");
        var road = new MeshBuilder().Plane(Vector3.Zero, 8, 300, Color32.White).Build("road");
        var (view, _) = Look(root =>
        {
            Renderer(root, new Vector3(0, -2.02f, 0), mesh: ground).Material = new Material(Color32.White) { Underlay = true };
            // The road's origin is only 2 from the eye, closer than the nearest cube at 3, yet it
            // must come after the cubes. Distance to the origin alone would put it first.
            Renderer(root, new Vector3(0, -2, 0), mesh: road);
            Renderer(root, new Vector3(0, 0, 40));
            Renderer(root, new Vector3(0, 0, 3));
            Renderer(root, new Vector3(0, 0, 12));
        });
        Assert.Equal(["cube", "cube", "cube", "road", "ground"], view.Opaque.ToArray().Select(i => i.Mesh.Name));
        Assert.Equal([3f, 12f, 40f], view.Opaque.ToArray().Take(3).Select(i => i.World.Translation.Z));
    }

    [Fact]
    public void See_through_meshes_are_kept_apart_and_sorted_furthest_first_from_the_eye()
    {
        var (view, _) = Look(root =>
        {
            Renderer(root, new Vector3(0, 0, 5));
            Renderer(root, new Vector3(0, 0, 2), 100);
            Renderer(root, new Vector3(0, 0, 30), 100);
            Renderer(root, new Vector3(0, 0, 10), 100);
        });
        Assert.Equal(1, view.Opaque.Length);
        Assert.Equal([30f, 10f, 2f], view.Transparent.ToArray().Select(i => i.World.Translation.Z));
        // The count spans both lists: one solid and three see-through cubes.
        Assert.Equal(4 * Cube.TriangleCount, view.Triangles);
    }

    /// <summary>
    /// The last two cases lie on either side of FogEnd at 420. The cube at 419 ends at 419.5 and is
    /// kept; the one at 430 begins at 429.5 and is dropped, although the far plane is at 700.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "just ahead", new Vector3(0, 0, 10), true },
        { "behind the camera", new Vector3(0, 0, -10), false },
        { "off to the side", new Vector3(60, 0, 10), false },
        { "far ahead, still short of the fog's end", new Vector3(0, 0, 419), true },
        { "beyond the fog's end, though short of the far plane", new Vector3(0, 0, 430), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_camera_draws_what_its_view_holds_up_to_the_fog_s_end(string where, Vector3 at, bool drawn)
    {
        var (view, _) = Look(root => Renderer(root, at));
        // Compared inside Assert.True so that a failure names the case.
        Assert.True(drawn == (view.Opaque.Length == 1), where);
    }

    [Fact]
    public void A_camera_draws_only_the_layers_it_is_set_to()
    {
        var (view, _) = Look(root =>
        {
            Renderer(root, new Vector3(0, 0, 10)).Layer = 3;
            Renderer(root, new Vector3(0, 0, 12), 100).Layer = 3;
            // This one keeps its default layer and must be filtered out. The two on layer 3 are
            // one solid and one see-through, so both lists are put to the test.
            Renderer(root, new Vector3(0, 0, 14));
        }, camera => camera.Layers = 1u << 3);
        // Assert.All also passes on an empty sequence, so the count below is needed to show that
        // the two meshes on layer 3 were kept.
        Assert.All(view.Opaque.ToArray().Concat(view.Transparent.ToArray()), item => Assert.Equal(3, item.Layer));
        Assert.Equal(2, view.Opaque.Length + view.Transparent.Length);
    }

    [Theory]
    [InlineData(50f, "cube")]
    [InlineData(70f, "plain cube")]
    public void A_detailed_mesh_gives_way_to_its_stand_in_beyond_its_distance(float distance, string drawn)
    {
        var (view, _) = Look(root =>
        {
            var r = Renderer(root, new Vector3(0, 0, distance));
            (r.Distant, r.DistantFrom) = (Plain, 60f);
        });
        Assert.Equal(drawn, Assert.Single(view.Opaque.ToArray()).Mesh.Name);
    }

    [Fact]
    public void A_detail_without_a_stand_in_is_not_drawn_beyond_its_distance()
    {
        var (view, _) = Look(root =>
        {
            // Distant stays null here, so passing DistantFrom leaves nothing to draw and the mesh
            // at 70 disappears.
            Renderer(root, new Vector3(0, 0, 50)).DistantFrom = 60f;
            Renderer(root, new Vector3(0, 0, 70)).DistantFrom = 60f;
        });
        Assert.Equal(50f, Assert.Single(view.Opaque.ToArray()).World.Translation.Z);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void A_one_sided_mesh_is_skipped_by_cameras_behind_its_plane(float facingZ, bool drawn)
    {
        // The camera is at the origin and the mesh at z = 20. Facing along -Z it looks towards the
        // camera and is drawn; facing along +Z it has the camera behind its plane.
        var (view, _) = Look(root => Renderer(root, new Vector3(0, 0, 20)).FacesAlong = new Vector3(0, 0, facingZ));
        Assert.Equal(drawn, view.Opaque.Length == 1);
    }

    /// <summary>A solid wall 20 m wide and 10 m high across the view 20 m ahead, split by a gap of 10 cm at its middle.</summary>
    private static void Walls(SceneObject root, bool solid = true, float gap = 0.1f, float from = 19.5f)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // Half the gap comes off each wall's width, so the outer ends stay at x = 10 and -10.
            // With a gap of 0.1 a wall is 9.95 wide, centred 5.025 from the middle, and its inner
            // edge is at 0.05.
            var size = new Vector3(10 - gap / 2, 10, 1);
            var mesh = new MeshBuilder().Box(Vector3.Zero, size, Color32.White).Build("wall");
            // The from value is the near face; adding half the thickness of 1 gives the centre.
            // The default puts the wall between 19.5 and 20.5.
            var wall = Renderer(root, new Vector3(side * (gap / 2 + size.X / 2), 0, from + 0.5f), mesh: mesh);
            // Solid is what lets a wall hide things. Without it the wall is still drawn but covers
            // nothing.
            if (solid) wall.Solid = mesh.Bounds;
        }
    }

    private static Mesh Box(float size) => new MeshBuilder().Box(Vector3.Zero, new Vector3(size), Color32.White).Build("box");

    /// <summary>
    /// Seen from the origin, the wall's end at x = 10 and z = 19.5 covers out to about 20.5 at z =
    /// 40. A box of size 1 at x = 24 is therefore clear of it, and one of size 4 at x = 20
    /// straddles it. Through the gap, about 0.15 to either side of the middle is open at z = 60, so
    /// the box there shows only as a sliver and must still be drawn. The box against the wall's
    /// face ends exactly at 19.5.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> BehindWalls => new()
    {
        { "wholly behind a wall", new Vector3(-5, 0, 40), 1f, false },
        { "far behind a wall", new Vector3(5, 0, 200), 1f, false },
        { "in front of the walls", new Vector3(0, 0, 10), 1f, true },
        { "against a wall's face", new Vector3(-5, 0, 19), 1f, true },
        { "past the walls' end", new Vector3(24, 0, 40), 1f, true },
        { "across the walls' end", new Vector3(20, 0, 40), 4f, true },
        { "rising over the walls' top", new Vector3(-5, 18, 40), 1f, true },
        { "seen through the narrow gap", new Vector3(0, 0, 60), 1f, true },
    };

    [Theory]
    [MemberData(nameof(BehindWalls))]
    public void Meshes_wholly_hidden_behind_solid_walls_are_left_out(string where, Vector3 at, float size, bool drawn)
    {
        var (view, _) = Look(root =>
        {
            Walls(root);
            // A solid and a see-through box share the place, so that hiding is checked for both
            // lists.
            Renderer(root, at, mesh: Box(size));
            Renderer(root, at, 100, Box(size));
        });
        Assert.True(drawn == view.Opaque.ToArray().Any(i => i.Mesh.Name == "box"), where);
        Assert.True(drawn == (view.Transparent.Length == 1), where);
        // Hidden meshes must leave the triangle count as well as the lists, so the count is
        // compared with the sum over what is left.
        Assert.Equal(view.Opaque.ToArray().Concat(view.Transparent.ToArray()).Sum(i => i.Mesh.TriangleCount), view.Triangles);
    }

    /// <summary>
    /// With from at -5 the walls span z from -5 to -4, behind the eye at the origin, so they can't
    /// cover anything ahead.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> WallsThatHideNothing => new()
    {
        { "walls that are not solid", root => Walls(root, solid: false) },
        { "walls switched off, as the view's cut-away does", root =>
            {
                Walls(root);
                foreach (var wall in root.GetComponentsInChildren<MeshRenderer>()) wall.Enabled = false;
            } },
        { "walls round the camera", root => Walls(root, from: -5f) },
    };

    [Theory]
    [MemberData(nameof(WallsThatHideNothing))]
    public void Walls_hide_nothing_unless_solid_drawn_and_wholly_ahead(string walls, Action<SceneObject> build)
    {
        var (view, _) = Look(root =>
        {
            // The walls are built before the box because one case disables all the renderers it
            // finds under the root; a box made earlier would be switched off too.
            build(root);
            // The same place as the case wholly behind a wall, where working walls do hide the
            // box. Seeing it here shows that these walls hide nothing.
            Renderer(root, new Vector3(-5, 0, 40), mesh: Box(1));
        });
        Assert.True(view.Opaque.ToArray().Any(i => i.Mesh.Name == "box"), walls);
    }
}
