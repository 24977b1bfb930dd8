/*
 * Writes a clip of four samples to WAV bytes, then reads the header and the sample data back at
 * fixed offsets.
 */
using CityDrive.Engine.Audio;

namespace CityDrive.Engine.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void A_clip_writes_a_16_bit_mono_wav_with_matching_sizes()
    {
        var clip = new SoundClip("beep", [0f, 1f, -1f, 2f], 8000);
        var wav = clip.ToWav();
        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        // Loud samples are clipped, not wrapped.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 44 + 6));
        // The third sample, at 44 + 2 * 2.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 44 + 4));
    }
}
