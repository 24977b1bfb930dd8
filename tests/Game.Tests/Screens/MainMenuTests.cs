/*
 * Checks the main menu: the exit panel opened by Escape, quitting, and the store links. Menu
 * builds the scene with the panel hidden, redirects opened addresses into a list and runs one
 * frame, so tests begin with a menu that has already started.
 */
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Platform;
using CityDrive.Screens;

namespace CityDrive.Tests.Screens;

public class MainMenuTests
{
    private static (Stage Stage, Main_Menu Menu, List<Uri> Opened) Menu()
    {
        Main_Menu? menu = null;
        var stage = new Stage(scene =>
        {
            var quit = scene.CreateObject("Quit");
            quit.SetActive(false);
            menu = scene.CreateObject("Menu").AddComponent(new Main_Menu { quit = quit });
        });
        var opened = new List<Uri>();
        // Catches the addresses in a list, so the test can compare them and no browser opens.
        stage.Runtime.App.UrlOpener = opened.Add;
        stage.Frames(1);
        return (stage, menu!, opened);
    }

    [Fact]
    public void Escape_shows_the_exit_panel_and_pressing_it_again_changes_nothing()
    {
        var (stage, menu, _) = Menu();
        Assert.False(menu.quit.ActiveSelf);
        stage.FrameWithKeys(Key.Escape);
        Assert.True(menu.quit.ActiveSelf);
        // A frame without keys releases Escape, so the next one counts as a new press.
        stage.Frames(1);
        stage.FrameWithKeys(Key.Escape);
        Assert.True(menu.quit.ActiveSelf);
        // Escape only shows the panel; quitting takes a call to yes.
        Assert.False(stage.Runtime.App.QuitRequested);
    }

    [Fact]
    public void Other_keys_leave_the_exit_panel_hidden()
    {
        var (stage, menu, _) = Menu();
        stage.FrameWithKeys(Key.Enter, Key.Space);
        Assert.False(menu.quit.ActiveSelf);
    }

    [Fact]
    public void Confirming_quits_the_game()
    {
        var (stage, menu, _) = Menu();
        stage.FrameWithKeys(Key.Escape);
        menu.yes();
        Assert.True(stage.Runtime.App.QuitRequested);
    }

    [Fact]
    public void The_exit_panel_can_be_closed_without_quitting()
    {
        var (stage, menu, _) = Menu();
        stage.FrameWithKeys(Key.Escape);
        var closer = menu.Owner.AddComponent<PanelSwitcher>();
        closer.Hide(menu.quit);
        Assert.False(menu.quit.ActiveSelf);
        Assert.False(stage.Runtime.App.QuitRequested);
    }

    [Fact]
    public void Rate_and_more_games_open_the_store_pages_of_the_settings()
    {
        var (stage, menu, opened) = Menu();
        var settings = new GameSettings { RateUrl = "https://example.org/rate", MoreGamesUrl = "https://example.org/more" };
        // These settings are registered after the menu has started, so the test also shows that
        // the addresses are looked up at the press and not kept from the start.
        stage.Runtime.Services.Set(settings);
        menu.Rate_US();
        menu.More();
        Assert.Equal(new[] { new Uri(settings.RateUrl), new Uri(settings.MoreGamesUrl) }, opened);
    }
}
