using System.Numerics;
using CityDrive.Ads;
using CityDrive.Bus;
using CityDrive.Camera;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;
using CityDrive.Runs;
using CityDrive.Scenes.Courses;
using CityDrive.Screens;
using CityDrive.VehicleKit;
using Timer = CityDrive.Bus.Timer;

namespace CityDrive.Scenes;

public static partial class LevelScene
{
    /// <summary>
    /// The canvas every course shares: score, radar, pause button, driving controls and the pause panel, with the buttons'
    /// handlers (<see cref="UI_Buttons"/>) on the canvas object.
    /// </summary>
    private static SharedHud BuildSharedHud(Scene scene, levels_Code sequence, Engine.Rendering.Camera radar, Engine.Audio.AudioSource music)
    {
        var canvas = Ui.Canvas(scene);
        canvas.GetComponent<Canvas>()!.KeyboardFocus = false;
        var buttons = canvas.AddComponent<UI_Buttons>();
        var scoreBox = Ui.Panel(canvas, "ScoreBox", Anchor.TopLeft, new UiBox(40, -30, 360, 110), UiStyle.Navy with { A = 200 });
        Ui.Label(scoreBox.Owner, "Caption", "SCORE", Anchor.Left, new UiBox(24, 0, 140, 80), UiStyle.SmallTextSize, UiStyle.Sun, TextAlign.Left);
        var score = Ui.Label(scoreBox.Owner, "Score", "0", Anchor.Right, new UiBox(-24, 0, 190, 90), UiStyle.TextSize, Color32.White, TextAlign.Right);
        RadarPicture(canvas, new UiBox(40, -170, 320, 320), radar);

        var controls = DrivingControls.Build(canvas);
        // The pause button comes before the panel, so the panel's shade covers it while the game is paused.
        var pauseButton = Ui.Button(canvas, "Pause", "II", Anchor.TopRight, new UiBox(-40, -30, UiStyle.IconButtonSize, UiStyle.IconButtonSize), UiStyle.Sun)
            .AsBackButton().Bind(buttons.pause_btn);
        var panel = PauseCard.Build(canvas, "PausePanel", SettingsPanel.OverLevel(scene, music),
            ButtonBinding.Of(buttons.resume), ButtonBinding.Of(buttons.restart), ButtonBinding.Of(buttons.menu_btn));
        var pause = canvas.AddComponent(new PausePanel { panel = panel, controls = { controls } });
        pauseButton.Bind(pause.Show);
        canvas.AddComponent(new PauseOnFocusLoss { button = pauseButton, pause = pause });
        canvas.AddComponent<InstantRetry>();
        panel.Find("Card/Resume")!.GetComponent<Button>()!.Bind(pause.Hide);
        return new SharedHud(score, buttons, sequence, pause);
    }

    private sealed record CoursePanels(SceneObject Complete, SceneObject Failed, Label FailedLine, SceneObject NoVideo, Label RunTime, SceneObject NewBest, SplitBanner Split, TurnGuide Guide);

    /// <summary>
    /// The course's own canvas above the shared one: its result panels, bound to its own manager, and its time display.
    /// The next button goes on through the levels up to level 10 and to the level map after that.
    /// </summary>
    private static CoursePanels BuildCoursePanels(SceneObject root, Course course, SharedHud shared, Game_Play_Bus manager)
    {
        var canvas = root.CreateChild("Hud");
        canvas.AddComponent(new Canvas { SortOrder = 1, KeyboardFocus = false });
        var buttons = shared.Buttons;
        // Back to the start pose, for a bus stuck against a wall; the clock and the panels stay as they are.
        var reset = Ui.Button(canvas, "Reset", "RESET", Anchor.TopRight, new UiBox(-40, -210, 230, 100), UiStyle.Sky)
            .Bind(manager.reset_car);
        shared.Pause.controls.Add(reset.Owner);
        canvas.AddComponent(new KeyPressesButton { action = PlayerOptions.ResetAction, button = reset });
        // Before the result panels, whose shades cover it.
        var guide = TurnPlate(canvas, course);

        var complete = Ui.Shade(canvas, "LevelComplete");
        // Taller than the others, for the run's time and the best under the reward.
        var done = Card(complete.Owner, "LEVEL COMPLETE", UiStyle.Grass, height: 610);
        int reward = course.Goal == GoalKind.Trip ? Bus_GamePlay.DropOffReward : Game_Play_Bus.CompletionReward;
        Ui.Label(done, "Reward", $"{course.Name}   +{reward}", Anchor.Top, new UiBox(0, -185, 1000, 70), UiStyle.TextSize, UiStyle.Ink);
        var (runTime, newBest) = RunPanel.AddTo(done, -262, -330);
        if (course.Level < levels_Code.LastReachableLevel)
            CardButton(done, "Next", "NEXT", 0, UiStyle.Grass).Bind(shared.Sequence.Next_Level);
        else
            CardButton(done, "Next", "LEVEL MAP", 0, UiStyle.Grass).Bind(buttons.next_btn);
        CardButton(done, "Restart", "RESTART", 1, UiStyle.Sky).Bind(buttons.restart);
        // A result panel has no back button: Escape leaves the level, as MENU does.
        CardButton(done, "Menu", "MENU", 2, UiStyle.Tomato).AsBackButton().Bind(buttons.menu_btn);

        // A finish already shows the manager's interstitial over the panel; a trip shows none, so its panel asks for the video.
        if (course.Goal == GoalKind.Trip) complete.Owner.AddComponent<Complete_Ads1>();

        var failed = FailureShade(canvas, "LevelFailed");
        // The line is the hit's, named as it happens.
        var (lost, reason) = LowCard(failed, "LEVEL FAILED", "", "Watch a video to go on from the last checkpoint.");
        // Dimmed as other panels are: over the failed card, which it hides, the hit has been seen.
        var noVideo = Ui.Shade(canvas, "NoVideo").Owner;
        var (notice, _) = LowCard(noVideo, "NO VIDEO", "No video is ready right now.", "", UiStyle.Navy);
        var closer = canvas.AddComponent(new crash { fail = noVideo });
        CardButton(notice, "Ok", "OK", 2, UiStyle.Sky, LowButtons).AsBackButton().Bind(closer.level_fail_false);
        CardButton(lost, "Continue", "CONTINUE", 0, UiStyle.Sun, LowButtons).Bind(manager.Restart);
        CardButton(lost, "Restart", "RESTART", 1, UiStyle.Sky, LowButtons).Bind(buttons.restart);
        CardButton(lost, "Menu", "MENU", 2, UiStyle.Tomato, LowButtons).AsBackButton().Bind(buttons.menu_btn);

        foreach (var panel in new[] { complete.Owner, failed, noVideo }) panel.SetActive(false);
        return new CoursePanels(complete.Owner, failed, reason, noVideo, runTime, newBest, RunPanel.Banner(canvas, SplitY, SplitX), guide);
    }

    // Beside the time box, level with it, where neither covers the road ahead.
    private const float SplitY = -150, SplitX = 445;

    /// <summary>The plate under the radar that tells of the next corner; the course's legs are handed to it once they are built.</summary>
    private static TurnGuide TurnPlate(SceneObject canvas, Course course) => TurnPlate(canvas, GuideWays(course), course.RoadWidth);

    /// <summary>The turn plate under a radar at the top left, for the legs' ways from start to goal.</summary>
    internal static TurnGuide TurnPlate(SceneObject canvas, RoutePath[] ways, float roadWidth)
    {
        var plate = Ui.Panel(canvas, "TurnPlate", Anchor.TopLeft, new UiBox(40, -510, 320, 230), TurnGuide.Told);
        var arrow = Ui.Group(plate.Owner, "Arrow", Anchor.Top, new UiBox(0, -10, 150, 150)).AddComponent<TurnArrowIcon>();
        var text = Ui.Label(plate.Owner, "Text", "", Anchor.Bottom, new UiBox(0, 10, 300, 64), UiStyle.SmallTextSize * 1.1f, Color32.White);
        return canvas.AddComponent(new TurnGuide { plate = plate, arrow = arrow, text = text, ways = ways, roadWidth = roadWidth });
    }

    /// <summary>
    /// The course's time limit, if it has one. A countdown counts whole seconds from the mountain map's level table when the
    /// level being played is the one last picked there, and minutes and seconds from the course's own limit otherwise.
    /// </summary>
    private static void BuildTimeLimit(Scene scene, SceneObject root, Course course, UI_Buttons buttons)
    {
        if (course.TimeLimit is not { } limit) return;
        var canvas = root.Find("Hud")!;
        var failed = TimeUpPanel(canvas, buttons);
        // Below the banner advert that the level's buttons ask for.
        var box = Ui.Panel(canvas, "TimeBox", Anchor.Top, new UiBox(0, -150, 420, 110), UiStyle.Navy with { A = 200 });
        var keeper = root.CreateChild("TimeLimit");
        switch (limit.Kind)
        {
            case TimeLimitKind.Countdown:
                var text = Ui.Label(box.Owner, "Time", "", Anchor.Stretch, UiBox.Inset(10), UiStyle.TitleSize * 0.7f, Color32.White);
                bool picked = Level_selction.levelNo == course.Level && scene.Runtime.Store.GetInt(Progress.Prefs.level_No) == course.Level;
                if (picked && Timer.LimitOf(course.Level) is not null)
                    keeper.AddComponent(new Timer { game_over = failed, time = text });
                else
                    keeper.AddComponent(new Timer_code { myTime = limit.Seconds, timertxt = text, level_fail = failed });
                break;
            case TimeLimitKind.ShortBar:
                keeper.AddComponent(new slider1 { LoadingSlider = TimeBar(box.Owner, 250), level_fail = failed });
                break;
            case TimeLimitKind.LongBar:
                keeper.AddComponent(new Slider_new_level { LoadingSlider = TimeBar(box.Owner, 320), level_fail = failed });
                break;
        }
    }

    /// <summary>
    /// The failed panel of a time-up: without CONTINUE, since a bus put back at a checkpoint would meet the same spent clock
    /// and fail again at once.
    /// </summary>
    private static SceneObject TimeUpPanel(SceneObject canvas, UI_Buttons buttons)
    {
        var shade = FailureShade(canvas, "TimeUp");
        var (card, _) = LowCard(shade, "LEVEL FAILED", "TIME IS UP", "A video cannot give back spent time: try the level again.");
        CardButton(card, "Restart", "RESTART", 0.5f, UiStyle.Sky, LowButtons).Bind(buttons.restart);
        CardButton(card, "Menu", "MENU", 1.5f, UiStyle.Tomato, LowButtons).AsBackButton().Bind(buttons.menu_btn);
        shade.SetActive(false);
        return shade;
    }

    private static Slider TimeBar(SceneObject box, float full)
    {
        Ui.Label(box, "Caption", "TIME", Anchor.Top, new UiBox(0, -8, 300, 44), UiStyle.SmallTextSize, UiStyle.Sun);
        return Ui.Slider(box, "Bar", Anchor.Bottom, new UiBox(0, 18, 360, UiStyle.BarHeight), 0, full, 0, fill: UiStyle.Tomato);
    }

    /// <summary>A centred white card with a coloured title, holding up to three buttons in a row (four on a wider card).</summary>
    internal static SceneObject Card(SceneObject shade, string title, Color32 color, float height = 540, float width = 1300)
    {
        var card = Ui.Panel(shade, "Card", Anchor.Center, UiBox.Sized(width, height));
        var band = Ui.Panel(card.Owner, "Title", Anchor.StretchTop, new UiBox(0, 0, 0, 150), color);
        Ui.Label(band.Owner, "Text", title, Anchor.Stretch, UiBox.Fill, UiStyle.TitleSize, UiStyle.TextOn(color));
        return card.Owner;
    }

    /// <summary>A card's button at a slot of its row: 0 on the left, 1 in the middle, 2 on the right, halves between.</summary>
    internal static Button CardButton(SceneObject card, string name, string text, float slot, Color32 color, float bottom = 60) =>
        Ui.Button(card, name, text, Anchor.Bottom, new UiBox((slot - 1) * (UiStyle.ButtonWidth + UiStyle.Spacing), bottom, UiStyle.ButtonWidth, UiStyle.ButtonHeight), color);

    /// <summary>
    /// The screen under a failure's card: it takes the presses, and dims the scene only a little, so the bus and what it hit
    /// stay plain above the card.
    /// </summary>
    private static SceneObject FailureShade(SceneObject canvas, string name)
    {
        var shade = Ui.Shade(canvas, name);
        shade.Color = UiStyle.Dim with { A = 70 };
        return shade.Owner;
    }

    /// <summary>
    /// A failure's card, low on the screen: its top edge comes no higher than the line the driving camera keeps the bus and
    /// what it hit above (<see cref="HitView.keepAbove"/>). A coloured title, the line that says what happened, a smaller
    /// hint, and a row of buttons at <see cref="LowButtons"/>.
    /// </summary>
    private static (SceneObject Card, Label Line) LowCard(SceneObject shade, string title, string line, string hint, Color32? color = null)
    {
        var band = color ?? UiStyle.Tomato;
        // Solid, so a card over another (no video over the failed one) shows nothing of the one below.
        var card = Ui.Panel(shade, "Card", Anchor.Bottom, new UiBox(0, 24, 1300, 420), UiStyle.PanelFill with { A = 255 });
        var top = Ui.Panel(card.Owner, "Title", Anchor.StretchTop, new UiBox(0, 0, 0, 100), band);
        Ui.Label(top.Owner, "Text", title, Anchor.Stretch, UiBox.Fill, UiStyle.TitleSize * 0.8f, UiStyle.TextOn(band));
        var said = Ui.Label(card.Owner, "Line", line, Anchor.Top, new UiBox(0, -112, 1240, 72), UiStyle.TextSize, UiStyle.Ink);
        if (hint.Length > 0) Ui.Label(card.Owner, "Text", hint, Anchor.Top, new UiBox(0, -186, 1240, 50), UiStyle.SmallTextSize, UiStyle.Ink);
        return (card.Owner, said);
    }

    private const float LowButtons = 28;
}
