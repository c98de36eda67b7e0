namespace Longhaul.Game.Art.Sounds;

/// <summary>
/// A diesel built from its firing: every cylinder's stroke is a beat (a rounded pulse, which puts
/// most of the sound at the firing frequency), a bark (the exhaust's resonance struck by the
/// pulse), a knock (a burst of noise ringing in the block) and a breath of flow noise. The layers
/// of one engine differ only in how much of each they carry; cylinders differ a little in strength
/// and timing, the lope that tells a four from a V8.
/// </summary>
static class Diesel
{
    /// <summary>How much of each part a layer carries, and how wide a beat is as a share of the firing interval.</summary>
    readonly record struct Mix(float Beat, float Bark, float Knock, float Flow, float Whine, double Width, double BarkWidth);

    static Mix MixOf(EngineLayer layer) => layer switch
    {
        EngineLayer.Idle => new(Beat: 1f, Bark: 0.55f, Knock: 1f, Flow: 0.15f, Whine: 0f, Width: 0.45, BarkWidth: 0.5),
        EngineLayer.Load => new(Beat: 1f, Bark: 1.1f, Knock: 0.7f, Flow: 0.55f, Whine: 0f, Width: 0.35, BarkWidth: 0.35),
        EngineLayer.Overrun => new(Beat: 0.55f, Bark: 0.3f, Knock: 0.12f, Flow: 0.2f, Whine: 0.04f, Width: 0.55, BarkWidth: 0.7),
        _ => new(Beat: 0.7f, Bark: 1.3f, Knock: 0.1f, Flow: 1.1f, Whine: 0.05f, Width: 0.18, BarkWidth: 0.2),
    };

    /// <summary>One stroke: where it falls (samples, fractional), how hard, and the firing interval around it (samples).</summary>
    internal readonly record struct Stroke(double At, float Strength, double Interval);

    /// <summary>A seamless loop of <paramref name="layer"/> at the layer's reference speed: whole engine cycles, so it repeats exactly.</summary>
    public static float[] Loop(EngineVoice v, EngineLayer layer)
    {
        double rpm = v.ReferenceRpm(layer);
        int cycle = EngineVoice.CycleSamples(rpm);
        int cycles = Math.Max(4, (int)Math.Round(1.2 * rpm / 120));
        var (gain, offset) = Cylinders(v);
        var jitter = new Noise(v.Seed * 7 + (uint)layer);
        var strokes = new List<Stroke>();
        double interval = (double)cycle / v.Cylinders;
        for (int c = 0; c < cycles; c++)
            for (int k = 0; k < v.Cylinders; k++)
                strokes.Add(new Stroke(c * cycle + (k + offset[k]) * interval, gain[k] * (1f + 0.08f * jitter.Next()), interval));
        var s = Render(v, MixOf(layer), strokes, cycle * cycles, periodic: true, whineHz: 37 * rpm / 60);
        RemoveMean(s);
        Rotate(s);
        return Synth.Normalise(s, 0.7f);
    }

    /// <summary>Strokes of an engine whose speed follows <paramref name="rpm"/> (seconds → rpm) with the strength <paramref name="fuel"/> gives (seconds → 0..1).</summary>
    public static List<Stroke> Strokes(EngineVoice v, double seconds, Func<double, double> rpm, Func<double, float> fuel)
    {
        var (gain, _) = Cylinders(v);
        var strokes = new List<Stroke>();
        double phase = 0; // strokes so far
        int n = Synth.Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Synth.Rate;
            double perSample = v.FiringHz(Math.Max(0, rpm(t))) / Synth.Rate;
            double before = phase;
            phase += perSample;
            if (Math.Floor(phase) > Math.Floor(before) && perSample > 0)
            {
                int k = (int)Math.Floor(phase) % v.Cylinders;
                strokes.Add(new Stroke(i, gain[k] * fuel(t), 1 / perSample));
            }
        }
        return strokes;
    }

    /// <summary>A one-off stretch of engine (a start, a stop) in <paramref name="layer"/>'s mix.</summary>
    public static float[] Run(EngineVoice v, EngineLayer layer, List<Stroke> strokes, double seconds)
    {
        var s = Render(v, MixOf(layer), strokes, Synth.Samples(seconds), periodic: false, whineHz: 0);
        // The beats' pulses are all one way: without this their offset would thump at start and end.
        var floor = new HighPass(25);
        for (int i = 0; i < s.Length; i++) s[i] = floor.Process(s[i]);
        return s;
    }

    static (float[] Gain, double[] Offset) Cylinders(EngineVoice v)
    {
        var noise = new Noise(v.Seed);
        var gain = new float[v.Cylinders];
        var offset = new double[v.Cylinders];
        // The lope is in the timing as much as in the strength.
        for (int k = 0; k < v.Cylinders; k++)
        {
            gain[k] = 1f + 0.14f * noise.Next();
            offset[k] = v.Lope * noise.Next();
        }
        return (gain, offset);
    }

    static float[] Render(EngineVoice v, Mix mix, List<Stroke> strokes, int length, bool periodic, double whineHz)
    {
        var beat = new float[length];
        var strike = new float[length];
        var knock = new float[length];
        var flow = new float[length];
        var noise = new Noise(v.Seed * 31 + 5);
        foreach (var st in strokes)
        {
            int at = (int)Math.Floor(st.At);
            int width = Math.Max(8, (int)(mix.Width * st.Interval));
            for (int i = 0; i < width; i++)
                beat[Wrap(at + i, length, periodic)] += st.Strength * (float)Math.Sin(Math.PI * i / width);
            strike[Wrap(at, length, periodic)] += st.Strength;
            int burst = Synth.Samples(0.004);
            for (int i = 0; i < burst; i++)
                knock[Wrap(at + i, length, periodic)] += st.Strength * noise.Next() * (float)Math.Exp(-i / (Synth.Rate * 0.0009));
            int breath = (int)(st.Interval * 0.9);
            double decay = st.Interval * mix.BarkWidth;
            for (int i = 0; i < breath; i++)
                flow[Wrap(at + i, length, periodic)] += st.Strength * noise.Next() * (float)Math.Exp(-i / decay);
        }

        var s = new float[length];
        var bark = new Resonator(v.ExhaustHz, v.ExhaustHz * 0.35);
        var bark2 = new Resonator(v.ExhaustHz * 2.6, v.ExhaustHz * 0.9);
        var block = new Resonator(v.BlockHz, 700);
        var knockEdge = new HighPass(900);
        // A bigger engine's beats are rounder and its breath darker, in step with its exhaust.
        var beatSmooth = new LowPass(v.ExhaustHz * 2.4);
        var flowTone = new LowPass(v.ExhaustHz * 6);
        var flowFloor = new HighPass(120);
        for (int pass = periodic ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < length; i++)
            {
                float b = beatSmooth.Process(beat[i]);
                float x = strike[i];
                float r = bark.Process(x) * 2.2f + bark2.Process(x) * 0.9f;
                float k = block.Process(knockEdge.Process(knock[i])) * 3f;
                float f = flowFloor.Process(flowTone.Process(flow[i]));
                s[i] = mix.Beat * b + mix.Bark * r + mix.Knock * v.Clatter * k + mix.Flow * f;
            }
        if (mix.Whine > 0 && whineHz > 0)
        {
            // The gears' mesh: a whole number of teeth per revolution, so it repeats with the cycle.
            float peak = 0f;
            foreach (float x in s) peak = Math.Max(peak, Math.Abs(x));
            for (int i = 0; i < length; i++) s[i] += mix.Whine * peak * (float)Math.Sin(2 * Math.PI * whineHz * i / Synth.Rate);
        }
        return s;
    }

    static int Wrap(int i, int length, bool periodic) => periodic ? (i % length + length) % length : Math.Clamp(i, 0, length - 1);

    static void RemoveMean(float[] s)
    {
        double sum = 0;
        foreach (float x in s) sum += x;
        float mean = (float)(sum / s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }

    /// <summary>Turns a loop round to start where it crosses zero most gently, so its joint falls in a quiet place.</summary>
    internal static void Rotate(float[] s)
    {
        int best = 0;
        float least = float.MaxValue;
        for (int i = 1; i < s.Length; i++)
        {
            if (MathF.Sign(s[i]) == MathF.Sign(s[i - 1])) continue;
            float score = Math.Abs(s[i]) + Math.Abs(s[i - 1]) + Math.Abs(s[i] - s[i - 1]);
            if (score < least) (least, best) = (score, i);
        }
        if (best == 0) return;
        var copy = (float[])s.Clone();
        for (int i = 0; i < s.Length; i++) s[i] = copy[(best + i) % s.Length];
    }
}

/// <summary>A two-pole resonance: rings at its frequency when struck, for as long as its bandwidth allows.</summary>
struct Resonator
{
    readonly float b1, b2, g;
    float y1, y2;

    public Resonator(double hz, double bandwidthHz)
    {
        double r = Math.Exp(-Math.PI * bandwidthHz / Synth.Rate);
        b1 = (float)(2 * r * Math.Cos(2 * Math.PI * hz / Synth.Rate));
        b2 = (float)(-r * r);
        g = (float)(1 - r);
    }

    public float Process(float x)
    {
        float y = g * x + b1 * y1 + b2 * y2;
        y2 = y1;
        y1 = y;
        return y;
    }
}
