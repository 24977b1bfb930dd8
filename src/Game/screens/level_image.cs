using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Screens;

/// <summary>Hides level pictures from the eleventh on, from the count under "levels".</summary>
public class level_image : Component
{
    public SceneObject LevelsPanel = null!;

    protected override void OnSetUp() => Unlock(this.Store().GetInt(Prefs.levels));

    public void Unlock(int count)
    {
        var pictures = LevelsPanel.Children;
        for (int k = 0; k <= count - 2 && k + 10 < pictures.Count; k++) pictures[k + 10].SetActive(false);
    }
}
