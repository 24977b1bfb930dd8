/*
 * Runs FullscreenKey in a small game with scripted keys and a window that only remembers its
 * Fullscreen flag. Each test sets keys, plays frames, and then reads both the flag and what the
 * rest of the game would see as pressed.
 */
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Hosting;

public class FullscreenKeyTests
{
    private sealed class Window : IDisplay
    {
        public bool Fullscreen { get; set; }
        public int FrameRateCap => 60;
        public int RefreshRate => 60;
        public void SetFrameRateCap(int? framesPerSecond) { }
    }

    /// <summary>
    /// Adds both systems before starting the game, with a scene that has nothing in it. The caller
    /// plays the frames.
    /// </summary>
    private static (TestGame Game, VirtualInput Keys, Window Window) Game()
    {
        var keys = new VirtualInput();
        var window = new Window();
        var game = new TestGame().WithScene("Any", _ => { });
        game.Runtime.AddSystem(new InputSystem(keys));
        game.Runtime.AddSystem(new FullscreenKey(window));
        game.Start();
        return (game, keys, window);
    }

    [Fact]
    public void Each_tap_of_F11_switches_the_window_once_and_holding_it_does_not_repeat()
    {
        var (game, keys, window) = Game();
        keys.TapKey(Key.F11);
        // The second frame would switch the window back if one tap counted twice.
        game.Frames(2);
        Assert.True(window.Fullscreen);

        keys.HoldKey(Key.F11);
        // The window is fullscreen from the tap before, so one switch turns it off. A switch in
        // each of the 30 frames would end on true again.
        game.Frames(30);
        Assert.False(window.Fullscreen);
        keys.ReleaseKey(Key.F11);
        game.Frames(1);
        Assert.False(window.Fullscreen);
    }

    [Fact]
    public void Alt_Enter_switches_the_window_and_its_Enter_presses_nothing_else()
    {
        var (game, keys, window) = Game();
        keys.HoldKey(Key.LeftAlt);
        keys.TapKey(Key.Enter);
        game.Frames(1);
        Assert.True(window.Fullscreen);
        // The switch uses up the Enter press, so a focused button does not react to it as well.
        Assert.False(game.Runtime.Input.WasPressed(Key.Enter));
        keys.ReleaseKey(Key.LeftAlt);
        game.Frames(1);

        // Enter alone is left to the screen.
        keys.TapKey(Key.Enter);
        game.Frames(1);
        Assert.True(window.Fullscreen);
        Assert.True(game.Runtime.Input.WasPressed(Key.Enter));
    }

    [Fact]
    public void F11_switches_the_window_under_an_advert_that_blocks_every_other_key()
    {
        var (game, keys, window) = Game();
        // Blocking hides F11 from WasPressed, as asserted below, so the switch cannot depend on
        // that call.
        game.Runtime.Input.Blocked = true;
        keys.TapKey(Key.F11);
        game.Frames(1);
        Assert.False(game.Runtime.Input.WasPressed(Key.F11));
        Assert.True(window.Fullscreen);
    }
}
