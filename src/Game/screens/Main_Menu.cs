using CityDrive.Ads;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;

namespace CityDrive.Screens;

/// <summary>The menu's back key with its exit confirmation, and the two store pages. An open panel's back button answers the key first.</summary>
public class Main_Menu : Component
{
    public SceneObject quit = null!;
    public SceneObject? loading;

    protected override void OnUpdate()
    {
        // Under the loading bar the question would open unseen and be waiting when the bar is done.
        if (loading is { ActiveInHierarchy: true }) return;
        if (Runtime.Input.WasPressed(Key.Escape)) quit.SetActive(true);
    }

    public void yes() => Runtime.App.Quit();

    public void Rate_US() => Runtime.App.OpenUrl(this.GameSettings().RateUrl);

    public void More() => Runtime.App.OpenUrl(this.GameSettings().MoreGamesUrl);
}
