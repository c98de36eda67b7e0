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
            // A rotating phasor instead of a sine per sample: a minute of music is millions of
            // samples per partial, and the rotation costs four multiplications. It is pulled back
            // onto the unit circle every few thousand samples so the tone's level never drifts.
            double step = 2 * Math.PI * f / Rate;
            double cs = Math.Cos(step), sn = Math.Sin(step), re = 1, im = 0;
            float p = partials[k];
            for (int i = 0; i < gain.Length; i++)
            {
                into[from + i] += p * gain[i] * (float)im;
                (re, im) = (re * cs - im * sn, re * sn + im * cs);
                if ((i & 4095) == 4095)
                {
                    double norm = 1 / Math.Sqrt(re * re + im * im);
                    re *= norm;
                    im *= norm;
                }
            }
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

    /// <summary>Takes out the buffer's mean, an offset that would thump where a voice starts and stops.</summary>
    public static void RemoveOffset(float[] s)
    {
        double sum = 0;
        foreach (float x in s) sum += x;
        float mean = (float)(sum / s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (float x in s) max = Math.Max(max, Math.Abs(x));
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>
    /// A loop of <paramref name="seconds"/> from a buffer made that long plus an overlap: the
    /// overlap's tail is cross-faded (equal power, for noise) over the start, so the sound runs
    /// from its last sample into its first as it ran on when it was made.
    /// </summary>
    public static float[] Seamless(float[] made, double seconds)
    {
        int n = Samples(seconds);
        int overlap = made.Length - n;
        if (overlap <= 0) throw new ArgumentException($"a loop of {seconds} s needs more than {made.Length} samples made", nameof(made));
        var loop = new float[n];
        Array.Copy(made, loop, n);
        for (int i = 0; i < overlap && i < n; i++)
        {
            double t = (i + 0.5) / overlap;
            loop[i] = (float)(made[i] * Math.Sqrt(t) + made[n + i] * Math.Sqrt(1 - t));
        }
        return loop;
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

/// <summary>
/// A two-pole band-pass (the audio cookbook's, 0 dB at its centre): the howl in the wind, the
/// ring of a roof panel. <see cref="Tune"/> moves the centre while it runs, for a sweeping gust.
/// </summary>
struct BandPass
{
    float b0, a1, a2;
    float x1, x2, y1, y2;
    readonly float q;

    public BandPass(double centreHz, double q)
    {
        this.q = (float)q;
        b0 = a1 = a2 = x1 = x2 = y1 = y2 = 0;
        Tune(centreHz);
    }

    public void Tune(double centreHz)
    {
        double w = 2 * Math.PI * Math.Clamp(centreHz, 20, Synth.Rate * 0.45) / Synth.Rate;
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        b0 = (float)(alpha / a0);
        a1 = (float)(-2 * Math.Cos(w) / a0);
        a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
