using System.Runtime.CompilerServices;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>
/// A settings panel over a shade, laid out in rows one under another: a caption on the left, the row's options or slider
/// on the right, with room round each for the focus ring so it never covers a caption. The panel grows to hold its rows.
/// </summary>
internal sealed class SettingsSheet
{
    private const float FirstRow = 170, RowPitch = 110, RowHeight = 84;
    private const float CaptionLeft = 60, CaptionWidth = 400, OptionsLeft = 500, Gap = 30, Margin = 60;
    private const float ReadoutWidth = 180;

    private readonly RectLayout _layout;
    private readonly float _optionWidth;
    private readonly float _width;
    private float _next = FirstRow;

    /// <param name="optionWidth">The width of one option; options line up in columns from row to row.</param>
    /// <param name="columns">The most options a row holds, which sets the panel's width.</param>
    public SettingsSheet(SceneObject overlays, PanelSwitcher panels, string name, string title, string closeName, float optionWidth, int columns)
    {
        _optionWidth = optionWidth;
        _width = OptionsLeft + columns * (optionWidth + Gap) - Gap + Margin;
        Shade = Ui.Shade(overlays, name).Owner;
        var panel = Ui.Panel(Shade, "Panel", Anchor.Center, UiBox.Sized(_width, FirstRow));
        Panel = panel.Owner;
        _layout = Panel.GetComponent<RectLayout>()!;
        Ui.Label(Panel, "Title", title, Anchor.Top, new UiBox(0, -25, 900, 110), UiStyle.TitleSize, UiStyle.Navy);
        Ui.Button(Panel, closeName, "X", Anchor.TopRight, new UiBox(-25, -25, CloseSize, CloseSize), UiStyle.Tomato)
            .AsBackButton().Bind(panels.Hide, Shade);
        Shade.SetActive(false);
    }

    private const float CloseSize = 110;

    /// <summary>One option of a row: its button's name, its text, and the operation the button is bound to.</summary>
    public readonly record struct Option(string Name, string Text, ButtonBinding Binding);

    public SceneObject Shade { get; }
    public SceneObject Panel { get; }

    /// <summary>
    /// A row of ON and OFF, buttons <paramref name="name"/>On and <paramref name="name"/>Off bound to
    /// <paramref name="set"/>(true) and (false); the operation keeps the name it is written with, as a binding's does.
    /// </summary>
    public ChoiceRow OnOff(string caption, string name, Func<bool> isOn, Action<bool> set,
        [CallerArgumentExpression(nameof(set))] string expression = "") =>
        Choices(caption, () => isOn() ? 0 : 1,
            new(name + "On", "ON", ButtonBinding.Of(set, true, expression)),
            new(name + "Off", "OFF", ButtonBinding.Of(set, false, expression)));

    /// <summary>
    /// A row of options, each a button named and bound by the caller; <paramref name="inForce"/> tells which is in force.
    /// </summary>
    public ChoiceRow Choices(string caption, Func<int> inForce, params Option[] options)
    {
        float top = NextRow(caption);
        var buttons = new Button[options.Length];
        for (int k = 0; k < options.Length; k++)
        {
            var box = new UiBox(ColumnX(k), -top, _optionWidth, RowHeight);
            var button = Ui.Button(Panel, options[k].Name, "", Anchor.TopLeft, box, ChoiceRow.ChosenFace);
            Ui.Label(button.Owner, "Text", options[k].Text, Anchor.Stretch, new UiBox(MarkRoom / 2, 0, -MarkRoom - 14, -24), UiStyle.SmallTextSize);
            var mark = Ui.Group(button.Owner, "Mark", Anchor.Left, new UiBox(20, 0, MarkSize, MarkSize));
            mark.AddComponent<ChoiceMark>();
            Ui.Group(mark, "Chosen", Anchor.Stretch, UiBox.Inset(MarkSize * 0.24f)).AddComponent(new ChoiceMark { Filled = true });
            // The ring starts on the panel's first option rather than on its X.
            button.PreferredFocus = _next == FirstRow + RowPitch && k == 0;
            buttons[k] = button.Bind(options[k].Binding);
        }
        return Panel.AddComponent(new ChoiceRow { options = buttons, inForce = inForce });
    }

    private const float MarkSize = 34, MarkRoom = 62;

    /// <summary>A row with a slider and, at its right end, the readout of its value.</summary>
    public Slider Slider(string name, string caption, float min, float max, float value, string readoutName, out Label readout)
    {
        float top = NextRow(caption);
        float length = _width - OptionsLeft - Margin - ReadoutWidth - Gap;
        var slider = Ui.Slider(Panel, name, Anchor.TopLeft, new UiBox(OptionsLeft, -top - (RowHeight - UiStyle.BarHeight) / 2, length, 0), min, max, value, input: true);
        readout = Ui.Label(Panel, readoutName, "", Anchor.TopRight, new UiBox(-Margin, -top, ReadoutWidth, RowHeight),
            UiStyle.SmallTextSize, UiStyle.Sky, TextAlign.Right);
        return slider;
    }

    /// <summary>A line of small print under the rows.</summary>
    public Label Note(string name, string text)
    {
        var note = Ui.Label(Panel, name, text, Anchor.Top, new UiBox(0, -_next, _width - 2 * Margin, 60), UiStyle.SmallTextSize * 0.8f, UiStyle.Ink);
        _next += 70;
        return note;
    }

    /// <summary>A last row of buttons across the panel, each opening a panel over this one.</summary>
    public void Links(PanelSwitcher panels, params (string Name, string Text, SceneObject Opens)[] links)
    {
        _next += 10;
        for (int k = 0; k < links.Length; k++)
            Ui.Button(Panel, links[k].Name, links[k].Text, Anchor.Top, UiBox.InRow(k, links.Length, -_next, 460, 90, 60), UiStyle.Navy)
                .Bind(panels.Show, links[k].Opens);
        _next += 90;
    }

    /// <summary>Room under the rows so far for the caller's own widgets; returns its distance from the panel's top.</summary>
    public float Reserve(float height)
    {
        float top = _next;
        _next += height;
        return top;
    }

    /// <summary>The left edge of an option column, for widgets that line up with the options.</summary>
    public float ColumnX(int column) => OptionsLeft + column * (_optionWidth + Gap);

    /// <summary>Sizes the panel round the rows laid out so far.</summary>
    public void Finish() => _layout.Size = new System.Numerics.Vector2(_width, _next + 30);

    private float NextRow(string caption)
    {
        float top = _next;
        Ui.Label(Panel, caption, caption, Anchor.TopLeft, new UiBox(CaptionLeft, -top, CaptionWidth, RowHeight), UiStyle.SmallTextSize, UiStyle.Ink, TextAlign.Left);
        _next += RowPitch;
        return top;
    }
}
