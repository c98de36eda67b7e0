namespace Longhaul.Game.Art.Sounds;

/// <summary>
/// The few building blocks the game's sounds are made of: buffers, notes, partials, envelopes,
/// seeded noise and gentle filters. Everything is plain arithmetic on floats, so a sound comes
/// out the same every run.
/// </summary>
static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency in Hz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Adds a tone of harmonic <paramref name="partials"/> (amplitude of harmonic 1, 2, ...) shaped by
    /// <paramref name="envelope"/> (seconds since the start → gain). Harmonics above 9 kHz are left
    /// out: near the top of a 22 kHz clip they would only fold back as hiss.
    /// </summary>
    public static void AddTone(float[] into, double start, double length, double freq, float amp, float[] partials, Func<double, float> envelope)
    {
        int from = Math.Max(0, Samples(start));
        int to = Math.Min(into.Length, Samples(start + length));
        if (to <= from) return;
        var gain = new float[to - from];
        for (int i = 0; i < gain.Length; i++) gain[i] = amp * envelope((double)i / Rate);
        for (int k = 0; k < partials.Length; k++)
        {
            double f = freq * (k + 1);
            if (f > 9000 || partials[k] == 0) continue;
            double step = 2 * Math.PI * f / Rate;
            for (int i = 0; i < gain.Length; i++) into[from + i] += partials[k] * gain[i] * (float)Math.Sin(step * i);
        }
    }

    /// <summary>A quick rise then an exponential fall: plucks, bells, drums.</summary>
    public static float Strike(double t, double attack, double decay) =>
        t < attack ? (float)Smooth(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>1 between smooth ramps at both ends of [0, length]; 0 outside. Held notes and beeps.</summary>
    public static float Gate(double t, double length, double attack, double release)
    {
        if (t <= 0 || t >= length) return 0f;
        if (t < attack) return (float)Smooth(t / attack);
        if (t > length - release) return (float)Smooth((length - t) / release);
        return 1f;
    }

    /// <summary>Fades the last <paramref name="release"/> seconds of a note to exactly zero, so a cut note never clicks.</summary>
    public static float Tail(double t, double length, double release) =>
        t >= length ? 0f : t > length - release ? (float)Smooth((length - t) / release) : 1f;

    static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);

    public static void FadeIn(float[] s, double seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[i] *= (float)Smooth((double)i / n);
    }

    public static void FadeOut(float[] s, double seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= (float)Smooth((double)i / n);
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (float x in s) max = Math.Max(max, Math.Abs(x));
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="into"/> at <paramref name="start"/> seconds.</summary>
    public static void Mix(float[] into, float[] source, double start, float gain = 1f)
    {
        int at = Samples(start);
        for (int i = 0; i < source.Length && at + i < into.Length; i++) into[at + i] += gain * source[i];
    }
}

/// <summary>Seeded white noise (xorshift): the same hiss, crackle and rattle every run.</summary>
struct Noise
{
    uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>A one-pole low-pass: takes the edge off noise without ringing.</summary>
struct LowPass
{
    readonly float a;
    float z;

    public LowPass(double cutoffHz) => a = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Synth.Rate));

    public float Process(float x) => z += a * (x - z);
}

/// <summary>A one-pole high-pass (the input minus its low-passed self): thins noise into sparkle.</summary>
struct HighPass
{
    LowPass low;

    public HighPass(double cutoffHz) => low = new LowPass(cutoffHz);

    public float Process(float x) => x - low.Process(x);
}
