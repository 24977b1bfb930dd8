/*
 * Checks the rules of a level: which bus drives, what completion pays and unlocks, how obstacles
 * fail the level, and where a restore puts the bus. A test fills the store first, because the
 * level reads it during set-up, then delivers contacts and triggers through Touch or calls the
 * manager directly. Failing stops the clock, and with a rewarded video ready a restore happens
 * only when the test closes that video as finished. The chosen bus and the restore point live in
 * static members, Game_Play_Bus.car and Game_Control.check_point.
 */
using System.Numerics;
using CityDrive.AdKit;
using CityDrive.Bus;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Tests.Bus;

public class LevelManagerTests
{
    /// <summary>
    /// An expectedBus of 0 means that no bus is picked. Stored values 0, 6 and -1 fall outside 1 to
    /// 5, so the five buses stay on and car stays null, though the value is still logged.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void The_chosen_bus_is_switched_on_and_the_others_off_and_other_values_change_nothing(int chosen, int expectedBus)
    {
        var level = new LevelFixture(store => store.SetInt(Prefs.bus_selected, chosen));
        Assert.True(level.Game.Log.Contains("Selected" + chosen));
        var active = level.Buses.Select(b => b.ActiveSelf).ToArray();
        if (expectedBus == 0)
        {
            Assert.All(active, Assert.True);
            Assert.Null(Game_Play_Bus.car);
        }
        else
        {
            // Stored choices count from 1 and the list from 0: choice 3 gives off, off, on, off,
            // off, and car is Buses[2].
            Assert.Equal(Enumerable.Range(1, 5).Select(i => i == expectedBus), active);
            Assert.Same(level.Buses[expectedBus - 1], Game_Play_Bus.car);
        }
    }

    /// <summary>
    /// A stored 7 gives the same volume as 1, so the value works as a switch and not as a loudness.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(7, 1f)]
    public void Set_up_shows_the_score_sets_the_music_requests_an_interstitial_and_makes_the_start_the_restore_point(int music, float volume)
    {
        var level = new LevelFixture(store =>
        {
            store.SetInt(Prefs.music, music);
            store.SetInt(Prefs.score, 12345);
        });
        Assert.Equal("12345", level.Cash.Text);
        Assert.Equal(volume, level.Music.Volume);
        // The same object, not just an equal position, so a restore before any checkpoint leads
        // back to the start.
        Assert.Same(level.Start, Game_Control.check_point);
        Assert.True(level.Admob.IsInterstitialLoaded);
        Assert.True(level.Ads.IsInitialized);
        Assert.Matches("^[0-9]{7}$", level.Ads.GameId);
    }

    /// <summary>
    /// The unlocked total rises by one only when the level played equals it: 4 of 4 gives 5, while
    /// 2 or 6 against 4 leaves 4. Each completion pays 500 whether or not it unlocks anything, so
    /// two completions of level 3 pay 1000 and take the score from 100 to 1100.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 5, 500)]
    [InlineData(2, 4, 1, 4, 500)]
    [InlineData(6, 4, 1, 4, 500)]
    [InlineData(0, 0, 1, 1, 500)]
    [InlineData(3, 5, 2, 5, 1000)]
    public void Completion_pays_every_time_and_unlocks_only_from_the_highest_unlocked_level(int levelNo, int total, int completions, int totalAfter, int paid)
    {
        var level = new LevelFixture(store =>
        {
            store.SetInt(Prefs.level_No, levelNo);
            store.SetInt(Prefs.total_Level, total);
            store.SetInt(Prefs.score, 100);
        });
        var finish = level.Obstacle("collide");
        // Touch calls the contact handlers directly, so the second completion arrives even though
        // the first has stopped the clock.
        for (int i = 0; i < completions; i++) Touch.Contact(level.Bus, finish);
        Assert.Equal(totalAfter, level.Store.GetInt(Prefs.total_Level));
        Assert.Equal(100 + paid, level.Store.GetInt(Prefs.score));
        Assert.True(level.Completed.ActiveSelf);
        Assert.Equal(0f, level.Game.Runtime.Clock.TimeScale);
        Assert.Equal((100 + paid).ToString(), level.Cash.Text);
        Assert.True(level.AdHost.IsShowing);
        Assert.True(level.Admob.IsInterstitialLoaded);
    }

    [Fact]
    public void An_obstacle_is_logged_at_once_and_fails_the_level_a_tenth_of_a_second_later()
    {
        var level = new LevelFixture(store => store.SetInt(Prefs.bus_selected, 1));
        Touch.Contact(level.Bus, level.Obstacle("fail"));
        Assert.True(level.Game.Log.Contains("Game Over: fail (thing)"));
        // Half of the tenth of a second has gone, so the panel must still be hidden; the next 0.1
        // s brings the total to 0.15 s, past the delay.
        level.Game.Seconds(0.05f);
        Assert.False(level.Failed.ActiveSelf);
        level.Game.Seconds(0.1f);
        Assert.True(level.Failed.ActiveSelf);
        Assert.True(level.Bus.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(0f, level.Game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Two_obstacles_a_twentieth_apart_fail_once_and_the_second_fails_again_right_after_a_restore()
    {
        var level = new LevelFixture(store => store.SetInt(Prefs.bus_selected, 1));
        level.Ads.RewardedReady = true;
        var wall = level.Obstacle("fail");
        Touch.Contact(level.Bus, wall);
        // Three frames are 0.05 s, so the second contact comes before the first one's failure is
        // due.
        level.Game.Frames(3);
        Touch.Contact(level.Bus, wall);
        // The first failure stops game time at about 0.1 s, so the second, due at about 0.15 s,
        // stays pending however many frames run here.
        level.Game.Seconds(0.5f);
        Assert.True(level.Failed.ActiveSelf);
        Assert.Equal(0f, level.Game.Runtime.Clock.TimeScale);

        // The failure's interstitial covers the game, and game time stands still under it, until the player closes it.
        level.Game.Scene.FindFirst<AdOverlayView>()!.Close();
        level.Manager.Restart();
        level.Ads.Close(ShowResult.Finished);
        Assert.False(level.Failed.ActiveSelf);
        Assert.Equal(1f, level.Game.Runtime.Clock.TimeScale);
        // No new contact is made: the clock runs again, and the pending second failure uses up its
        // last 0.05 s and fails the level once more.
        level.Game.Seconds(0.2f);
        Assert.True(level.Failed.ActiveSelf);
        Assert.Equal(0f, level.Game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Restore_returns_to_the_last_checkpoint_entered_turned_the_way_it_faces()
    {
        var level = new LevelFixture(store => store.SetInt(Prefs.bus_selected, 1));
        var scene = level.Game.Scene;
        var a = LevelFixture.Tagged(scene, "A", "chekpoint", new Vector3(10, 0, 0));
        var b = LevelFixture.Tagged(scene, "B", "chekpoint", new Vector3(20, 0, 0));
        var alongTheRoad = Rotations.FromEuler(0, 135, 0);
        b.Transform.Rotation = alongTheRoad;
        // The level reacts to the tag spelt "chekpoint". This object is entered last, so if its
        // tag counted, the bus would return to 30 instead of 20.
        var misspelt = LevelFixture.Tagged(scene, "C", "checkpoint", new Vector3(30, 0, 0));
        Touch.Trigger(level.Bus, a);
        Touch.Trigger(level.Bus, b);
        Touch.Trigger(level.Bus, misspelt);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(misspelt.ActiveSelf);

        // Moves the bus off the checkpoint and turns it another way, so the position and heading
        // checked below can only come from the restore.
        level.Bus.Transform.SetPositionAndRotation(new Vector3(25, 0, 3), Rotations.FromEuler(0, 200, 0));
        Touch.Contact(level.Bus, level.Obstacle("fail"));
        level.Game.Seconds(0.2f);
        level.Ads.RewardedReady = true;
        level.Manager.Restart();
        // Asking for the restore only starts the video; the level stays failed until a finished
        // result comes back.
        Assert.True(level.Failed.ActiveSelf);
        level.Ads.Close(ShowResult.Finished);

        Assert.Equal(new Vector3(20, 0, 0), level.Bus.Transform.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.9999 allows about 1.6
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(alongTheRoad, level.Bus.Transform.Rotation)) > 0.9999f);
        Assert.False(level.Bus.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(level.Game.Log.Contains("The ad was successfully shown."));
    }

    [Theory]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.")]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.")]
    public void A_failed_or_skipped_video_only_logs_and_leaves_the_level_failed(ShowResult result, string line)
    {
        var level = new LevelFixture(store => store.SetInt(Prefs.bus_selected, 1));
        // Called directly, this fails the level at once, without the tenth of a second that
        // follows a contact, so no frames need to run.
        level.Manager.game_over();
        level.Ads.RewardedReady = true;
        level.Manager.Restart();
        level.Ads.Close(result);
        Assert.True(level.Game.Log.Contains(line));
        Assert.True(level.Failed.ActiveSelf);
        Assert.Equal(0f, level.Game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Without_a_rewarded_video_the_default_video_restores_at_once_and_without_any_the_notice_shows()
    {
        var level = new LevelFixture(store => store.SetInt(Prefs.bus_selected, 1));
        level.Bus.Transform.Position = new Vector3(9, 0, 9);
        level.Manager.game_over();
        // Neither kind of video is ready, so this shows the notice and restores nothing.
        level.Manager.Restart();
        Assert.True(level.NoCash.ActiveSelf);
        Assert.True(level.Failed.ActiveSelf);

        level.Ads.DefaultReady = true;
        level.Manager.Restart();
        // Exactly one entry, so the first attempt showed no video. The default video has no result
        // callback, which is why the restore follows without a call to Close.
        Assert.Equal(new[] { "default" }, level.Ads.Shown);
        Assert.False(level.Failed.ActiveSelf);
        Assert.Equal(level.Start.Position, level.Bus.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(LevelFixture.StartRotation, level.Bus.Transform.Rotation)) > 0.9999f);
        Assert.Equal(1f, level.Game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Reset_to_the_start_while_the_clock_is_stopped_moves_the_bus_and_keeps_clock_and_body_as_they_were()
    {
        var level = new LevelFixture(store => store.SetInt(Prefs.bus_selected, 1));
        level.Manager.game_over();
        level.Bus.Transform.Position = new Vector3(40, 0, 40);
        // reset_car only moves the bus: after a failure the clock stays stopped and the body
        // kinematic. ResetCar, used in the next test, also frees the body, so the two are not
        // interchangeable.
        level.Manager.reset_car();
        Assert.Equal(level.Start.Position, level.Bus.Transform.Position);
        Assert.Equal(0f, level.Game.Runtime.Clock.TimeScale);
        Assert.True(level.Bus.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void With_no_bus_chosen_the_vehicle_operations_act_on_the_first_bus_the_scene_shows_and_leave_the_choice_unset()
    {
        // No choice is stored and the first bus is hidden, which makes Buses[1] the first one the
        // scene shows.
        var level = new LevelFixture(extra: (_, fixture) => fixture.Buses[0].SetActive(false));
        var shown = level.Buses[1];
        shown.Transform.Position = new Vector3(7, 0, 7);

        level.Manager.game_over();
        Assert.True(shown.GetComponent<RigidBody>()!.IsKinematic);
        level.Manager.ResetCar();
        Assert.Equal(level.Start.Position, shown.Transform.Position);
        Assert.False(shown.GetComponent<RigidBody>()!.IsKinematic);

        // Moved away again so that reset_car is tested on its own, without the result of ResetCar
        // standing in for it.
        shown.Transform.Position = new Vector3(7, 0, 7);
        level.Manager.reset_car();
        Assert.Equal(level.Start.Position, shown.Transform.Position);
        Assert.True(Quaternion.Dot(LevelFixture.StartRotation, shown.Transform.Rotation) > 0.9999f);
        // The hidden bus must stay where it was, and car must stay null: the fallback finds a bus
        // for the operation without recording it as the choice.
        Assert.Equal(Vector3.Zero, level.Buses[0].Transform.Position);
        Assert.Null(Game_Play_Bus.car);
        Assert.DoesNotContain(level.Game.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }
}
