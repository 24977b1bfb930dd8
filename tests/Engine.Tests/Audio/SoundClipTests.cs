using CityDrive.Engine.Audio;

namespace CityDrive.Engine.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void A_clip_writes_a_16_bit_mono_wav_with_matching_sizes()
    {
        var clip = new SoundClip("beep", [0f, 1f, -1f, 2f], 8000);
        var wav = clip.ToWav();
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        // Loud samples are clipped, not wrapped.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 44 + 6));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 44 + 4));
    }

    [Theory]
    [InlineData("music", 10f)]
    [InlineData("engine", 0.5f)]
    [InlineData("door", 0.1f)]
    [InlineData("click", 0.01f)]
    public void The_games_sounds_are_made_in_code_and_stay_within_full_scale(string name, float atLeastSeconds)
    {
        var clip = new SoundBank().Find(name)!;
        Assert.True(clip.Length >= atLeastSeconds);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
    }
}
