/*
 * Checks that the retry key or pad button reloads the running level at once, and that the key is
 * ignored while an advert shows. Each test starts a level through ScreenPlayer, sends input and
 * compares scene instances, since a reload gives a new one under the same name.
 */
using System.Numerics;
using CityDrive.Engine.Input;
using CityDrive.Platform;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Scenes;

namespace CityDrive.Tests.Runs;

public class InstantRetryTests
{
    [Theory]
    [InlineData(GameScenes.LevelScene, false)]
    [InlineData("Car_Level_2", true)]
    public void Retry_starts_the_level_again_at_once_with_no_advert_even_from_a_pause(string level, bool gamepad)
    {
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(level), store => store.SetInt(Prefs.bus_selected, 1), new GameSettings { FillRate = 1, LoadSeconds = 0 });
        player.Frames(2);
        var vehicle = player.Scene.FindWithTag("Player")!;
        var start = vehicle.Transform.Position;
        player.Input.HoldKey(Key.Up);
        player.Seconds(2);
        player.Input.ReleaseKey(Key.Up);
        Assert.True(Vector3.Distance(start, vehicle.Transform.Position) > 3, "the vehicle drove off");
        // Pauses through the clock, not with Escape, which would bring up an advert as the other
        // test shows. The reload must set the scale back to 1.
        player.Runtime.Clock.TimeScale = 0;
        var before = player.Scene;

        if (gamepad) player.Input.TapButton(PadButton.North);
        else player.Input.TapKey(Key.R);
        player.Frames(2);
        Assert.NotSame(before, player.Scene);
        Assert.Equal(level, player.Scene.Name);
        Assert.Equal(1f, player.Runtime.Clock.TimeScale);
        player.Seconds(2);
        Assert.False(player.Session.Ads.IsShowing, "no advert follows a retry");
        // The vehicle is looked up again because the one held from before belongs to the old
        // scene.
        Assert.True(Vector3.Distance(start, player.Scene.FindWithTag("Player")!.Transform.Position) < 1, "the vehicle is back at the start");
    }

    [Fact]
    public void R_under_an_advert_does_nothing()
    {
        var player = new ScreenPlayer(GameScenes.BuildOrder.ToList().IndexOf(GameScenes.LevelScene), settings: new GameSettings { FillRate = 1, LoadSeconds = 0 });
        player.Seconds(1);
        player.Key(Key.Escape);
        Assert.True(player.Session.Ads.IsShowing, "pausing shows an advert");
        var before = player.Scene;
        player.Key(Key.R);
        Assert.Same(before, player.Scene);
    }
}
