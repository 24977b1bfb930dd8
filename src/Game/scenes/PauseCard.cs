using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>The pause panel of bus and car levels alike: a card over a shade with RESUME, RESTART, SETTINGS and MENU.</summary>
internal static class PauseCard
{
    /// <param name="settings">The level's settings panel and what shows it; SETTINGS opens it over the card, Escape closes it again.</param>
    /// <returns>The shade, hidden, holding the card; the buttons are "Card/Resume", "Card/Restart", "Card/Settings" and "Card/Menu".</returns>
    public static SceneObject Build(SceneObject canvas, string name, (PanelSwitcher Panels, SceneObject Panel) settings,
        ButtonBinding resume, ButtonBinding restart, ButtonBinding menu)
    {
        var shade = Ui.Shade(canvas, name).Owner;
        var card = LevelScene.Card(shade, "PAUSED", UiStyle.Sky, height: 420, width: 1740);
        LevelScene.CardButton(card, "Resume", "RESUME", -0.5f, UiStyle.Grass).AsBackButton().Bind(resume);
        LevelScene.CardButton(card, "Restart", "RESTART", 0.5f, UiStyle.Sky).Bind(restart);
        LevelScene.CardButton(card, "Settings", "SETTINGS", 1.5f, UiStyle.Navy).Bind(settings.Panels.Show, settings.Panel);
        LevelScene.CardButton(card, "Menu", "MENU", 2.5f, UiStyle.Tomato).Bind(menu);
        shade.SetActive(false);
        return shade;
    }
}
