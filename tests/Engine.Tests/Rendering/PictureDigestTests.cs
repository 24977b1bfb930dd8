/*
 * Checks that PictureDigest gives the same number for the same picture and another number once
 * something visible changes. Street builds a small running scene, and its Digest method collects
 * that scene into a draw list and hashes it for a window size. The tests take a digest, alter the
 * scene through Street's properties and compare with a second digest. A false match would leave an
 * outdated picture on screen, and a false difference would redraw for nothing.
 */
using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.Rendering;

/// <summary>A kept 3D picture is shown again only while nothing that decides it has changed.</summary>
public class PictureDigestTests
{
    /// <summary>A camera looking at a box, a radar camera shown in a camera image, and a sun.</summary>
    public sealed class Street
    {
        public Street()
        {
            // The properties are filled in while the scene is being built, so their null! holds
            // just until then.
            Game = new TestGame().WithScene("Street", scene =>
            {
                Camera = scene.CreateObject("Camera").AddComponent<Camera>();
                Camera.Transform.Position = new Vector3(0, 2, -10);
                Sun = scene.CreateObject("Sun").AddComponent<SunLight>();
                Box = scene.CreateObject("Box").AddComponent<MeshRenderer>();
                Box.Mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color32.White).Build("box");
                Box.Material = new Material(new Color32(200, 40, 40));
                Radar = scene.CreateObject("Radar camera").AddComponent<Camera>();
                // Showing the radar's view in an image makes it a camera that draws into the
                // interface and not the main view, which is why its movement must not count.
                Ui.CameraImage(Ui.Canvas(scene), "Radar", Anchor.TopLeft, new UiBox(40, -40, 300, 300), Radar);
            }).Start();
            Game.Frames(1);
        }

        public TestGame Game { get; }
        public Camera Camera { get; private set; } = null!;
        public Camera Radar { get; private set; } = null!;
        public SunLight Sun { get; private set; } = null!;
        public MeshRenderer Box { get; private set; } = null!;

        public ulong Digest(int width = 1280, int height = 720)
        {
            // A new list for each call, so the digest reflects the scene as it stands now and
            // carries nothing over from an earlier one.
            var list = new DrawList();
            list.Collect(Game.Scene);
            return PictureDigest.Of(list, width, height);
        }
    }

    [Fact]
    public void A_still_scene_draws_the_same_picture_frame_after_frame_and_what_only_the_radar_sees_does_not_count()
    {
        var street = new Street();
        var still = street.Digest();
        // Frames go by with nothing moving, so a digest that took in the time or the frame count
        // would fail here.
        street.Game.Frames(3);
        Assert.Equal(still, street.Digest());
        street.Radar.Transform.Position += Vector3.UnitX;
        Assert.Equal(still, street.Digest());
    }

    /// <summary>
    /// Each entry is a label for the failure message and one change. The steps are small, such as
    /// 0.01 in position or a colour channel from 40 to 41, so a digest that rounds its input is
    /// caught. MarkChanged covers a mesh whose object stays the same while its contents are
    /// rewritten.
    /// </summary>
    public static TheoryData<string, Action<Street>> Changes => new()
    {
        { "a mesh moved", s => s.Box.Transform.Position += new Vector3(0.01f, 0, 0) },
        { "a mesh turned", s => s.Box.Transform.LocalEulerAngles = new Vector3(0, 1, 0) },
        { "a mesh hidden", s => s.Box.Owner.SetActive(false) },
        { "a material's colour", s => s.Box.Material = new Material(new Color32(200, 40, 41)) },
        { "a material's glow", s => s.Box.Material = s.Box.Material with { Emission = 0.5f } },
        { "a mesh rewritten in place", s => s.Box.Mesh!.MarkChanged() },
        { "the camera moved", s => s.Camera.Transform.Position += new Vector3(0, 0.01f, 0) },
        { "the camera's view widened", s => s.Camera.FieldOfView += 1 },
        { "the fog", s => s.Camera.FogEnd -= 1 },
        { "the sky's colour", s => s.Camera.ClearColor = new Color32(1, 2, 3) },
        { "the sun's colour", s => s.Sun.Color = new Color32(1, 2, 3) },
        { "the sun turned", s => s.Sun.Transform.LocalEulerAngles = new Vector3(40, 10, 0) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_that_changes_the_picture_changes_its_digest(string change, Action<Street> make)
    {
        // A new street for each case, so a change cannot leak into the next one.
        var street = new Street();
        var before = street.Digest();
        make(street);
        // Lets the engine take up the change, such as a switched-off object, before the second
        // digest. The still scene above shows that a frame by itself alters nothing.
        street.Game.Frames(1);
        Assert.True(before != street.Digest(), change);
    }

    [Fact]
    public void Another_window_size_is_another_picture()
    {
        var street = new Street();
        Assert.NotEqual(street.Digest(1280, 720), street.Digest(1920, 1080));
    }
}
