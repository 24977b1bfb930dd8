/*
 * Checks three settings behaviours on a headless Stage: the steering words, the two sound buttons
 * and the volume bar. Each test builds a scene holding just the component it needs, calls the
 * component's methods directly or moves the bar, then reads the state left behind. The steering
 * flags are static and outlive a test, while the listener volume and the stored preference belong
 * to the stage built for that case.
 */
using CityDrive.Engine.Audio;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Screens;

public class SettingsTests
{
    /// <summary>
    /// Each row gives the words sent in order, then the wheel and tilt flags expected after the
    /// last one. A recognised word replaces the earlier choice, so "steering" then "tilt" ends as
    /// (false, true), and "LftRigjtBtns" clears both. Matching is exact: "Tilt", "lftrigjtbtns" and
    /// "" leave the previous choice standing, which is why those rows begin with a recognised word.
    /// </summary>
    public static TheoryData<string[], bool, bool> SteeringWords => new()
    {
        { new[] { "steering" }, true, false },
        { new[] { "tilt" }, false, true },
        { new[] { "LftRigjtBtns" }, false, false },
        { new[] { "steering", "tilt" }, false, true },
        { new[] { "tilt", "steering" }, true, false },
        { new[] { "steering", "LftRigjtBtns" }, false, false },
        { new[] { "steering", "Tilt" }, true, false },
        { new[] { "tilt", "lftrigjtbtns" }, false, true },
        { new[] { "tilt", "" }, false, true },
    };

    [Theory]
    [MemberData(nameof(SteeringWords))]
    public void Each_steering_word_sets_the_kits_flags_and_any_other_text_changes_nothing(string[] words, bool wheel, bool tilt)
    {
        Controls? controls = null;
        _ = new Stage(scene => controls = scene.CreateObject("Controls").AddComponent<Controls>());
        foreach (var word in words) controls!.button(word);
        Assert.Equal((wheel, tilt), (SteeringSettings.UseSteeringWheel, SteeringSettings.UseTilt));
        // Puts both static flags back to false, so the choice made here does not carry over into
        // the next case.
        controls!.button("LftRigjtBtns");
    }

    [Theory]
    [InlineData(new[] { "ON" }, 0f, 0)]
    [InlineData(new[] { "OFF" }, 1f, 1)]
    [InlineData(new[] { "ON", "OFF" }, 1f, 1)]
    [InlineData(new[] { "OFF", "ON" }, 0f, 0)]
    public void The_sound_on_button_silences_the_game_and_the_sound_off_button_brings_it_back(string[] presses, float listener, int music)
    {
        Controls_btn? sound = null;
        var stage = new Stage(scene => sound = scene.CreateObject("Sound buttons").AddComponent<Controls_btn>());
        foreach (var press in presses)
            if (press == "ON") sound!.sound_ON();
            else sound!.sound_OFF();
        // The last press decides both values: sound_ON leaves 0 in each and sound_OFF leaves 1, so
        // the pair ON, OFF ends at 1 and 1.
        Assert.Equal(listener, stage.Runtime.Audio.ListenerVolume);
        Assert.Equal(music, stage.Store.GetInt(Prefs.music));
    }

    [Fact]
    public void The_music_follows_the_volume_bar_from_the_next_frame()
    {
        Slider? bar = null;
        AudioSource? music = null;
        var stage = new Stage(scene =>
        {
            var settings = scene.CreateObject("Settings");
            bar = settings.AddComponent(new Slider { MinValue = 0, MaxValue = 1, Value = 1 });
            music = scene.CreateObject("Music").AddComponent<AudioSource>();
            settings.AddComponent(new Volume_slider { slide_volume = bar, myMusic = music });
        });
        stage.Frames(1);
        bar!.Value = 0.35f;
        // Moving the bar changes nothing by itself; the music still has the volume of 1 from the
        // frame before, and takes 0.35 when the next frame runs.
        Assert.Equal(1f, music!.Volume);
        stage.Frames(1);
        Assert.Equal(0.35f, music.Volume);
    }
}
