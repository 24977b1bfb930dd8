using CityDrive.Engine.Audio;

namespace CityDrive.Art;

/// <summary>The game's sounds, synthesised: a cheerful music loop, an engine hum, a door clunk, a button click and the crunch of a hit.</summary>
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
        bank.Add("crunch", Crunch);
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

    /// <summary>
    /// Two thirds of a second of a vehicle hitting something: a deep thump under a burst of crackling, splintering noise, with
    /// a few hard ticks of bits flying off, all dying away fast.
    /// </summary>
    public static SoundClip Crunch()
    {
        var samples = new float[(int)(0.7f * Rate)];
        var noise = new Random(11);
        double body = 0, crackle = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            double thump = Math.Sin(Math.Tau * (105 - 55 * Math.Min(t, 0.2)) * t) * Math.Exp(-t * 10);
            // Low-passed noise is the crumple; sparse sharp grains on top of it, thinning out, are the splintering.
            body += (noise.NextDouble() * 2 - 1 - body) * 0.18;
            if (noise.NextDouble() < 0.08 * Math.Exp(-t * 6)) crackle = noise.NextDouble() * 2 - 1;
            crackle *= 0.82;
            double v = 0.75 * thump + (1.6 * body + 0.5 * crackle) * Math.Exp(-t * 7) * Math.Min(1, t * 400);
            samples[i] = (float)v;
        }
        foreach (var (at, pitch) in new[] { (0.06, 1400.0), (0.13, 950.0), (0.22, 1750.0), (0.31, 1200.0) })
            AddTick(samples, at, pitch);
        // Squashed hard, as a crash is: dense and loud over the music, never past full scale.
        float peak = samples.Max(MathF.Abs);
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.95f * MathF.Tanh(3f * samples[i] / peak) / MathF.Tanh(3f);
        return new SoundClip("crunch", samples, Rate);
    }

    private static void AddTick(float[] into, double start, double frequency)
    {
        int first = (int)(start * Rate);
        for (int i = 0; first + i < into.Length && i < Rate / 20; i++)
        {
            double t = (double)i / Rate;
            into[first + i] += (float)(Math.Sin(Math.Tau * frequency * t) * Math.Exp(-t * 70) * 0.35);
        }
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
