using CityDrive.Ads;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>
/// Starts the menu scene in a sound state: the clock running again (a car level's menu button leaves it stopped), the video
/// service started, and, when a car level asked for it, the car level choice open in place of the main panel.
/// </summary>
public class MenuEntry : Component
{
    public SceneObject menu = null!;
    public SceneObject level_select = null!;

    /// <summary>Left on the runtime by a car level for the menu scene it loads.</summary>
    private sealed class CarLevelsRequest;

    /// <summary>Makes the next menu scene open on the car level choice; a car level calls this before loading the menu.</summary>
    public static void OpenOnCarLevels(Runtime runtime) => runtime.Services.Set(new CarLevelsRequest());

    protected override void OnSetUp()
    {
        Runtime.Clock.TimeScale = 1;
        // Nothing else on the menu starts the service, and the car garage's VIDEO +300 needs a video loaded by the time it is pressed.
        this.InitialiseAdService();
        if (!Runtime.Services.Remove<CarLevelsRequest>()) return;
        menu.SetActive(false);
        level_select.SetActive(true);
    }
}
