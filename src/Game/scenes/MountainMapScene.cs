using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Runs;
using CityDrive.Scenes.Courses;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>
/// The mountain level map: one row of fifteen level buttons that steps one level per arrow press with the current level in
/// the middle, lock pictures over the levels not yet completed, and the loading bar that follows a pick.
/// </summary>
public static class MountainMapScene
{
    /// <summary>One arrow press slides the strip by about this much, so the next level lands in the middle.</summary>
    private const float Step = 205;

    private static readonly Color32 Backdrop = new(150, 196, 170);
    private static readonly Anchor MiddleLeft = new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0.5f));
    private static readonly Anchor SlotCentre = new(new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f));

    public static void Build(Scene scene)
    {
        AdObjects.AddTo(scene);
        var logic = scene.CreateObject("MountainLogic");
        var loader = logic.AddComponent<SceneLoader>();
        var map = logic.AddComponent<Mountain_Level_Selection>();
        var picker = logic.AddComponent<Level_selction>();

        var canvas = Ui.Canvas(scene);
        Ui.Image(canvas, "Backdrop", Anchor.Stretch, UiBox.Fill, Backdrop);
        MenuScenePieces.Title(canvas, "MOUNTAIN LEVELS");
        // A fresh player meets a row of padlocks here: the line says how they open.
        Ui.Label(canvas, "Hint", "Finish bus levels to open them here", Anchor.Top, new UiBox(0, -200, 1400, 80), UiStyle.TextSize, Color32.White, shadow: true);

        // The strip's origin is the middle of the first slot, so the current level sits in the middle of the screen.
        var strip = Ui.Group(canvas, "Strip", MiddleLeft, new UiBox(-Step / 2, -20, BusLevels.Count * Step, 260));
        var buttons = new SceneObject[BusLevels.Count];
        var locks = new SceneObject[BusLevels.Count];
        var times = new Label[BusLevels.Count];
        for (int k = 0; k < BusLevels.Count; k++)
        {
            var button = Ui.Button(strip, "Mountain " + (k + 1), (k + 1).ToString(), SlotCentre, new UiBox(Step / 2 + k * Step, 0, 170, 170), Color32.White);
            button.Bind(picker.SelectLevel, k);
            buttons[k] = button.Owner;
            // Under the button, where the button's growing does not cover it.
            times[k] = Ui.Label(strip, "BestTime " + (k + 1), "", SlotCentre, new UiBox(Step / 2 + k * Step, -135, 200, 50), UiStyle.SmallTextSize * 0.9f, UiStyle.Navy);
            locks[k] = LockIcon.Over(button.Owner, "Lock " + (k + 1)).Owner;
        }
        strip.AddComponent(new BestTimeLabels { labels = times, levels = BestTimeLabels.BusLevels(BusLevels.Count) });

        var arrow = new UiBox(0, -340, UiStyle.IconButtonSize, UiStyle.IconButtonSize);
        var left = Ui.Button(canvas, "Left", "<", Anchor.Center, arrow with { X = -220 }, UiStyle.Sun);
        left.Bind(map.left_btn);
        var right = Ui.Button(canvas, "Right", ">", Anchor.Center, arrow with { X = 220 }, UiStyle.Sun);
        right.Bind(map.right_btn);
        MenuScenePieces.SceneButton(MenuScenePieces.BackButton(canvas, "Back"), loader, GameScenes.Menu);

        var overlay = MenuScenePieces.Overlay(canvas, "Loading");
        var go = Ui.Label(overlay, "Go", "GO!", Anchor.Center, new UiBox(0, -220, 600, 140), UiStyle.TitleSize, UiStyle.Sun, shadow: true).Owner;
        go.SetActive(false);
        overlay.AddComponent(new loading1 { loading_slider = MenuScenePieces.OverlayBar(overlay), loading = go });

        (map.target, map.levels, map.lock_images, map.lft_btn, map.Right_btn) = (strip, buttons, locks, left.Owner, right.Owner);
        logic.AddComponent(new WheelSlides { back = left, forward = right });
        picker.loading = overlay;
    }
}
