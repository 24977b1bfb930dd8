/*
 * Assembles the menu scene's objects and wires their buttons. Build creates the shared logic
 * components first, then the root objects of the three panels and an overlay canvas, and hands
 * these to the helpers that fill them. From then on control runs through the button bindings:
 * PanelSwitcher shows and hides whole objects, SceneLoader takes a build index, and Main_Menu
 * answers the rate, more-games and quit buttons. The panels point at one another, so a root must
 * exist before a helper binds a button to it.
 */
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
        // The volume the MUSIC bar was left at; the level map and the levels set their own from the sound switch.
        music.Volume = scene.Runtime.Services.TryGet<PlayerOptions>()?.MusicVolume ?? 1f;

        // The three roots are made empty here and filled further down, because the main panel
        // needs carSelect and the garage needs both menu and levelSelect.
        var menu = scene.CreateObject("menu");
        var view = MenuSceneGarage.Showroom(scene, menu);
        var carSelect = scene.CreateObject("car_select");
        var levelSelect = scene.CreateObject("level_select");
        // The higher sort order keeps settings, quit question and loading screen above the panels,
        // whose own canvases are created without one.
        var overlays = Ui.Canvas(scene, "Overlays", sortOrder: 5);

        var settings = SettingsPanel.Build(overlays, panels, music);
        mainMenu.quit = Quit(overlays, panels, mainMenu);
        // Kept in a local as well as on mainMenu, since the BUS LEVELS button in MainPanel must
        // bind to the same object.
        var loadingScreen = mainMenu.loading = LoadingScreen(overlays);
        MainPanel(menu, panels, loader, mainMenu, settings, loadingScreen, carSelect);
        MenuSceneGarage.Build(carSelect, menu, levelSelect, view);
        CarLevels(levelSelect, panels, loader, carSelect);

        logic.AddComponent(new MenuEntry { menu = menu, level_select = levelSelect });
        // Hidden only after they are filled; menu stays active, so it is the panel that starts on
        // show.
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
        // Rows hang from the top of the column at a pitch of 170, so row 0 sits at y 0 and row 3
        // at -510.
        Button Choice(string name, string text, int row, Color32 color) =>
            Ui.Button(column, name, text, Anchor.TopLeft, new UiBox(0, -row * 170, 520, UiStyle.ButtonHeight), color);

        // Only raises the loading screen and names no scene, unlike the SceneButton choices; the
        // loading component on that screen carries on from there.
        Choice("BusLevels", "BUS LEVELS", 0, UiStyle.Grass).Bind(panels.Show, loadingScreen);
        MenuScenePieces.SceneButton(Choice("BusGarage", "BUS GARAGE", 1, UiStyle.Sky), loader, GameScenes.BusGarage);
        // Two bindings on one button: the main panel goes and the garage comes, which keeps a
        // single panel on show.
        Choice("CarGarage", "CAR GARAGE", 2, UiStyle.Sky)
            .Bind(panels.Hide, menu)
            .Bind(panels.Show, carSelect);
        MenuScenePieces.SceneButton(Choice("Mountain", "MOUNTAIN", 3, UiStyle.Sun), loader, GameScenes.MountainMap);

        Ui.Button(canvas, "Settings", "SETTINGS", Anchor.TopRight, new UiBox(-UiStyle.Spacing, -UiStyle.Spacing, 340, UiStyle.ButtonHeight), UiStyle.Navy)
            .Bind(panels.Show, settings);
        // Shifted left by the 340 width of MORE GAMES plus a second spacing, so the two buttons
        // stand side by side.
        Ui.Button(canvas, "RateUs", "RATE US", Anchor.BottomRight, new UiBox(-UiStyle.Spacing * 2 - 340, UiStyle.Spacing, 340, UiStyle.ButtonHeight), UiStyle.Tomato)
            .Bind(mainMenu.Rate_US);
        Ui.Button(canvas, "MoreGames", "MORE GAMES", Anchor.BottomRight, new UiBox(-UiStyle.Spacing, UiStyle.Spacing, 340, UiStyle.ButtonHeight), UiStyle.Tomato)
            .Bind(mainMenu.More);
    }

    private static SceneObject Quit(SceneObject overlays, PanelSwitcher panels, Main_Menu mainMenu)
    {
        var shade = Ui.Shade(overlays, "QuitPanel").Owner;
        var panel = Ui.Panel(shade, "Panel", Anchor.Center, UiBox.Sized(1000, 520)).Owner;
        Ui.Label(panel, "Question", "QUIT THE GAME?", Anchor.Top, new UiBox(0, -60, 900, 140), UiStyle.TitleSize, UiStyle.Navy);
        Ui.Button(panel, "Yes", "YES", Anchor.Bottom, new UiBox(-230, 70, 0, 0), UiStyle.Tomato).Bind(mainMenu.yes);
        var no = Ui.Button(panel, "No", "NO", Anchor.Bottom, new UiBox(230, 70, 0, 0), UiStyle.Grass).AsBackButton()
            .Bind(panels.Hide, shade);
        // Focus prefers NO, so a confirm press from keys or gamepad does not quit by accident.
        no.PreferredFocus = true;
        shade.SetActive(false);
        // The shade is returned, not the panel, because hiding the shade takes the panel and its
        // buttons along.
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
        // Counts from the first car level to the end of the build order, so car levels must be its
        // tail. With 10 scenes and a first car level of 7, count is 3 and the buttons load 7, 8
        // and 9.
        int count = GameScenes.BuildOrder.Length - GameScenes.FirstCarLevel;
        var times = new Label[count];
        var buttons = new Button[count];
        for (int k = 0; k < count; k++)
        {
            // Centres the row for odd and even counts alike: 3 buttons stand at -330, 0 and 330,
            // and 4 at -495, -165, 165 and 495. Each is 280 wide, leaving a gap of 50.
            var box = new UiBox((k - (count - 1) / 2f) * 330, 0, 280, 280);
            buttons[k] = Ui.Button(canvas, "CarLevel" + (k + 1), (k + 1).ToString(), Anchor.Center, box, UiStyle.Sun);
            MenuScenePieces.SceneButton(buttons[k], loader, GameScenes.FirstCarLevel + k);
            times[k] = Ui.Label(buttons[k].Owner, "BestTime", "", Anchor.Bottom, new UiBox(0, 22, 250, 46), UiStyle.SmallTextSize * 0.8f, UiStyle.Navy);
        }
        // One set of records feeds both the time labels and the focus choice; index k must mean
        // the same level in times, buttons and records.
        var records = BestTimeLabels.CarLevels();
        canvas.AddComponent(new BestTimeLabels { labels = times, levels = records });
        canvas.AddComponent(new NextLevelFocus { levels = buttons, records = records });
        MenuScenePieces.BackButton(canvas, "CarLevelsBack")
            .Bind(panels.Hide, levelSelect)
            .Bind(panels.Show, carSelect);
    }
}
