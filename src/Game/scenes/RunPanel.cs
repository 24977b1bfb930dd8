using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Runs;

namespace CityDrive.Scenes;

/// <summary>The run's pieces of a level's screen: its time on the complete panel, and the split shown as a mark is passed.</summary>
internal static class RunPanel
{
    /// <summary>The time and best line of a complete panel's card, and the "NEW BEST" under it, at these heights from the card's top.</summary>
    public static (Label Time, SceneObject NewBest) AddTo(SceneObject card, float timeY, float newBestY)
    {
        var time = Ui.Label(card, "RunTime", "", Anchor.Top, new UiBox(0, timeY, 1100, 60), UiStyle.SmallTextSize, UiStyle.Navy);
        var newBest = Ui.Label(card, "NewBest", "NEW BEST", Anchor.Top, new UiBox(0, newBestY, 600, 56), UiStyle.SmallTextSize, UiStyle.Sun, shadow: true);
        return (time, newBest.Owner);
    }

    /// <summary>A box near the top of the screen, this far right of its middle, that shows each split for a moment.</summary>
    public static SplitBanner Banner(SceneObject canvas, float y, float x = 0)
    {
        var box = Ui.Panel(canvas, "Split", Anchor.Top, new UiBox(x, y, 440, 100), UiStyle.Navy with { A = 200 });
        var text = Ui.Label(box.Owner, "Text", "", Anchor.Stretch, UiBox.Inset(8), UiStyle.TextSize, Color32.White);
        return canvas.AddComponent(new SplitBanner { box = box.Owner, text = text });
    }
}
