using CityDrive.Engine.Audio;

namespace CityDrive.Art;

/// <summary>The game's sounds, synthesised: a cheerful music loop, an engine hum, a door clunk and a button click.</summary>
public static class GameSounds
{
    private const int Rate = 22050;

    /// <summary>The sounds the scenes' audio sources name, each made the first time it is played.</summary>
    public static SoundBank Bank()
    {
        var bank = new SoundBank();
        bank.Add("music", Music);
        bank.Add("engine", EngineHum);
        bank.Add("door", Door);
        bank.Add("click", Click);
        return bank;
    }

    // A bright pentatonic tune over a I–V–vi–IV bass, 8 bars at 120 beats a minute: loops without a seam.
    private static readonly int[] Melody = { 0, 4, 7, 9, 7, 4, 2, 4, 7, 9, 12, 9, 7, 4, 2, 0, 2, 4, 7, 4, 9, 7, 4, 2, 0, 2, 4, 2, 0, -3, 0, -1 };
    private static readonly int[] Bass = { 0, 7, 9, 5 };

    public static SoundClip Music()
    {
        const float beat = 0.5f;
        int length = (int)(Melody.Length * beat * Rate);
        var samples = new float[length];
        for (int n = 0; n < Melody.Length; n++)
            AddNote(samples, n * beat, beat * 0.9f, 523.25f * Semitones(Melody[n]), 0.22f, Square);
        for (int bar = 0; bar < Melody.Length / 4; bar++)
            for (int k = 0; k < 4; k++)
                AddNote(samples, (bar * 4 + k) * beat, beat * 0.8f, 130.81f * Semitones(Bass[bar % Bass.Length]), 0.3f, Triangle);
        return new SoundClip("music", samples, Rate);
    }

    /// <summary>One second of a low rumbling hum; played looping, its pitch follows the throttle.</summary>
    public static SoundClip EngineHum()
    {
        var samples = new float[Rate];
        // 55 Hz and its harmonics fit a whole number of cycles in the second, so the loop is seamless.
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            double v = 0.5 * Saw(55 * t) + 0.3 * Math.Sin(Math.Tau * 110 * t) + 0.15 * Saw(165 * t) + 0.08 * Math.Sin(Math.Tau * 7 * t) * Math.Sin(Math.Tau * 55 * t);
            samples[i] = (float)(v * 0.6);
        }
        return new SoundClip("engine", samples, Rate);
    }

    public static SoundClip Door()
    {
        var samples = new float[(int)(0.45f * Rate)];
        var noise = new Random(7);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            double thud = Math.Sin(Math.Tau * (90 - 40 * t) * t) * Math.Exp(-t * 14);
            double latch = (noise.NextDouble() * 2 - 1) * Math.Exp(-Math.Max(0, t - 0.05) * 60) * (t > 0.05 ? 0.5 : 0);
            samples[i] = (float)((thud + latch) * 0.8);
        }
        return new SoundClip("door", samples, Rate);
    }

    public static SoundClip Click()
    {
        var samples = new float[(int)(0.06f * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            samples[i] = (float)(Math.Sin(Math.Tau * 1800 * t) * Math.Exp(-t * 90) * 0.7);
        }
        return new SoundClip("click", samples, Rate);
    }

    private static float Semitones(int n) => MathF.Pow(2f, n / 12f);

    private static double Saw(double cycles) => 2 * (cycles - Math.Floor(cycles + 0.5));

    private static double Square(double cycles) => cycles - Math.Floor(cycles) < 0.5 ? 1 : -1;

    private static double Triangle(double cycles) => 2 * Math.Abs(Saw(cycles)) - 1;

    private static void AddNote(float[] into, float start, float duration, float frequency, float gain, Func<double, double> wave)
    {
        int first = (int)(start * Rate), count = (int)(duration * Rate);
        for (int i = 0; i < count && first + i < into.Length; i++)
        {
            double t = (double)i / Rate;
            // A short attack and a decay keep notes from clicking.
            double envelope = Math.Min(1, t * 200) * Math.Exp(-t * 3) * Math.Min(1, (duration - t) * 60);
            into[first + i] += (float)(wave(frequency * t) * gain * envelope);
        }
    }
}
