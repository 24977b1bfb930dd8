using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Scenes;

/// <summary>The parts the screens between levels share: music, titles, back buttons and the loading overlays.</summary>
internal static class MenuScenePieces
{
    public static readonly Color32 Backdrop = new(120, 200, 255);

    /// <summary>The object named "Sound" whose source the level map sets from the sound setting.</summary>
    public static AudioSource Music(Scene scene)
    {
        var music = scene.CreateObject("Sound").AddComponent<AudioSource>();
        music.Clip = "menu_music";
        music.Loop = true;
        music.PlayOnSetUp = true;
        return music;
    }

    public static Label Title(SceneObject parent, string text) =>
        Ui.Label(parent, "Title", text, Anchor.Top, new UiBox(0, -50, 1400, 140), UiStyle.TitleSize, Color32.White, shadow: true);

    /// <summary>A button in the top left corner.</summary>
    public static Button CornerButton(SceneObject parent, string name, string text, Color32? color = null) =>
        Ui.Button(parent, name, text, Anchor.TopLeft, new UiBox(UiStyle.Spacing, -UiStyle.Spacing, 300, UiStyle.ButtonHeight), color ?? UiStyle.Tomato);

    /// <summary>A button that goes straight to another scene by build index.</summary>
    public static Button SceneButton(Button button, SceneLoader loader, int buildIndex) => button.Bind(loader, nameof(SceneLoader.Load), buildIndex);

    /// <summary>A screen-wide shade saying the next scene is on its way; it takes every press while shown.</summary>
    public static SceneObject Overlay(SceneObject canvas, string name)
    {
        var shade = Ui.Shade(canvas, name).Owner;
        Ui.Label(shade, "Text", "LOADING...", Anchor.Center, new UiBox(0, 80, 1200, 160), UiStyle.TitleSize);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>An overlay with a loading bar from 0 to 100 for the bar components to fill.</summary>
    public static Slider OverlayBar(SceneObject overlay) =>
        Ui.Slider(overlay, "Bar", Anchor.Center, new UiBox(0, -80, 1200, 60), 0, 100, 0, fill: UiStyle.Sun);
}
