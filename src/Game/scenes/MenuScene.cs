using CityDrive.Ads;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Garage;
using CityDrive.Platform;
using CityDrive.Runs;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>
/// The menu scene: the main panel, the car garage and the car level choice (one shown at a time, each a root object with
/// its own canvas so its 3D part comes and goes with it), and above them the settings, the exit question and the loading screen.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        AdObjects.AddTo(scene);
        var logic = scene.CreateObject("MenuLogic");
        var panels = logic.AddComponent<PanelSwitcher>();
        var loader = logic.AddComponent<SceneLoader>();
        var mainMenu = logic.AddComponent<Main_Menu>();
        var music = MenuScenePieces.Music(scene);

        var menu = scene.CreateObject("menu");
        var view = MenuSceneGarage.Showroom(scene, menu);
        var carSelect = scene.CreateObject("car_select");
        var levelSelect = scene.CreateObject("level_select");
        var overlays = Ui.Canvas(scene, "Overlays", sortOrder: 5);

        var settings = Settings(overlays, panels, music);
        mainMenu.quit = Quit(overlays, panels, mainMenu);
        var loadingScreen = mainMenu.loading = LoadingScreen(overlays);
        MainPanel(menu, panels, loader, mainMenu, settings, loadingScreen, carSelect);
        MenuSceneGarage.Build(carSelect, menu, levelSelect, view);
        CarLevels(levelSelect, panels, loader, carSelect);

        logic.AddComponent(new MenuEntry { menu = menu, level_select = levelSelect });
        carSelect.SetActive(false);
        levelSelect.SetActive(false);
    }

    private static void MainPanel(SceneObject menu, PanelSwitcher panels, SceneLoader loader, Main_Menu mainMenu,
        SceneObject settings, SceneObject loadingScreen, SceneObject carSelect)
    {
        var canvas = Ui.Canvas(menu.Scene, "MenuCanvas");
        canvas.SetParent(menu);
        MenuScenePieces.Title(canvas, "CITY DRIVE");
        var column = Ui.Group(canvas, "Choices", Anchor.Left, new UiBox(UiStyle.Spacing * 2, 0, 520, 760));
        Button Choice(string name, string text, int row, Color32 color) =>
            Ui.Button(column, name, text, Anchor.TopLeft, new UiBox(0, -row * 170, 520, UiStyle.ButtonHeight), color);

        Choice("BusLevels", "BUS LEVELS", 0, UiStyle.Grass).Bind(panels.Show, loadingScreen);
        MenuScenePieces.SceneButton(Choice("BusGarage", "BUS GARAGE", 1, UiStyle.Sky), loader, GameScenes.BusGarage);
        Choice("CarGarage", "CAR GARAGE", 2, UiStyle.Sky)
            .Bind(panels.Hide, menu)
            .Bind(panels.Show, carSelect);
        MenuScenePieces.SceneButton(Choice("Mountain", "MOUNTAIN", 3, UiStyle.Sun), loader, GameScenes.MountainMap);

        Ui.Button(canvas, "Settings", "SETTINGS", Anchor.TopRight, new UiBox(-UiStyle.Spacing, -UiStyle.Spacing, 340, UiStyle.ButtonHeight), UiStyle.Navy)
            .Bind(panels.Show, settings);
        Ui.Button(canvas, "RateUs", "RATE US", Anchor.BottomRight, new UiBox(-UiStyle.Spacing * 2 - 340, UiStyle.Spacing, 340, UiStyle.ButtonHeight), UiStyle.Tomato)
            .Bind(mainMenu.Rate_US);
        Ui.Button(canvas, "MoreGames", "MORE GAMES", Anchor.BottomRight, new UiBox(-UiStyle.Spacing, UiStyle.Spacing, 340, UiStyle.ButtonHeight), UiStyle.Tomato)
            .Bind(mainMenu.More);
    }

    private static SceneObject Settings(SceneObject overlays, PanelSwitcher panels, Engine.Audio.AudioSource music)
    {
        var shade = Ui.Shade(overlays, "SettingsPanel").Owner;
        var panel = Ui.Panel(shade, "Panel", Anchor.Center, UiBox.Sized(1300, 1050)).Owner;
        var controls = panel.AddComponent<Controls>();
        var sound = panel.AddComponent<Controls_btn>();
        var camera = panel.AddComponent<CameraSetting>();
        var ghost = panel.AddComponent<GhostSetting>();
        Ui.Label(panel, "Title", "SETTINGS", Anchor.Top, new UiBox(0, -30, 900, 120), UiStyle.TitleSize, UiStyle.Navy);

        var readout = shade.AddComponent(new SettingsReadout
        {
            steering = Readout(panel, "SteeringNow", 200), sound = Readout(panel, "SoundNow", 410),
            camera = HalfReadout(panel, "CameraNow", 620), ghost = Readout(panel, "GhostNow", 620), ghostSetting = ghost,
        });
        Caption(panel, "STEERING", 200);
        string[] words = { "steering", "tilt", "LftRigjtBtns" };
        string[] names = { "WHEEL", "TILT", "BUTTONS" };
        readout.steeringChoices = words.Select((word, k) =>
            Ui.Button(panel, "Steer" + names[k], names[k], Anchor.Top, new UiBox(-400 + k * 400, -265, 360, UiStyle.ButtonHeight), UiStyle.Sky)
                .Bind(controls.button, word).GetComponent<Image>()!).ToArray();

        Caption(panel, "SOUND", 410);
        // sound_OFF brings the sound back and sound_ON silences it, so each button carries the other name.
        var on = Ui.Button(panel, "SoundOn", "ON", Anchor.Top, new UiBox(-200, -475, 360, UiStyle.ButtonHeight), UiStyle.Grass)
            .Bind(sound.sound_OFF);
        var off = Ui.Button(panel, "SoundOff", "OFF", Anchor.Top, new UiBox(200, -475, 360, UiStyle.ButtonHeight), UiStyle.Tomato)
            .Bind(sound.sound_ON);
        readout.soundChoices = new[] { on.GetComponent<Image>()!, off.GetComponent<Image>()! };

        // The camera and the ghost share a row, each in its half of the panel.
        Caption(panel, "CAMERA", 620);
        var chase = Ui.Button(panel, "CameraChase", "CHASE", Anchor.Top, new UiBox(-475, -685, HalfButtonWidth, UiStyle.ButtonHeight), UiStyle.Sky)
            .Bind(camera.chase_btn);
        var free = Ui.Button(panel, "CameraFree", "FREE", Anchor.Top, new UiBox(-175, -685, HalfButtonWidth, UiStyle.ButtonHeight), UiStyle.Sky)
            .Bind(camera.free_btn);
        readout.cameraChoices = new[] { chase.GetComponent<Image>()!, free.GetComponent<Image>()! };

        Caption(panel, "GHOST", 620, fromLeft: 730);
        var ghostOn = Ui.Button(panel, "GhostOn", "ON", Anchor.Top, new UiBox(175, -685, HalfButtonWidth, UiStyle.ButtonHeight), UiStyle.Grass)
            .Bind(ghost.ghost_on_btn);
        var ghostOff = Ui.Button(panel, "GhostOff", "OFF", Anchor.Top, new UiBox(475, -685, HalfButtonWidth, UiStyle.ButtonHeight), UiStyle.Tomato)
            .Bind(ghost.ghost_off_btn);
        readout.ghostChoices = new[] { ghostOn.GetComponent<Image>()!, ghostOff.GetComponent<Image>()! };

        Caption(panel, "MUSIC", 840);
        var volume = Ui.Slider(panel, "MusicVolume", Anchor.Top, new UiBox(80, -840, 560, 0), 0, 1, music.Volume, input: true);
        shade.AddComponent(new Volume_slider { slide_volume = volume, myMusic = music });
        shade.AddComponent(new SliderReadout { slider = volume, text = Readout(panel, "MusicNow", 840) });

        var keys = overlays.Scene.Runtime.Services.TryGet<KeyBindings>() ?? new PlayerOptions().Keys;
        var display = MenuSceneOptions.Display(overlays, panels);
        var controlsPanel = MenuSceneOptions.Controls(overlays, panels, keys);
        Ui.Button(panel, "Display", "DISPLAY", Anchor.Top, new UiBox(-260, -925, 460, 100), UiStyle.Navy).Bind(panels.Show, display);
        Ui.Button(panel, "ControlKeys", "CONTROLS", Anchor.Top, new UiBox(260, -925, 460, 100), UiStyle.Navy).Bind(panels.Show, controlsPanel);

        Ui.Button(panel, "CloseSettings", "X", Anchor.TopRight, new UiBox(-30, -30, UiStyle.IconButtonSize, UiStyle.IconButtonSize), UiStyle.Tomato)
            .AsBackButton().Bind(panels.Hide, shade);
        shade.SetActive(false);
        return shade;
    }

    private static Label Readout(SceneObject panel, string name, float fromTop) =>
        Ui.Label(panel, name, "", Anchor.TopRight, new UiBox(-80, -fromTop, 400, 70), UiStyle.SmallTextSize, UiStyle.Sky, TextAlign.Right);

    /// <summary>The readout of a setting in the left half of the panel's row.</summary>
    private static Label HalfReadout(SceneObject panel, string name, float fromTop) =>
        Ui.Label(panel, name, "", Anchor.TopLeft, new UiBox(330, -fromTop, 290, 70), UiStyle.SmallTextSize, UiStyle.Sky, TextAlign.Right);

    private const float HalfButtonWidth = 280;

    private static void Caption(SceneObject panel, string text, float fromTop, float fromLeft = 80) =>
        Ui.Label(panel, text, text, Anchor.TopLeft, new UiBox(fromLeft, -fromTop, 400, 70), UiStyle.SmallTextSize, UiStyle.Ink, TextAlign.Left);

    private static SceneObject Quit(SceneObject overlays, PanelSwitcher panels, Main_Menu mainMenu)
    {
        var shade = Ui.Shade(overlays, "QuitPanel").Owner;
        var panel = Ui.Panel(shade, "Panel", Anchor.Center, UiBox.Sized(1000, 520)).Owner;
        Ui.Label(panel, "Question", "QUIT THE GAME?", Anchor.Top, new UiBox(0, -60, 900, 140), UiStyle.TitleSize, UiStyle.Navy);
        Ui.Button(panel, "Yes", "YES", Anchor.Bottom, new UiBox(-230, 70, 0, 0), UiStyle.Tomato).Bind(mainMenu.yes);
        var no = Ui.Button(panel, "No", "NO", Anchor.Bottom, new UiBox(230, 70, 0, 0), UiStyle.Grass).AsBackButton()
            .Bind(panels.Hide, shade);
        no.PreferredFocus = true;
        shade.SetActive(false);
        return shade;
    }

    private static SceneObject LoadingScreen(SceneObject overlays)
    {
        var overlay = MenuScenePieces.Overlay(overlays, "LoadingScreen");
        overlay.AddComponent(new loading { loading_slider = MenuScenePieces.OverlayBar(overlay) });
        return overlay;
    }

    private static void CarLevels(SceneObject levelSelect, PanelSwitcher panels, SceneLoader loader, SceneObject carSelect)
    {
        var canvas = Ui.Canvas(levelSelect.Scene, "CarLevelCanvas");
        canvas.SetParent(levelSelect);
        Ui.Image(canvas, "Backdrop", Anchor.Stretch, UiBox.Fill, MenuScenePieces.Backdrop);
        MenuScenePieces.Title(canvas, "CAR LEVELS");
        int count = GameScenes.BuildOrder.Length - GameScenes.FirstCarLevel;
        var times = new Label[count];
        var buttons = new Button[count];
        for (int k = 0; k < count; k++)
        {
            var box = new UiBox((k - (count - 1) / 2f) * 330, 0, 280, 280);
            buttons[k] = Ui.Button(canvas, "CarLevel" + (k + 1), (k + 1).ToString(), Anchor.Center, box, UiStyle.Sun);
            MenuScenePieces.SceneButton(buttons[k], loader, GameScenes.FirstCarLevel + k);
            times[k] = Ui.Label(buttons[k].Owner, "BestTime", "", Anchor.Bottom, new UiBox(0, 22, 250, 46), UiStyle.SmallTextSize * 0.8f, UiStyle.Navy);
        }
        var records = BestTimeLabels.CarLevels();
        canvas.AddComponent(new BestTimeLabels { labels = times, levels = records });
        canvas.AddComponent(new NextLevelFocus { levels = buttons, records = records });
        MenuScenePieces.BackButton(canvas, "CarLevelsBack")
            .Bind(panels.Hide, levelSelect)
            .Bind(panels.Show, carSelect);
    }
}
