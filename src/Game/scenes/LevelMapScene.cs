using System.Numerics;
using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Runs;
using CityDrive.Scenes.Courses;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>
/// The bus level map: fifteen level buttons on a strip that slides under two arrows, each saying what its level is, lock
/// pictures over the closed levels, the line of the level PLAY starts, play, back and a video for coins.
/// </summary>
public static class LevelMapScene
{
    private const int Columns = 8;
    private const float Spacing = 340;

    /// <summary>
    /// Where the strip starts: past the left arrow's limit, so that the left arrow is greyed and the first five columns are in
    /// view. Six presses of the right arrow bring the last column in; the arrow's steps and limits keep every column in full view
    /// at one position or more, at any window shape up to 16:9 (the canvas is 1920 units wide there).
    /// </summary>
    public const float StripStartX = 530;

    public static void Build(Scene scene, IReadOnlyList<Course> courses)
    {
        AdObjects.AddTo(scene);
        MenuScenePieces.Music(scene);
        var canvas = Ui.Canvas(scene);
        Ui.Image(canvas, "Backdrop", Anchor.Stretch, UiBox.Fill, MenuScenePieces.Backdrop);
        MenuScenePieces.Title(canvas, "SELECT LEVEL");

        var map = scene.CreateObject("LevelSelection").AddComponent<Level_Selection>();
        // A little above the middle, for the picked level's line above PLAY.
        var strip = Ui.Group(canvas, "Strip", Anchor.Center, new UiBox(StripStartX, 10, Columns * Spacing, 620));
        var buttons = new SceneObject[BusLevels.Count];
        var locks = new SceneObject[BusLevels.Count];
        var times = new Label[BusLevels.Count];
        for (int k = 0; k < BusLevels.Count; k++)
        {
            var box = new UiBox(40 + k % Columns * Spacing, -30 - k / Columns * 310, 260, 260);
            var button = Ui.Button(strip, "Level " + (k + 1), "", Anchor.TopLeft, box, Color32.White);
            button.Bind(map.SelectLevel, k);
            buttons[k] = button.Owner;
            Ui.Label(button.Owner, "Text", (k + 1).ToString(), Anchor.Top, new UiBox(0, -6, 230, 74), UiStyle.TextSize, UiStyle.Ink);
            if (courses.FirstOrDefault(course => course.Level == k) is { } course) Describe(button.Owner, course);
            times[k] = Ui.Label(button.Owner, "BestTime", "", Anchor.Bottom, new UiBox(0, 20, 230, 44), UiStyle.SmallTextSize * 0.8f, UiStyle.Navy);
            locks[k] = LockIcon.Over(button.Owner, "Lock " + (k + 1)).Owner;
        }
        strip.AddComponent(new BestTimeLabels { labels = times, levels = BestTimeLabels.BusLevels(BusLevels.Count) });

        var arrow = new UiBox(0, UiStyle.Spacing, UiStyle.IconButtonSize, UiStyle.IconButtonSize);
        var left = Ui.Button(canvas, "Left", "<", Anchor.Bottom, arrow with { X = -110 }, UiStyle.Sun);
        left.Bind(map.left_btn);
        var right = Ui.Button(canvas, "Right", ">", Anchor.Bottom, arrow with { X = 110 }, UiStyle.Sun);
        right.Bind(map.right_btn);

        MenuScenePieces.BackButton(canvas, "Back").Bind(map.Back);
        var play = Ui.Button(canvas, "Play", "PLAY", Anchor.BottomRight, new UiBox(-UiStyle.Spacing, UiStyle.Spacing, 0, 0), UiStyle.Grass)
            .Bind(map.play);
        var line = MenuScenePieces.HintPlate(canvas, "LevelLine", "", Anchor.BottomRight,
            new UiBox(-UiStyle.Spacing, UiStyle.Spacing + UiStyle.IconButtonSize + 6, 1400, 56));
        line.FontSize = UiStyle.SmallTextSize * 0.8f;
        line.Owner.AddComponent(new LevelLine { line = line, plate = line.Owner, courses = courses });

        MenuScenePieces.VideoButton(canvas, 500).Bind(map.ShowRewardedAd);
        map.no_video = MenuScenePieces.NoVideo(canvas);

        map.target = strip;
        map.lft_btn = left.Owner;
        map.Right_btn = right.Owner;
        map.level_button = buttons;
        map.lock_images = locks;
        map.loading = MenuScenePieces.Overlay(canvas, "Loading");
        map.Owner.AddComponent(new MapFocus { map = map, play = play });
        map.Owner.AddComponent(new WheelSlides { back = left, forward = right });
    }

    /// <summary>A level button's words under its number: the course's name, FINISH or TRIP, and its time limit if it has one.</summary>
    private static void Describe(SceneObject button, Course course)
    {
        Ui.Label(button, "Name", course.Name, Anchor.Top, new UiBox(0, -80, 236, 60), UiStyle.SmallTextSize * 0.75f, UiStyle.Navy, wrap: true);
        var kind = Ui.Panel(button, "Kind", Anchor.Top, new UiBox(-56, -146, 118, 40), course.Goal == GoalKind.Trip ? UiStyle.Grass : UiStyle.Sky);
        kind.CornerRadius = 12;
        Ui.Label(kind.Owner, "Text", LevelSummary.Kind(course), Anchor.Stretch, UiBox.Inset(4), UiStyle.SmallTextSize * 0.6f);
        Ui.Label(button, "Limit", LevelSummary.Limit(course), Anchor.Top, new UiBox(62, -146, 110, 40), UiStyle.SmallTextSize * 0.7f, UiStyle.Ink);
    }
}
