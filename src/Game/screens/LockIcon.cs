using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>A padlock drawn from flat shapes, centred in its rectangle: the mark of a lock picture.</summary>
public class LockIcon : Widget
{
    /// <summary>The lock picture laid over a level button: the engine's shade that takes the presses, with the padlock on it.</summary>
    public static Image Over(SceneObject button, string name)
    {
        var shade = Ui.Lock(button, name);
        Ui.Group(shade.Owner, "Icon", Anchor.Stretch, UiBox.Inset(20)).AddComponent<LockIcon>();
        return shade;
    }

    public Color32 Color { get; set; } = Color32.White;

    protected override void Draw(IUiPainter painter, in WidgetArea area)
    {
        var color = area.Shade(Color);
        if (color.A == 0) return;
        var rect = area.Rect;
        float size = MathF.Min(rect.Width, rect.Height) * 0.6f;
        var centre = rect.Centre;
        var body = new UiRect(centre.X - size * 0.42f, centre.Y - size * 0.1f, size * 0.84f, size * 0.6f);
        float thickness = size * 0.11f;
        var shackle = new UiRect(centre.X - size * 0.27f, body.Y - size * 0.4f, size * 0.54f, size * 0.8f);
        // The body drawn after the shackle hides the shackle's lower half.
        painter.StrokeRect(shackle, color, thickness, shackle.Width / 2);
        painter.FillRect(body, color, size * 0.12f);
        float hole = size * 0.16f;
        painter.FillRect(new UiRect(centre.X - hole / 2, body.Y + body.Height / 2 - hole / 2, hole, hole), UiStyle.LockShade.WithAlpha(color.A), hole / 2);
    }
}
