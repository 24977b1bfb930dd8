/*
 * Checks where anchored boxes end up on screen. Layout offsets are in reference units with y
 * pointing up, while the resulting rectangles are in window pixels with y pointing down from the
 * top-left corner. Most tests build widgets through UiGame, read ui.RectOf, then change a layout
 * or transform and read it again without running a frame.
 */
using System.Numerics;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. For 1440 x 1080 that is 0.75, so
    /// the top-right box is 150 x 75 with a 15 margin, and its x is 1440 - 15 - 150 = 1275.
    /// </summary>
    public static TheoryData<float, float, UiRect, UiRect, UiRect> WindowShapes => new()
    {
        // window, a 200 x 100 box 20 units in from the top-right corner, the same from the bottom-left, a centred 400 x 200
        { 1920, 1080, new(1700, 20, 200, 100), new(20, 960, 200, 100), new(760, 440, 400, 200) },
        { 960, 540, new(850, 10, 100, 50), new(10, 480, 100, 50), new(380, 220, 200, 100) },
        // Wider than 16:9: height decides the scale and the spare width keeps the corners in the corners.
        { 2560, 1080, new(2340, 20, 200, 100), new(20, 960, 200, 100), new(1080, 440, 400, 200) },
        // Taller (a 4:3 window): width decides.
        { 1440, 1080, new(1275, 15, 150, 75), new(15, 990, 150, 75), new(570, 465, 300, 150) },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void Anchored_boxes_keep_their_corner_and_scale_with_the_smaller_ratio_of_window_to_reference(
        float width, float height, UiRect topRight, UiRect bottomLeft, UiRect centred)
    {
        Image? a = null, b = null, c = null;
        var ui = new UiGame(scene =>
        {
            var canvas = Ui.Canvas(scene);
            // Negative offsets pull the box left and down from the top-right corner; the positive
            // ones below push it right and up from the bottom-left.
            a = Ui.Image(canvas, "a", Anchor.TopRight, new(-20, -20, 200, 100));
            b = Ui.Image(canvas, "b", Anchor.BottomLeft, new(20, 20, 200, 100));
            c = Ui.Image(canvas, "c", Anchor.Center, UiBox.Sized(400, 200));
        }, new Vector2(width, height));

        Assert.Equal(topRight, ui.RectOf(a!));
        Assert.Equal(bottomLeft, ui.RectOf(b!));
        Assert.Equal(centred, ui.RectOf(c!));
    }

    [Fact]
    public void A_stretched_child_fills_its_parent_less_its_insets_and_follows_the_parent()
    {
        Image? panel = null, inner = null;
        var ui = new UiGame(scene =>
        {
            var canvas = Ui.Canvas(scene);
            panel = Ui.Panel(canvas, "panel", Anchor.Center, UiBox.Sized(800, 600));
            inner = Ui.Image(panel.Owner, "inner", Anchor.Stretch, UiBox.Inset(50));
        });

        // The panel spans 560 to 1360 across and 240 to 840 down; 50 off each side leaves 700 x
        // 500 at (610, 290).
        Assert.Equal(new UiRect(610, 290, 700, 500), ui.RectOf(inner!));
        panel!.Owner.GetComponent<RectLayout>()!.Offset = new Vector2(100, 0);
        Assert.Equal(new UiRect(710, 290, 700, 500), ui.RectOf(inner!));
    }

    [Fact]
    public void Sliding_an_object_through_its_local_position_moves_it_and_its_children_on_screen_with_y_up()
    {
        Image? icon = null;
        var ui = new UiGame(scene =>
        {
            var canvas = Ui.Canvas(scene);
            var strip = Ui.Group(canvas, "strip", Anchor.Center, UiBox.Sized(1000, 200));
            icon = Ui.Image(strip, "icon", Anchor.Left, new(50, 0, 100, 100));
        });

        var strip = ui.Scene.Find("strip")!;
        strip.Transform.LocalPosition = new Vector3(-260, 30, 0);
        // At rest the strip starts at x 460, so the icon is at 460 + 50 = 510 and, centred
        // vertically, at 540 - 50 = 490. Moving up by 30 lowers the screen y.
        Assert.Equal(new UiRect(510 - 260, 490 - 30, 100, 100), ui.RectOf(icon!));
    }

    [Fact]
    public void A_local_scale_grows_the_object_and_its_children_about_its_pivot()
    {
        Button? button = null;
        var ui = new UiGame(scene => button = Ui.Button(Ui.Canvas(scene), "level", "3", Anchor.Center, UiBox.Sized(200, 100)));
        var label = button!.Owner.Find("Text")!.GetComponent<Label>()!;
        var before = ui.RectOf(label);

        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);

        // The pivot is the centre here: 300 x 150 about (960, 540) starts at (810, 465).
        Assert.Equal(new UiRect(810, 465, 300, 150), ui.RectOf(button));
        Assert.Equal(before.Width * 1.5f, ui.RectOf(label).Width, 3);
    }

    [Fact]
    public void Boxes_in_a_row_are_centred_on_the_anchor_and_spaced_evenly()
    {
        var row = Enumerable.Range(0, 3).Select(i => UiBox.InRow(i, 3, y: 60)).ToArray();
        Assert.Equal(new[] { -(UiStyle.ButtonWidth + UiStyle.Spacing), 0, UiStyle.ButtonWidth + UiStyle.Spacing }, row.Select(b => b.X));
        Assert.All(row, box => Assert.Equal((60f, UiStyle.ButtonWidth, UiStyle.ButtonHeight), (box.Y, box.Width, box.Height)));
        // Two boxes 150 wide with a gap of 60 have centres 210 apart, so they sit 105 to either
        // side of the anchor.
        Assert.Equal(new[] { -105f, 105f }, new[] { UiBox.InRow(0, 2, width: 150, spacing: 60).X, UiBox.InRow(1, 2, width: 150, spacing: 60).X });
    }
}
