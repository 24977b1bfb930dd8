using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Runs;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>What a car level shows on screen: the driving controls with the pause button, the door buttons, the pause and result panels.</summary>
internal sealed class CarLevelHud
{
    private static readonly Color32 DoorGreen = new(46, 190, 90);

    private CarLevelHud(SceneObject canvas, SceneObject controls, SceneObject pause, SceneObject complete, SceneObject[,] doorButtons, Label runTime, SceneObject newBest)
    {
        RunTime = runTime;
        NewBest = newBest;
        Switcher = canvas.AddComponent<PanelSwitcher>();
        Canvas = canvas;
        Controls = controls;
        Pause = pause;
        Complete = complete;
        DoorButtons = doorButtons;
    }

    public SceneObject Canvas { get; }
    public SceneObject Controls { get; }
    public SceneObject Pause { get; }
    public SceneObject Complete { get; }

    /// <summary>On the complete panel: the run's time and best, and "NEW BEST".</summary>
    public Label RunTime { get; }
    public SceneObject NewBest { get; }

    /// <summary>Lets a button put away objects the components leave showing.</summary>
    public PanelSwitcher Switcher { get; }

    /// <summary>Each car's own door button at each station, all hidden until that car reaches the station.</summary>
    public SceneObject[,] DoorButtons { get; }

    public static CarLevelHud Build(Scene scene, CarLevelPlan plan, Game_play buttons, int cars, Engine.Rendering.Camera radar, Engine.Audio.AudioSource music)
    {
        var canvas = Ui.Canvas(scene);
        canvas.GetComponent<Canvas>()!.KeyboardFocus = false;
        // On a plate: the green guide arrow over the next stop rises through the top of the view as the car comes in.
        var plate = Ui.Image(canvas, "TitlePlate", Anchor.Top, new UiBox(0, -40, 600, 80), UiStyle.Navy with { A = 200 }, cornerRadius: UiStyle.CornerRadius);
        Ui.Label(plate.Owner, "Title", plan.Title, Anchor.Stretch, UiBox.Fill, UiStyle.SmallTextSize);
        LevelScene.RadarPicture(canvas, new UiBox(40, -180, 320, 320), radar);

        var controls = Ui.Group(canvas, "Controls", Anchor.Stretch, UiBox.Fill);
        DrivingControls.Build(controls);
        // Beside the driving controls, not among them: the pads hide the controls while the car stands at a pick-up.
        var pauseButton = Ui.Button(canvas, "PauseButton", "II", Anchor.TopRight, new UiBox(-40, -30, UiStyle.IconButtonSize, UiStyle.IconButtonSize), UiStyle.Navy)
            .AsBackButton().Bind(buttons.pause_btn);
        canvas.AddComponent<InstantRetry>();

        var doorButtons = new SceneObject[cars, plan.StationCount];
        var doors = Ui.Group(canvas, "DoorButtons", Anchor.Stretch, UiBox.Fill);
        for (int car = 0; car < cars; car++)
            for (int station = 0; station < plan.StationCount; station++)
            {
                var button = Ui.Button(doors, $"Car{car + 1}Door{station + 1}", "OPEN DOORS", Anchor.Bottom, new UiBox(0, 60, 520, 170), DoorGreen)
                    .AsActionButton();
                button.Owner.SetActive(false);
                doorButtons[car, station] = button.Owner;
            }

        var pause = PauseCard.Build(canvas, "Pause", SettingsPanel.OverLevel(scene, music),
            ButtonBinding.Of(buttons.resume), ButtonBinding.Of(buttons.restart), ButtonBinding.Of(buttons.menu_btn));
        canvas.AddComponent(new PauseOnFocusLoss { button = pauseButton, pause = canvas.AddComponent(new PausePanel { panel = pause, controls = { controls } }) });
        var complete = Panel(canvas, "Complete", "LEVEL COMPLETE",
            ("NEXT", ButtonBinding.Of(buttons.next_btn), UiStyle.Grass), ("RESTART", ButtonBinding.Of(buttons.restart), UiStyle.Sun), ("MENU", ButtonBinding.Of(buttons.menu_btn), UiStyle.Sky));
        var card = complete.Find("Card")!;
        // As on a bus level's result panels, Escape leaves the level as MENU does.
        card.Find("Menu")!.GetComponent<Button>()!.AsBackButton();
        Ui.Label(card, "Reward", "+300", Anchor.Top, new UiBox(0, -190, 600, 90), UiStyle.TextSize, UiStyle.Sun, shadow: true);
        var (runTime, newBest) = RunPanel.AddTo(card, -280, -345);
        complete.AddComponent<Complete_Ads>();
        return new CarLevelHud(canvas, controls, pause, complete, doorButtons, runTime, newBest);
    }

    /// <summary>A modal panel over a shade, with its title and a row of buttons bound to its operations.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, params (string Text, ButtonBinding Operation, Color32 Color)[] row)
    {
        var root = Ui.Group(canvas, name, Anchor.Stretch, UiBox.Fill);
        Ui.Shade(root);
        var card = Ui.Panel(root, "Card", Anchor.Center, UiBox.Sized(1360, 620), UiStyle.PanelFill, blocksPresses: true).Owner;
        Ui.Label(card, "Title", title, Anchor.Top, new UiBox(0, -60, 1200, 120), UiStyle.TitleSize, UiStyle.Navy);
        float step = UiStyle.ButtonWidth + UiStyle.Spacing;
        for (int i = 0; i < row.Length; i++)
        {
            var (text, operation, color) = row[i];
            Ui.Button(card, text[..1] + text[1..].ToLowerInvariant(), text, Anchor.Bottom, new UiBox((i - (row.Length - 1) / 2f) * step, 70, 0, 0), color)
                .Bind(operation);
        }
        root.SetActive(false);
        return root;
    }
}
