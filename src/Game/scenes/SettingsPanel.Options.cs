/*
 * Builds the display and controls panels that the settings panel's link buttons open. Each builder
 * makes a SettingsSheet, whose shade starts hidden, puts a settings component on its panel, adds
 * rows and returns the shade. The sheet keeps a running offset from the panel's top, so the order
 * of the calls is the order on screen, and Finish must follow the last row because it sizes the
 * panel from that offset.
 */
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

internal static partial class SettingsPanel
{
    private static SceneObject DisplayPanel(SceneObject overlays, PanelSwitcher panels)
    {
        // Five columns of 236 with gaps of 30 make the panel 500 + 5 * 266 - 30 + 60 = 1860 wide.
        var sheet = new SettingsSheet(overlays, panels, "DisplayPanel", "DISPLAY", "Close", 236, 5);
        var display = sheet.Panel.AddComponent<DisplaySettings>();
        sheet.OnOff("FULL SCREEN", "Fullscreen", () => display.Fullscreen, display.SetFullscreen);
        // The cast value is used as an index into the options, which follow Enum.GetValues order,
        // so the enum's values must run 0, 1, 2 without gaps; CAMERA DISTANCE below relies on the
        // same.
        sheet.Choices("FRAME RATE", () => (int)display.FrameRate,
            Enum.GetValues<FrameRateChoice>().Select(choice =>
                new SettingsSheet.Option("FrameRate" + choice, choice.Text(), ButtonBinding.Of(display.SetFrameRate, choice))).ToArray());
        sheet.OnOff("ANTI-ALIASING", "AntiAliasing", () => display.AntiAliasing, display.SetAntiAliasing);
        sheet.Choices("CAMERA DISTANCE", () => (int)display.CameraDistance,
            Enum.GetValues<CameraDistance>().Select(distance =>
                new SettingsSheet.Option("CameraDistance" + distance, distance.Text(), ButtonBinding.Of(display.SetCameraDistance, distance))).ToArray());
        sheet.OnOff("ROUTE", "Route", () => display.Route, display.SetRoute);
        display.inForce = sheet.Note("InForce", "");
        sheet.Note("Note", "Anti-aliasing changes at the next start. F11 also switches full screen.");
        sheet.Finish();
        return sheet.Shade;
    }

    private static SceneObject ControlsPanel(SceneObject overlays, PanelSwitcher panels, KeyBindings keys)
    {
        // PlaceWidth is also the sheet's option width, so ColumnX steps by 360 + 30: columns start
        // at 500, 890 and 1280.
        var sheet = new SettingsSheet(overlays, panels, "ControlsPanel", "CONTROLS", "Close", PlaceWidth, ControlsSettings.PlacesPerAction);
        var panel = sheet.Panel;
        var controls = panel.AddComponent<ControlsSettings>();
        Ui.Button(panel, "ResetKeys", "RESET", Anchor.TopLeft, new UiBox(25, -25, 240, 110), UiStyle.Sun)
            .Bind(controls.ResetKeys);

        controls.sensitivity = sheet.Slider("Sensitivity", "STEERING", SteeringFeel.MinSensitivity, SteeringFeel.MaxSensitivity, SteeringFeel.MinSensitivity,
            "SensitivityValue", out controls.sensitivityText);
        controls.speedSensitivity = sheet.Slider("SpeedSensitivity", "AT SPEED", 0, 1, 0, "SpeedSensitivityValue", out controls.speedSensitivityText);

        // The ring round a first-row key reaches this far up: the headings keep clear of it.
        float headings = sheet.Reserve(HeadingHeight + 24);
        // One heading for each key column, so the count has to agree with PlacesPerAction.
        string[] titles = { "KEY", "SECOND KEY", "GAMEPAD" };
        for (int k = 0; k < titles.Length; k++)
            Ui.Label(panel, "Heading" + k, titles[k], Anchor.TopLeft, new UiBox(sheet.ColumnX(k), -headings, PlaceWidth, HeadingHeight), UiStyle.SmallTextSize * 0.8f, UiStyle.Navy);
        controls.actions = keys.Actions.ToArray();
        // Takes the height of all the rows at once; the loop then places each row itself,
        // downwards as negative y, so row 2 sits 136 below the first.
        float first = sheet.Reserve(controls.actions.Length * KeyPitch);
        var labels = new List<Label>();
        for (int row = 0; row < controls.actions.Length; row++)
        {
            float y = -first - row * KeyPitch;
            Ui.Label(panel, "Action" + row, controls.actions[row], Anchor.TopLeft, new UiBox(60, y, 420, KeyHeight), UiStyle.SmallTextSize, UiStyle.Ink, TextAlign.Left);
            for (int k = 0; k < ControlsSettings.PlacesPerAction; k++)
            {
                // Numbers the buttons row by row: with three places per action, the second column
                // of row 2 is 2 * 3 + 1 = 7. Listen receives this number.
                int place = row * ControlsSettings.PlacesPerAction + k;
                var button = Ui.Button(panel, $"Place{place}", "", Anchor.TopLeft, new UiBox(sheet.ColumnX(k), y, PlaceWidth, KeyHeight), UiStyle.Sky)
                    .Bind(controls.Listen, place);
                button.PreferredFocus = place == 0;
                labels.Add(button.Label());
            }
        }
        // The labels were added in place order, so a place number is also the index of its label
        // here.
        controls.places = labels.ToArray();
        sheet.Finish();

        // Hangs from the overlays beside the sheet's shade, not inside the panel, so it takes no
        // room in the sheet's rows.
        controls.prompt = Ui.Shade(overlays, "KeyPrompt").Owner;
        var card = Ui.Panel(controls.prompt, "Card", Anchor.Center, UiBox.Sized(1300, 400)).Owner;
        controls.promptText = Ui.Label(card, "Text", "", Anchor.Stretch, UiBox.Inset(40), UiStyle.TextSize, UiStyle.Navy, wrap: true);
        controls.prompt.SetActive(false);
        return sheet.Shade;
    }

    private const float PlaceWidth = 360, HeadingHeight = 36;

    // Nine actions fit a 1080-high window only this close; the gap still keeps the ring off the key names beside.
    private const float KeyPitch = 68, KeyHeight = 58;

    /// <summary>The button's label, added when it was built without text.</summary>
    private static Label Label(this Button button) =>
        button.Owner.Find("Text")?.GetComponent<Label>()
        ?? Ui.Label(button.Owner, "Text", "", Anchor.Stretch, UiBox.Inset(12), UiStyle.SmallTextSize, Color32.White);
}
