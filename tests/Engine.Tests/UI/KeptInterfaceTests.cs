/*
 * Follows the interface from its draw commands to the rectangles that need redrawing. Each frame
 * is recorded as a list of commands, and UiTiles, which lives from frame to frame, works out from
 * it what is dirty in each layer. Screen.Frame runs that path once and returns the lowest layer's
 * rectangles; a frame with no change must return none. The camera test runs the same path by hand,
 * since a camera picture splits the interface into two layers.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

/// <summary>The interface kept from frame to frame: what changed is drawn again at once, and only that.</summary>
public class KeptInterfaceTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>A screen with a button on the left, a slider and a readout in the middle, and a far corner that never changes.</summary>
    public sealed class Screen
    {
        public Screen()
        {
            // The builder runs inside this call and fills Button, Slider, Readout and Corner.
            Session = new UiGame(scene =>
            {
                var canvas = Ui.Canvas(scene);
                Ui.Image(canvas, "Backdrop", Anchor.TopLeft, new UiBox(0, 0, 1920, 1080), new Color32(30, 40, 50, 128));
                Button = Ui.Button(canvas, "Go", "GO", Anchor.Left, new UiBox(100, 0, 300, 130));
                Slider = Ui.Slider(canvas, "Volume", Anchor.Center, new UiBox(0, 100, 600, 44), input: true, value: 0.5f);
                Readout = Ui.Label(canvas, "Speed", "12 km/h", Anchor.Center, new UiBox(0, -100, 400, 80));
                Corner = Ui.Label(canvas, "Corner", "SCORE", Anchor.TopRight, new UiBox(-40, -40, 300, 80));
            }, new Vector2(Width, Height));
            Recording = new UiRecording(new NullUiPainter());
        }

        public UiGame Session { get; }
        public Button Button { get; private set; } = null!;
        public Slider Slider { get; private set; } = null!;
        public Label Readout { get; private set; } = null!;
        public Label Corner { get; private set; } = null!;
        public UiRecording Recording { get; }
        /// <summary>
        /// Must be the same object for every frame, as it holds what the last frames showed.
        /// </summary>
        public UiTiles Tiles { get; } = new();

        /// <summary>Runs a frame and draws its interface; returns the rectangles to redraw in its lowest layer.</summary>
        public IReadOnlyList<UiRect> Frame()
        {
            Session.Game.Frames(1);
            // Emptied so that Commands holds this frame alone when the tiles compare it.
            Recording.Clear();
            Session.System.Draw(Recording, Width, Height);
            Tiles.Update(Recording.Commands, Width, Height);
            return Tiles[0].Dirty;
        }

        /// <summary>
        /// Fails the test when the widget has no rectangle.
        /// </summary>
        public UiRect RectOf(Widget widget)
        {
            Assert.True(Session.System.TryGetRect(widget, out var rect));
            return rect;
        }
    }

    [Fact]
    public void The_first_frame_draws_every_tile_and_an_unchanged_frame_after_it_draws_none()
    {
        var screen = new Screen();
        var first = screen.Frame();
        // The areas must add up to the window, 1280 x 720 = 921600, so a missing tile would show.
        Assert.Equal(Width * Height, first.Sum(r => r.Width * r.Height));
        Assert.Empty(screen.Frame());
        Assert.Empty(screen.Frame());
        // The layer still has content, so the empty lists mean unchanged and not blank.
        Assert.NotEmpty(screen.Tiles[0].Shown);
    }

    /// <summary>
    /// Each row is a name, the change and the widget it should show on. Both are functions of the
    /// screen, as each test case makes its own after this table is built.
    /// </summary>
    public static TheoryData<string, Action<Screen>, Func<Screen, Widget>> Changes => new()
    {
        { "a changed label", s => s.Readout.Text = "13 km/h", s => s.Readout },
        { "a label's colour", s => s.Readout.Color = UiStyle.Tomato, s => s.Readout },
        { "a slide of the slider", s => s.Slider.Value = 0.8f, s => s.Slider },
        { "a button greyed", s => s.Button.Interactable = false, s => s.Button },
        { "a widget hidden", s => s.Readout.Owner.SetActive(false), s => s.Readout },
        { "a widget moved", s => s.Readout.Owner.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1), s => s.Readout },
        { "the pointer over a button", s => s.Session.Input.MoveTo(s.RectOf(s.Button).Centre), s => s.Button },
        { "the focus ring shown", s => s.Session.Input.TapKey(Key.Down), s => s.Button },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_in_the_frame_it_happens_where_it_happens_and_nowhere_else(string change, Action<Screen> make, Func<Screen, Widget> changed)
    {
        var screen = new Screen();
        screen.Frame();
        // The second frame clears the full redraw of the first, so what is dirty later comes from
        // the change.
        screen.Frame();
        var before = screen.RectOf(changed(screen));
        make(screen);
        var dirty = screen.Frame();

        Assert.True(dirty.Count > 0, change);
        // A hidden widget has no rectangle any more, so its old place is used; the old or the new
        // centre being redrawn is enough.
        var after = screen.Session.System.TryGetRect(changed(screen), out var now) ? now : before;
        Assert.True(Covers(dirty, before.Centre) || Covers(dirty, after.Centre), $"{change}: the widget's tiles are not redrawn");
        Assert.False(Covers(dirty, screen.RectOf(screen.Corner).Centre), $"{change}: the untouched corner is redrawn");
        Assert.Empty(screen.Frame());
    }

    [Fact]
    public void A_camera_picture_is_drawn_fresh_between_the_layers_under_and_over_it()
    {
        var camera = new Camera[1];
        var ui = new UiGame(scene =>
        {
            var canvas = Ui.Canvas(scene);
            Ui.Label(canvas, "Under", "UNDER", Anchor.Center, UiBox.Sized(300, 80));
            camera[0] = scene.CreateObject("Radar camera").AddComponent<Camera>();
            Ui.CameraImage(canvas, "Radar", Anchor.TopLeft, new UiBox(40, -40, 300, 300), camera[0]);
        }, new Vector2(Width, Height));
        var recording = new UiRecording(new NullUiPainter());
        var tiles = new UiTiles();
        // The first frame draws everything; the second is the one checked, with nothing changed
        // since.
        for (int frame = 0; frame < 2; frame++)
        {
            recording.Clear();
            ui.Game.Frames(1);
            ui.System.Draw(recording, Width, Height);
            tiles.Update(recording.Commands, Width, Height);
        }

        Assert.Equal(2, tiles.LayerCount);
        // End is one past the layer's last command, which is where the camera picture stands,
        // between the two layers.
        var picture = recording.Commands[tiles[0].End];
        Assert.Equal(UiCommandKind.CameraPicture, picture.Kind);
        Assert.Same(camera[0], picture.Camera);
        Assert.Equal(UiCommandKind.Text, recording.Commands[tiles[0].First].Kind);
        Assert.Equal(UiCommandKind.Stroke, recording.Commands[tiles[1].First].Kind);
        Assert.Empty(tiles[0].Dirty);
        Assert.Empty(tiles[1].Dirty);
    }

    [Fact]
    public void A_new_window_size_or_a_forgotten_picture_draws_the_whole_layer_again()
    {
        var screen = new Screen();
        screen.Frame();
        screen.Frame();
        screen.Tiles.Forget(0);
        Assert.Equal(Width * Height, screen.Frame().Sum(r => r.Width * r.Height));
        // Done by hand, as Frame draws at the fixed Width and Height; 800 x 600 must give 480000
        // redrawn.
        screen.Session.Game.Frames(1);
        screen.Recording.Clear();
        screen.Session.System.Draw(screen.Recording, 800, 600);
        screen.Tiles.Update(screen.Recording.Commands, 800, 600);
        Assert.Equal(800 * 600, screen.Tiles[0].Dirty.Sum(r => r.Width * r.Height));
    }

    /// <summary>
    /// False for an empty list.
    /// </summary>
    private static bool Covers(IReadOnlyList<UiRect> rects, Vector2 point) => rects.Any(r => r.Contains(point));
}
