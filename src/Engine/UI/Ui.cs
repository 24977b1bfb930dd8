using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// Builds interface objects with the game's look. Every widget gets its own child object with a <see cref="RectLayout"/>;
/// the returned component leads to the object through <c>Owner</c>. Boxes are reference units (1920 x 1080), y up.
/// </summary>
public static class Ui
{
    /// <summary>A root object carrying a canvas that covers the window.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var root = scene.CreateObject(name);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>An empty object that only places its children (a strip of level buttons, a row of icons).</summary>
    public static SceneObject Group(SceneObject parent, string name, Anchor anchor, UiBox box)
    {
        var node = parent.CreateChild(name);
        node.AddComponent<RectLayout>().Place(anchor, box);
        return node;
    }

    /// <summary>A flat rounded panel; a blocking one keeps presses from what lies under it (a modal dialog).</summary>
    public static Image Panel(SceneObject parent, string name, Anchor anchor, UiBox box, Color32? color = null, bool blocksPresses = false) =>
        Image(parent, name, anchor, box, color ?? UiStyle.PanelFill, cornerRadius: UiStyle.CornerRadius, blocksPresses: blocksPresses);

    /// <summary>A coloured rectangle or a picture from the assets folder.</summary>
    public static Image Image(SceneObject parent, string name, Anchor anchor, UiBox box, Color32? color = null,
        string? texture = null, float cornerRadius = 0, bool blocksPresses = false)
    {
        var image = Group(parent, name, anchor, box).AddComponent<Image>();
        image.Color = color ?? Color32.White;
        image.Texture = texture;
        image.CornerRadius = cornerRadius;
        image.BlocksPresses = blocksPresses;
        return image;
    }

    /// <summary>A screen-wide translucent shade that takes every press (behind a pause or result panel).</summary>
    public static Image Shade(SceneObject parent, string name = "Shade") =>
        Image(parent, name, Anchor.Stretch, UiBox.Fill, UiStyle.Dim, blocksPresses: true);

    /// <summary>A lock laid over a widget: it darkens it and takes the presses meant for it.</summary>
    public static Image Lock(SceneObject over, string name = "Lock") =>
        Image(over, name, Anchor.Stretch, UiBox.Fill, UiStyle.LockShade, cornerRadius: UiStyle.CornerRadius, blocksPresses: true);

    public static Label Label(SceneObject parent, string name, string text, Anchor anchor, UiBox box,
        float fontSize = UiStyle.TextSize, Color32? color = null, TextAlign align = TextAlign.Center, bool shadow = false, bool wrap = false)
    {
        var label = Group(parent, name, anchor, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color32.White;
        label.Alignment = align;
        label.Shadow = shadow;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>
    /// A raised rounded button with a centred label child named "Text". An empty box size gives the standard touch size;
    /// the button's object carries the <see cref="UI.Image"/> whose colour marks it.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string text, Anchor anchor, UiBox box, Color32? color = null)
    {
        if (box.Width == 0 && box.Height == 0 && !anchor.IsStretched)
            box = box with { Width = UiStyle.ButtonWidth, Height = UiStyle.ButtonHeight };
        var face = color ?? UiStyle.Sky;
        var image = Image(parent, name, anchor, box, face, cornerRadius: UiStyle.CornerRadius);
        image.ShadowDepth = UiStyle.ButtonShadow;
        var button = image.Owner.AddComponent<Button>();
        if (text.Length > 0)
            Label(image.Owner, "Text", text, Anchor.Stretch, UiBox.Inset(16), UiStyle.TextSize, UiStyle.TextOn(face));
        return button;
    }

    /// <summary>A bar showing a value in a range; an input one is dragged along its length.</summary>
    public static Slider Slider(SceneObject parent, string name, Anchor anchor, UiBox box,
        float min = 0, float max = 1, float value = 0, bool input = false, Color32? fill = null)
    {
        if (box.Height == 0 && !anchor.IsStretched) box = box with { Height = UiStyle.BarHeight };
        var slider = Group(parent, name, anchor, box).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.IsInput = input;
        if (fill is { } color) slider.FillColor = color;
        return slider;
    }

    /// <summary>A window onto a camera's picture, framed in white (the radar).</summary>
    public static CameraImage CameraImage(SceneObject parent, string name, Anchor anchor, UiBox box, Camera? source)
    {
        var image = Group(parent, name, anchor, box).AddComponent<CameraImage>();
        image.CameraSource = source;
        image.BorderWidth = 8;
        return image;
    }
}
