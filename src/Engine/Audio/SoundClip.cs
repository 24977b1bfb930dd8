/*
 * Holds one sound's samples and rate, checked once at construction, and derives its length and WAV
 * image from them on demand.
 */
namespace CityDrive.Engine.Audio;

/// <summary>A sound as mono samples between -1 and 1.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        if (samples.Length == 0 || sampleRate <= 0) throw new ArgumentException($"Sound \"{name}\" needs samples and a sample rate.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// In seconds; the cast keeps the fraction, so 22050 samples at 44100 give 0.5, not 0.
    /// </summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The clip as a 16-bit mono WAV file image, the form audio devices load from memory.</summary>
    public byte[] ToWav()
    {
        int dataBytes = Samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size excludes its own tag and size field: the 44 header bytes less 8.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first stops a sample of 1.5 overflowing the 16-bit cast; it is written as
        // 32767.
        foreach (var s in Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }
}
