using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Screens;

/// <summary>
/// Pauses the level when the window has been away: it lost the keyboard (another window, minimised), or a frame came more
/// than half a second after the last (a minimised window stops the frames, so its loss and return can fall between two), or
/// the level opened while the window was away. The player did not ask for this pause, so it is the game's own: the pause
/// panel and a stopped clock, without the pause button's advert. It stays paused when the player comes back. While the
/// pause button could not be pressed (an advert, a panel, a result), the pause waits.
/// </summary>
public class PauseOnFocusLoss : Component
{
    /// <summary>A longer gap between frames counts as the window having been away.</summary>
    public const float AwayGap = 0.5f;

    public Button button = null!;
    public PausePanel pause = null!;

    private bool _owed;
    private long _firstFrame = -1;

    // A level that opens while the window is already away (PLAY pressed, then another window) would otherwise run unwatched.
    protected override void OnSetUp() => _owed = !Runtime.Input.Focused;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.FocusLost) _owed = true;
        if (input.Focused) _owed = false;
        // A gap under an advert or a panel needs no pause: the game stood still through it.
        if (!(_owed || WasAway()) || Runtime.GetSystem<UiSystem>() is not { } ui || !ui.Probe(button).CanPress) return;
        _owed = false;
        pause.Show();
        Runtime.Clock.TimeScale = 0;
        Runtime.Log.Info("Paused: the window was away");
    }

    /// <summary>A long gap since the last frame; the level's own first frames do not count, as they follow its loading.</summary>
    private bool WasAway()
    {
        var clock = Runtime.Clock;
        if (_firstFrame < 0) _firstFrame = clock.FrameCount;
        return clock.FrameCount - _firstFrame >= 2 && clock.FrameGap > AwayGap;
    }
}
