/*
 * Checks what the UI system sends to a painter, without drawing pixels. Each test builds a scene
 * through UiGame, calls Draw with a window size, and reads the RecordingPainter's lists of fills,
 * texts and overall order. The text tests recompute widths with TextMetrics.Approximate and
 * compare them with the widget's own rectangle.
 */
using CityDrive.Engine.Rendering;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

public class CanvasDrawingTests
{
    [Fact]
    public void Widgets_draw_in_scene_order_canvases_by_sort_order_and_hidden_ones_not_at_all()
    {
        var ui = new UiGame(scene =>
        {
            // Created first but with the higher sort order, so its fill must come last in the
            // expected list. The red values 1, 2 and 3 tell the fills apart.
            var overlay = Ui.Canvas(scene, "overlay", sortOrder: 1);
            Ui.Image(overlay, "advert", Anchor.Stretch, UiBox.Fill, new Color32(1, 0, 0));
            var hud = Ui.Canvas(scene, "hud");
            var panel = Ui.Panel(hud, "panel", Anchor.Center, UiBox.Sized(800, 600), new Color32(2, 0, 0));
            Ui.Label(panel.Owner, "title", "PAUSED", Anchor.Top, new(0, -40, 600, 100));
            // Hidden, so no fill with red 3 may appear.
            Ui.Image(panel.Owner, "icon", Anchor.Center, UiBox.Sized(100, 100), new Color32(3, 0, 0)).Owner.SetActive(false);
            var camera = scene.CreateObject("radar cam").AddComponent<Camera>();
            Ui.CameraImage(hud, "radar", Anchor.TopRight, new(-20, -20, 300, 300), camera);
        });
        var painter = new RecordingPainter();

        ui.System.Draw(painter, 1280, 720);

        Assert.Equal(new[]
        {
            "fill RGBA(2, 0, 0, 255)", "text PAUSED", "camera radar cam", "stroke RGBA(255, 255, 255, 255)", "fill RGBA(1, 0, 0, 255)",
        }, painter.Order);
    }

    [Fact]
    public void Text_too_wide_for_its_box_shrinks_to_fit_and_is_centred()
    {
        Label title = null!;
        var ui = new UiGame(scene => title = Ui.Label(Ui.Canvas(scene), "title", "A VERY LONG TITLE INDEED", Anchor.Center, UiBox.Sized(400, 120), fontSize: 96));
        var painter = new RecordingPainter();

        ui.System.Draw(painter, 1920, 1080);

        var (text, at, size, _) = Assert.Single(painter.Texts);
        var box = ui.RectOf(title);
        Assert.True(size < 96);
        // Shrinking stops when the text is exactly as wide as the box, which is why its left edge
        // then equals the box's.
        Assert.Equal(box.Width, TextMetrics.Approximate(text, size).X, 2);
        Assert.Equal(box.X, at.X, 2);
        // The recorded position is the top of the text, so half its size is added to get the
        // middle.
        Assert.Equal(box.Centre.Y, at.Y + size / 2, 2);
    }

    [Fact]
    public void Text_too_tall_for_its_box_shrinks_to_the_box_height()
    {
        var ui = new UiGame(scene => Ui.Label(Ui.Canvas(scene), "score", "0", Anchor.Center, UiBox.Sized(400, 40), fontSize: 96));
        var painter = new RecordingPainter();
        ui.System.Draw(painter, 1920, 1080);
        // At 1920 x 1080 one unit is one pixel, so the 96 font comes down to the box's 40.
        Assert.Equal(40f, Assert.Single(painter.Texts).Size, 3);
    }

    [Fact]
    public void A_wrapping_label_breaks_at_spaces_and_centres_each_line()
    {
        Label question = null!;
        var ui = new UiGame(scene => question = Ui.Label(Ui.Canvas(scene), "question", "DO YOU WANT TO QUIT", Anchor.Center,
            UiBox.Sized(400, 400), fontSize: 60, wrap: true));
        var painter = new RecordingPainter();

        ui.System.Draw(painter, 1920, 1080);

        var box = ui.RectOf(question);
        Assert.Equal(new[] { "DO YOU", "WANT TO", "QUIT" }, painter.Texts.Select(t => t.Text));
        // Lines differ in width, so each one's left edge plus half its own width must land on the
        // box's centre.
        Assert.All(painter.Texts, t => Assert.Equal(box.Centre.X, t.At.X + TextMetrics.Approximate(t.Text, t.Size).X / 2, 2));
        // Line tops are one font size apart: 0, 60, 120 for a 60 font.
        Assert.Equal(new[] { 0f, 60f, 120f }, painter.Texts.Select(t => t.At.Y - painter.Texts[0].At.Y));
    }

    [Fact]
    public void A_camera_image_whose_camera_is_off_draws_nothing()
    {
        var ui = new UiGame(scene =>
        {
            var camera = scene.CreateObject("radar cam").AddComponent<Camera>();
            camera.Owner.SetActive(false);
            Ui.CameraImage(Ui.Canvas(scene), "radar", Anchor.TopRight, new(-20, -20, 300, 300), camera);
        });
        var painter = new RecordingPainter();
        ui.System.Draw(painter, 1920, 1080);
        // Order covers strokes too, so the picture's frame is gone along with its image.
        Assert.Empty(painter.Order);
    }
}
