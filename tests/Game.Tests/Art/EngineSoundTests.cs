/*
 * Drives one EngineSound from idle to full throttle with a real AudioSystem and compares the pitch
 * and volume of its AudioSource before and after.
 */
using CityDrive.Art;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Tests.Art;

public class EngineSoundTests
{
    [Fact]
    public void The_engine_hum_rises_in_pitch_and_loudness_with_the_throttle()
    {
        EngineSound hum = null!;
        using var game = new TestGame().WithScene("Street", scene => hum = scene.CreateObject("Bus").AddComponent<EngineSound>());
        game.Runtime.AddSystem(new AudioSystem(GameSounds.Bank()));
        game.Start();
        game.Frames(2);
        var source = hum.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal("engine", source.Clip);
        // Read before the throttle changes, since the same source is measured again below.
        float idle = source.Pitch;
        hum.Throttle = 1;
        hum.Speed = 1;
        // Three seconds give the pitch time to climb. The top is compared to one decimal only, the
        // idle pitch to two.
        game.Seconds(3);
        Assert.Equal(hum.IdlePitch, idle, 2);
        Assert.Equal(hum.TopPitch, source.Pitch, 1);
        Assert.True(source.Volume > hum.IdleVolume);
    }
}
