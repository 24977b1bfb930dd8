/*
 * Builds the display and controls sheets, each returned as a hidden shade for the caller to show.
 * Both start from Sheet, which makes the shade, the titled panel and the closing X, and then
 * attach a settings component to the panel. Buttons call that component's methods, and the
 * component is given the labels and sliders it needs to show the current values. The controls
 * sheet also makes a separate key prompt on the same overlay canvas.
 */
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>The settings panel's two sub-panels, over it on the menu's overlay canvas: the display and the controls.</summary>
internal static class MenuSceneOptions
{
    public static SceneObject Display(SceneObject overlays, PanelSwitcher panels)
    {
        var (shade, panel) = Sheet(overlays, panels, "DisplayPanel", "DISPLAY", 1300, 1020);
        var display = panel.AddComponent<DisplaySettings>();
        // Bind returns the button and Label() its text label, so one chain wires the press and
        // gives the component the label to write the value into. Row leaves the text empty until
        // then.
        display.fullscreen = Row(panel, "Fullscreen", "FULL SCREEN", 0).Bind(display.ToggleFullscreen).Label();
        display.frameRate = Row(panel, "FrameRate", "FRAME RATE", 1).Bind(display.NextFrameRate).Label();
        display.antiAliasing = Row(panel, "AntiAliasing", "ANTI-ALIASING", 2).Bind(display.ToggleAntiAliasing).Label();
        display.cameraDistance = Row(panel, "CameraDistance", "CAMERA DISTANCE", 3).Bind(display.NextCameraDistance).Label();
        display.route = Row(panel, "Route", "ROUTE", 4).Bind(display.ToggleRoute).Label();
        Ui.Label(panel, "Note", "Anti-aliasing changes at the next start. F11 also switches full screen.", Anchor.Bottom,
            new UiBox(0, 50, 1200, 60), UiStyle.SmallTextSize * 0.8f, UiStyle.Ink);
        return shade;
    }

    public static SceneObject Controls(SceneObject overlays, PanelSwitcher panels, KeyBindings keys)
    {
        var (shade, panel) = Sheet(overlays, panels, "ControlsPanel", "CONTROLS", 1800, 1040);
        var controls = panel.AddComponent<ControlsSettings>();
        Ui.Button(panel, "ResetKeys", "RESET", Anchor.TopLeft, new UiBox(30, -30, 260, UiStyle.IconButtonSize), UiStyle.Sun)
            .Bind(controls.ResetKeys);

        // Feel returns the slider and hands back the value label through its out parameter,
        // straight into the component's field.
        controls.sensitivity = Feel(panel, "Sensitivity", "STEERING", 170, SteeringFeel.MinSensitivity, SteeringFeel.MaxSensitivity, out controls.sensitivityText);
        controls.speedSensitivity = Feel(panel, "SpeedSensitivity", "AT SPEED", 260, 0, 1, out controls.speedSensitivityText);

        string[] headings = { "KEY", "SECOND KEY", "GAMEPAD" };
        for (int k = 0; k < headings.Length; k++)
            Ui.Label(panel, "Heading" + k, headings[k], Anchor.TopLeft, new UiBox(PlaceX(k), -335, PlaceWidth, 50), UiStyle.SmallTextSize * 0.8f, UiStyle.Navy);
        // The order of this array fixes the rows on screen and the place numbers below, so it is
        // copied once and used for both.
        controls.actions = keys.Actions.ToArray();
        var labels = new List<Label>();
        for (int row = 0; row < controls.actions.Length; row++)
        {
            // Row 0 starts at -385 and row 8 at -945; with a height of 62 the ninth row ends at
            // -1007, inside the 1040 high panel. A tenth would end at -1077, below its edge.
            float y = -385 - row * RowPitch;
            Ui.Label(panel, "Action" + row, controls.actions[row], Anchor.TopLeft, new UiBox(60, y, 520, RowPitch - 8), UiStyle.SmallTextSize, UiStyle.Ink, TextAlign.Left);
            // The columns here and the headings above are counted separately; a change to
            // PlacesPerAction needs a matching heading.
            for (int k = 0; k < ControlsSettings.PlacesPerAction; k++)
            {
                // Numbers the places row by row. With three places per action, row 2 and column 1
                // give 7, the number Listen receives and the index of the label in
                // controls.places.
                int place = row * ControlsSettings.PlacesPerAction + k;
                var button = Ui.Button(panel, $"Place{place}", "-", Anchor.TopLeft, new UiBox(PlaceX(k), y, PlaceWidth, RowPitch - 8), UiStyle.Sky)
                    .Bind(controls.Listen, place);
                // Only the very first place asks for focus, so keys and gamepad start at the top
                // left of the grid.
                button.PreferredFocus = place == 0;
                labels.Add(button.Label());
            }
        }
        controls.places = labels.ToArray();

        // The prompt hangs on the overlay canvas and not on the sheet, so hiding the sheet does
        // not hide it; it has its own active state.
        controls.prompt = Ui.Shade(overlays, "KeyPrompt").Owner;
        var card = Ui.Panel(controls.prompt, "Card", Anchor.Center, UiBox.Sized(1300, 400)).Owner;
        controls.promptText = Ui.Label(card, "Text", "", Anchor.Stretch, UiBox.Inset(40), UiStyle.TextSize, UiStyle.Navy, wrap: true);
        controls.prompt.SetActive(false);
        return shade;
    }

    private const float PlaceWidth = 360;

    /// <summary>From one action's row to the next: nine rows fit under the sliders.</summary>
    private const float RowPitch = 70;

    /// <summary>
    /// Columns start at 620, 1010 and 1400, a width of 360 plus a gap of 30 apart. The third ends
    /// at 1760, within the 1800 wide controls panel.
    /// </summary>
    private static float PlaceX(int place) => 620 + place * (PlaceWidth + 30);

    /// <summary>A titled panel over a shade, closed by its X (and the back key).</summary>
    private static (SceneObject Shade, SceneObject Panel) Sheet(SceneObject overlays, PanelSwitcher panels, string name, string title, float width, float height)
    {
        var shade = Ui.Shade(overlays, name).Owner;
        var panel = Ui.Panel(shade, "Panel", Anchor.Center, UiBox.Sized(width, height)).Owner;
        Ui.Label(panel, "Title", title, Anchor.Top, new UiBox(0, -30, 900, 120), UiStyle.TitleSize, UiStyle.Navy);
        Ui.Button(panel, "Close", "X", Anchor.TopRight, new UiBox(-30, -30, UiStyle.IconButtonSize, UiStyle.IconButtonSize), UiStyle.Tomato)
            .AsBackButton().Bind(panels.Hide, shade);
        // Hidden before the caller adds the contents, so a sheet is never on show half built; the
        // X hides the shade and the panel with it.
        shade.SetActive(false);
        return (shade, panel);
    }

    /// <summary>A caption on the left and the button showing the setting now, which changes it when pressed.</summary>
    private static Button Row(SceneObject panel, string name, string caption, int row)
    {
        // Rows step down by 140, from -200 for row 0 to -760 for row 4. The caption sits 25 lower
        // to line up with the taller button.
        float y = -200 - row * 140;
        Ui.Label(panel, name + "Caption", caption, Anchor.TopLeft, new UiBox(80, y - 25, 500, 80), UiStyle.SmallTextSize, UiStyle.Ink, TextAlign.Left);
        var button = Ui.Button(panel, name, "", Anchor.TopRight, new UiBox(-80, y, 520, UiStyle.ButtonHeight), UiStyle.Sky);
        button.PreferredFocus = row == 0;
        return button;
    }

    private static Slider Feel(SceneObject panel, string name, string caption, float fromTop, float min, float max, out Label value)
    {
        Ui.Label(panel, name + "Caption", caption, Anchor.TopLeft, new UiBox(60, -fromTop, 520, 70), UiStyle.SmallTextSize, UiStyle.Ink, TextAlign.Left);
        value = Ui.Label(panel, name + "Value", "", Anchor.TopRight, new UiBox(-60, -fromTop, 200, 70), UiStyle.SmallTextSize, UiStyle.Sky, TextAlign.Right);
        // The slider starts at its minimum, a placeholder until the settings component sets it. It
        // spans 640 to 1500, which leaves 40 before the value label at 1540 on the 1800 wide
        // panel.
        return Ui.Slider(panel, name, Anchor.TopLeft, new UiBox(640, -fromTop - 13, 860, 0), min, max, min, input: true);
    }

    /// <summary>The button's label, added when it was built without text.</summary>
    private static Label Label(this Button button) =>
        button.Owner.Find("Text")?.GetComponent<Label>()
        ?? Ui.Label(button.Owner, "Text", "", Anchor.Stretch, UiBox.Inset(12), UiStyle.SmallTextSize, Color32.White);
}
