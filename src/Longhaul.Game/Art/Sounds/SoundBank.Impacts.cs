namespace Longhaul.Game.Art.Sounds;

// Crashes and fireworks: shaped noise. Low-passed so that a hit is a thump with some grit,
// not a blast of white noise.
public sealed partial class SoundBank
{
    readonly record struct CrashShape(double Length, double ThumpHz, double ThumpDecay, double Cutoff, double NoiseDecay, int Debris, float Peak, uint Seed);

    static float[] MakeCrashLight() => MakeCrash(new CrashShape(0.35, 130, 0.07, 2600, 0.05, 0, 0.5f, 201));

    static float[] MakeCrashMedium() => MakeCrash(new CrashShape(0.6, 95, 0.13, 1900, 0.12, 4, 0.7f, 202));

    static float[] MakeCrashHeavy() => MakeCrash(new CrashShape(1.0, 70, 0.24, 1300, 0.3, 10, 0.9f, 203));

    static float[] MakeCrash(CrashShape c)
    {
        var s = Synth.Buffer(c.Length);
        var noise = new Noise(c.Seed);
        var low = new LowPass(c.Cutoff);
        var lower = new LowPass(c.Cutoff * 1.5);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            // The body: a low sine that sags in pitch as the metal gives.
            phase += 2 * Math.PI * c.ThumpHz * (0.6 + 0.4 * Math.Exp(-t / 0.05)) / Synth.Rate;
            float thump = (float)Math.Sin(phase) * Synth.Strike(t, 0.002, c.ThumpDecay);
            float crunch = lower.Process(low.Process(noise.Next())) * 2.2f * Synth.Strike(t, 0.001, c.NoiseDecay);
            s[i] = thump + crunch;
        }
        // Loose bits rattling after the hit: short bright ticks, sparser and quieter as they settle.
        for (int d = 0; d < c.Debris; d++)
        {
            double at = 0.04 + (c.Length - 0.15) * Math.Pow(noise.Unit(), 1.6);
            float gain = 0.25f * (1f - (float)(at / c.Length)) * (0.5f + noise.Unit());
            AddTick(s, at, 0.03, 1800 + 2400 * noise.Unit(), gain, ref noise);
        }
        Synth.FadeOut(s, Math.Min(0.15, c.Length / 3));
        return Synth.Normalise(s, c.Peak);
    }

    static float[] MakeFireworks()
    {
        var s = Synth.Buffer(2.4);
        var noise = new Noise(301);
        foreach (double at in new[] { 0.0, 0.75, 1.35 })
        {
            // The bang: a dull burst of noise with a low knock under it.
            var low = new LowPass(900);
            var lower = new LowPass(900);
            int from = Synth.Samples(at);
            int n = Synth.Samples(0.5);
            for (int i = 0; i < n && from + i < s.Length; i++)
            {
                double t = (double)i / Synth.Rate;
                float bang = 3.5f * lower.Process(low.Process(noise.Next())) * Synth.Strike(t, 0.003, 0.09);
                float knock = 0.5f * (float)Math.Sin(2 * Math.PI * 55 * t) * Synth.Strike(t, 0.003, 0.08);
                s[from + i] += (bang + knock) * Synth.Tail(t, 0.5, 0.05);
            }
            // Then the crackle: sparks popping, thinning out.
            for (int k = 0; k < 38; k++)
            {
                double pop = at + 0.12 + 0.75 * Math.Pow(noise.Unit(), 1.4);
                AddTick(s, pop, 0.012, 3000 + 3000 * noise.Unit(), 0.12f + 0.2f * noise.Unit(), ref noise);
            }
        }
        Reverb.Apply(s, 0.35f, 0.55f);
        Synth.FadeOut(s, 0.3);
        return Synth.Normalise(s, 0.8f);
    }

    /// <summary>One tick of high noise, about <paramref name="length"/> seconds, around <paramref name="brightHz"/>.</summary>
    static void AddTick(float[] s, double at, double length, double brightHz, float gain, ref Noise noise)
    {
        var high = new HighPass(brightHz);
        var low = new LowPass(brightHz * 1.8);
        int from = Synth.Samples(at);
        int n = Synth.Samples(length);
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            s[from + i] += gain * low.Process(high.Process(noise.Next())) * Synth.Strike(t, 0.0004, length / 4) * Synth.Tail(t, length, length / 3);
        }
    }
}
