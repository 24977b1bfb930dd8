/*
 * Checks what a DrawList gathers from a scene before any camera selects from it: solid meshes with
 * their world matrices, cameras in drawing order, the sun, and which cameras feed an on-screen
 * image. Collect starts a scene, runs one frame and fills a new list; tests that need their own
 * pose source or a second collection call the list's Collect themselves. Objects that should be
 * left out are placed beside ones that should be kept, so a single result proves the filter.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color32.White).Build("cube");

    private static MeshRenderer Renderer(SceneObject parent, string name, Vector3 position, byte alpha = 255)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = new Material(new Color32(10, 20, 30, alpha));
        return r;
    }

    private static (Scene Scene, DrawList List) Collect(Action<Scene> build)
    {
        var game = new TestGame().WithScene("T", build).Start();
        game.Frames(1);
        var list = new DrawList();
        list.Collect(game.Scene);
        return (game.Scene, list);
    }

    [Fact]
    public void Only_shown_meshes_are_drawn_at_their_world_pose_under_a_moved_parent()
    {
        var (_, list) = Collect(s =>
        {
            var root = s.CreateObject("Root");
            root.Transform.LocalPosition = new Vector3(10, 0, 0);
            // A yaw of 90 degrees turns the child's local offset of 2 along +Z into +X, so from
            // the parent at x = 10 the mesh ends up at (12, 0, 0).
            root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            Renderer(root, "Shown", new Vector3(0, 0, 2));
            // Three separate reasons to be left out follow: an inactive object, a disabled
            // component and a missing mesh.
            Renderer(root, "Hidden", Vector3.Zero).Owner.SetActive(false);
            Renderer(root, "Disabled", Vector3.Zero).Enabled = false;
            Renderer(root, "Empty", Vector3.Zero).Mesh = null;
        });
        var item = Assert.Single(list.Opaque);
        // Compared by distance because the rotation leaves small rounding errors.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), item.World.Translation) < 1e-4f);
    }

    [Fact]
    public void Cameras_draw_lowest_depth_first_and_in_scene_order_among_equals()
    {
        var (_, list) = Collect(s =>
        {
            // Sorted by depth this gives b at -1, d at 0, then a and c at 1. Those two tie and
            // must keep the order in which they were created, so the sort has to be stable.
            foreach (var (name, depth) in new[] { ("a", 1f), ("b", -1f), ("c", 1f), ("d", 0f) })
                s.CreateObject(name).AddComponent<Camera>().Depth = depth;
            s.CreateObject("off").AddComponent<Camera>().Owner.SetActive(false);
        });
        Assert.Equal(["b", "d", "a", "c"], list.Cameras.Select(c => c.Owner.Name));
    }

    /// <summary>
    /// Stands in for a pose source. The translation is multiplied on the right, so it applies after
    /// the object's own transform and lifts by 5 along world Y however the object is turned.
    /// </summary>
    private sealed class Lifted : IDrawPoses
    {
        public Matrix4x4 WorldMatrix(Transform transform) => transform.LocalToWorld * Matrix4x4.CreateTranslation(0, 5, 0);
    }

    [Fact]
    public void A_pose_source_decides_where_objects_are_drawn()
    {
        var game = new TestGame().WithScene("T", s => Renderer(s.CreateObject("Root"), "m", Vector3.Zero)).Start();
        var list = new DrawList();
        // The object itself stays at height 0, so a drawn height of 5 can come only from the pose
        // source.
        list.Collect(game.Scene, new Lifted());
        Assert.Equal(5f, Assert.Single(list.Opaque).World.Translation.Y, 4);
    }

    [Fact]
    public void The_first_shown_sun_lights_the_scene()
    {
        var (_, list) = Collect(s =>
        {
            // The disabled light comes first and the spare one last, so neither taking the first
            // light found nor the last would give the right name.
            s.CreateObject("off").AddComponent<SunLight>().Enabled = false;
            s.CreateObject("sun").AddComponent<SunLight>();
            s.CreateObject("second").AddComponent<SunLight>();
        });
        Assert.Equal("sun", list.Sun?.Owner.Name);
    }

    [Fact]
    public void A_camera_shown_by_a_camera_image_feeds_its_picture_while_the_image_is_shown()
    {
        Camera radar = null!, main = null!;
        SceneObject image = null!;
        var (scene, list) = Collect(s =>
        {
            radar = s.CreateObject("Radar").AddComponent<Camera>();
            main = s.CreateObject("Main").AddComponent<Camera>();
            var canvas = Ui.Canvas(s);
            // Only the image links the radar camera to a picture. Its owner is kept so that the
            // test can hide it later.
            image = Ui.CameraImage(canvas, "Minimap", Anchor.BottomLeft, UiBox.Sized(300, 300), radar).Owner;
        });
        Assert.True(list.FeedsPicture(radar));
        Assert.False(list.FeedsPicture(main));
        image.SetActive(false);
        // Hiding the image is picked up by collecting again. Using the same list also checks that
        // Collect drops the link it found the first time.
        list.Collect(scene);
        Assert.False(list.FeedsPicture(radar));
    }
}
