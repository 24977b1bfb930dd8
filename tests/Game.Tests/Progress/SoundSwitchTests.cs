using CityDrive.Engine.Audio;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.Tests.Scenes;

namespace CityDrive.Tests.Progress;

public class SoundSwitchTests
{
    /// <summary>Every scene, with the switch never written (a fresh install), saved off and saved on.</summary>
    public static TheoryData<int, int?> ScenesAndSwitches()
    {
        var cases = new TheoryData<int, int?>();
        for (int scene = 0; scene < GameScenes.BuildOrder.Length; scene++)
            foreach (int? music in new int?[] { null, 0, 1 })
                cases.Add(scene, music);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSwitches))]
    public void What_the_player_hears_agrees_with_the_saved_switch_from_the_first_frame_of_any_scene(int first, int? music)
    {
        var player = new ScreenPlayer(first, store => { if (music is { } value) store.SetInt(Prefs.music, value); });
        player.Frames(1);

        bool on = music is 1;
        Assert.Equal(on ? 1f : 0f, player.Runtime.Audio.ListenerVolume);
        // Switched on, each sound is heard at its own volume (the level map's music by the switch too); off, nothing is.
        Assert.All(player.Scene.FindAll<AudioSource>().Where(source => source.IsPlaying),
            source => Assert.Equal(on ? Math.Clamp(source.Volume, 0f, 1f) : 0f, source.EffectiveVolume));
    }
}
