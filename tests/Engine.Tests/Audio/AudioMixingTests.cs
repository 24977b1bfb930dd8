/*
 * Checks what an AudioSource and the AudioSystem ask of the sound device, with a fake device that
 * makes no sound and records the calls. Sound builds a game holding one source that plays from
 * set-up and runs a frame, so its voice exists when a test begins. Tests then change the source or
 * the listener and run another frame before looking at the voice, because changes reach it as the
 * game steps.
 */
using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Audio;

public class AudioMixingTests
{
    /// <summary>
    /// Stays playing until Stop is called, however much game time passes, so a test that needs a
    /// voice to end by itself has to call Stop in its place.
    /// </summary>
    private sealed class FakeVoice : IVoice
    {
        public bool IsPlaying { get; private set; }
        public int Starts { get; private set; }
        /// <summary>
        /// Starts at -1, which the mixing never yields for a volume, so a voice that was never set
        /// cannot pass for a silent one.
        /// </summary>
        public float Volume { get; private set; } = -1;
        public float Pitch { get; private set; } = -1;
        public bool Disposed { get; private set; }
        public void Play() { IsPlaying = true; Starts++; }
        public void Stop() => IsPlaying = false;
        public void Set(float volume, float pitch) => (Volume, Pitch) = (volume, pitch);
        public void Dispose() => Disposed = true;
    }

    private sealed class FakeDevice : IAudioBackend
    {
        /// <summary>
        /// Voices are added and never removed, disposed ones included, so the list counts how many
        /// were ever asked for.
        /// </summary>
        public List<(string Clip, bool Loop, FakeVoice Voice)> Voices { get; } = new();
        public IVoice CreateVoice(SoundClip clip, bool loop)
        {
            var voice = new FakeVoice();
            Voices.Add((clip.Name, loop, voice));
            return voice;
        }
        public void Update() { }
        public void Dispose() { }
    }

    private sealed class Rig
    {
        public required TestGame Game { get; init; }
        public required AudioSource Source { get; init; }
        public required FakeDevice Device { get; init; }
        /// <summary>
        /// Fails unless exactly one voice was ever created, so reading it also proves that the
        /// source did not open a second. It cannot be used on a rig without a device.
        /// </summary>
        public FakeVoice Voice => Assert.Single(Device.Voices).Voice;
    }

    /// <summary>A looping tune, a short clunk and a shorter click.</summary>
    private static SoundBank Sounds()
    {
        // The sample count sets the length: 0.45 s at 8000 a second is 3600 samples.
        static SoundClip Tone(string name, float seconds) =>
            new(name, Enumerable.Range(0, (int)(seconds * 8000)).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), 8000);
        var bank = new SoundBank();
        bank.Add("music", () => Tone("music", 8f));
        bank.Add("door", () => Tone("door", 0.45f));
        bank.Add("click", () => Tone("click", 0.06f));
        return bank;
    }

    private static Rig Sound(string clip = "music", bool loop = true, float volume = 1f, bool withDevice = true)
    {
        var device = new FakeDevice();
        AudioSource source = null!;
        var game = new TestGame();
        // Added before Start so that the system is there when the source sets up and begins to
        // play. A null device stands for a machine without sound.
        game.Runtime.AddSystem(new AudioSystem(Sounds(), withDevice ? device : null));
        game.WithScene("T", s =>
        {
            source = s.CreateObject("Sound").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            source.Volume = volume;
            source.PlayOnSetUp = true;
        }).Start();
        game.Frames(1);
        return new Rig { Game = game, Source = source, Device = device };
    }

    /// <summary>
    /// A source's own volume is held to 0..1 before the product, so 2 counts as 1 and gives 0.5 at
    /// half listener volume; NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.8f, 0f, 0f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void A_source_is_heard_at_its_own_volume_times_the_listener_volume(float own, float listener, float heard)
    {
        var rig = Sound(volume: own);
        rig.Game.Runtime.Audio.ListenerVolume = listener;
        rig.Game.Frames(1);
        Assert.Equal(heard, rig.Source.EffectiveVolume, 4);
        Assert.Equal(heard, rig.Voice.Volume, 4);
    }

    [Fact]
    public void Muting_the_listener_silences_a_playing_loop_at_once_and_unmuting_brings_it_back()
    {
        var rig = Sound(volume: 0.6f);
        Assert.Equal(0.6f, rig.Voice.Volume, 4);
        rig.Game.Runtime.Audio.ListenerVolume = 0;
        rig.Game.Frames(1);
        Assert.Equal(0f, rig.Voice.Volume);
        rig.Game.Runtime.Audio.ListenerVolume = 1;
        rig.Game.Frames(1);
        Assert.Equal(0.6f, rig.Voice.Volume, 4);
        // One start in all: muting only turns the voice down, and the tune is not begun again.
        Assert.Equal(1, rig.Voice.Starts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_shot_stops_its_source_when_played_out_and_a_loop_plays_on(bool withDevice)
    {
        var door = Sound("door", loop: false, withDevice: withDevice);
        var loop = Sound("music", loop: true, withDevice: withDevice);
        Assert.True(door.Source.IsPlaying);
        // 0.6 s outlasts the 0.45 s door, and 30 s passes the 8 s tune more than three times. The
        // source must keep time itself, as the fake voice never ends and the rig without a device
        // has none.
        door.Game.Seconds(0.6f);
        loop.Game.Seconds(30f);
        Assert.False(door.Source.IsPlaying);
        Assert.True(loop.Source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_sound_and_stopping_stops_the_voice()
    {
        var rig = Sound("click", loop: false);
        rig.Game.Frames(1);
        // Two frames in, the 0.06 s click is still sounding, so this restarts a running sound, on
        // the same voice.
        rig.Source.Play();
        rig.Game.Frames(1);
        Assert.Equal(2, rig.Voice.Starts);
        rig.Source.Stop();
        rig.Game.Frames(1);
        Assert.False(rig.Voice.IsPlaying);
    }

    [Fact]
    public void A_source_that_stops_running_lets_its_voice_go()
    {
        var rig = Sound();
        var voice = rig.Voice;
        rig.Source.Owner.SetActive(false);
        rig.Game.Frames(1);
        Assert.True(voice.Disposed);
    }

    [Fact]
    public void Pitch_reaches_the_voice_within_its_limits()
    {
        var rig = Sound();
        rig.Source.Pitch = 9f;
        rig.Game.Frames(1);
        Assert.Equal(4f, rig.Voice.Pitch);
        rig.Source.Pitch = float.NaN;
        rig.Game.Frames(1);
        Assert.Equal(1f, rig.Voice.Pitch);
    }

    [Fact]
    public void A_clip_that_is_not_in_the_bank_is_reported_once_and_plays_nothing()
    {
        var rig = Sound("trumpet");
        rig.Game.Frames(5);
        Assert.Empty(rig.Device.Voices);
        // Six frames have run by now, yet the line is logged once.
        Assert.Single(rig.Game.Log.Lines, l => l.Text == "No sound named \"trumpet\" for Sound");
    }

    [Fact]
    public void A_sound_played_once_outlives_a_scene_load_and_is_let_go_when_it_has_played()
    {
        var rig = Sound(clip: "music");
        rig.Game.Runtime.Scenes.Add("Next", _ => { });
        rig.Game.Runtime.Audio.ListenerVolume = 0.5f;
        var audio = rig.Game.Runtime.GetSystem<AudioSystem>()!;

        audio.PlayOnce("click", 0.6f);
        rig.Game.Runtime.Scenes.Load("Next");
        rig.Game.Frames(1);

        // Picked by clip name, since the music has a voice in the list too. Its volume is 0.6
        // times the listener's 0.5.
        var click = rig.Device.Voices.Single(v => v.Clip == "click").Voice;
        Assert.Equal(0.3f, click.Volume, 3);
        Assert.False(click.Disposed);
        // Stands for the click playing out. Only a frame or two has passed, less than its 0.06 s,
        // so it is the stopped voice that gets it let go.
        click.Stop();
        rig.Game.Frames(1);
        Assert.True(click.Disposed);
    }
}
