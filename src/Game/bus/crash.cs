using CityDrive.Engine.Scenes;

namespace CityDrive.Bus;

/// <summary>Shows and hides a failure panel from buttons.</summary>
public class crash : Component
{
    public SceneObject fail = null!;

    public void level_fail() => fail.SetActive(true);

    public void level_fail_false() => fail.SetActive(false);
}
