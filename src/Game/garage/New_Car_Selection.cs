/*
 * Switches between four pages with no stored page number; each handler passes Show its target page
 * and that page's arrows. Here an arrow carries the number of the page it stands on, so next2 and
 * pre2 both belong to level2.
 */
using CityDrive.Engine.Scenes;

namespace CityDrive.Garage;

/// <summary>A four-page pager with forward and back arrows; the first back arrow is left as the scene has it.</summary>
public class New_Car_Selection : Component
{
    public SceneObject level1 = null!, level2 = null!, level3 = null!, level4 = null!;
    public SceneObject pre1 = null!, pre2 = null!, pre3 = null!, pre4 = null!;
    public SceneObject next1 = null!, next2 = null!, next3 = null!, next4 = null!;

    public void next1_btn() => Show(level2, next2, pre2);
    public void next2_btn() => Show(level3, next3, pre3);
    public void next3_btn() => Show(level4, null, pre4);
    public void pre4_btn() => Show(level3, next3, pre3);
    public void pre3_btn() => Show(level2, next2, pre2);
    public void pre2_btn() => Show(level1, next1, null);

    /// <summary>
    /// Null turns off every arrow handled in that direction, as for forward on level4. Since pre1
    /// is not in the loop, passing it as back would not show it.
    /// </summary>
    private void Show(SceneObject page, SceneObject? forward, SceneObject? back)
    {
        foreach (var shown in new[] { level1, level2, level3, level4 }) shown.SetActive(shown == page);
        foreach (var arrow in new[] { next1, next2, next3, next4 }) arrow.SetActive(arrow == forward);
        foreach (var arrow in new[] { pre2, pre3, pre4 }) arrow.SetActive(arrow == back);
    }
}
