using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// The level map for the keys: the focus ring starts on the highest open level, a level picked with the keys hands the ring
/// to PLAY (so Enter, Enter starts it), and the strip slides (as the arrows slide it) to bring a focused level that lies past
/// a window edge into view.
/// </summary>
public class MapFocus : Component
{
    public Level_Selection map = null!;
    public Button play = null!;

    protected override void OnSetUp()
    {
        int highest = Math.Clamp(map.a, 0, map.level_button.Length - 1);
        if (map.level_button[highest].GetComponent<Button>() is { } button) button.PreferredFocus = true;
        foreach (var level in map.level_button)
            if (level.GetComponent<Button>() is { } pick) pick.FocusAfterPress = play;
    }

    protected override void OnUpdate()
    {
        if (map.isMove || Runtime.GetSystem<UiSystem>() is not { FocusVisible: true, Focused: Button focused } ui) return;
        if (Array.IndexOf(map.level_button, focused.Owner) < 0 || !ui.TryGetRect(focused, out var rect)) return;
        var arrow = rect.Right > ui.ScreenSize.X ? map.Right_btn : rect.X < 0 ? map.lft_btn : null;
        if (arrow?.GetComponent<Button>() is { } slide && ui.Probe(slide).CanPress) slide.Press();
    }
}
