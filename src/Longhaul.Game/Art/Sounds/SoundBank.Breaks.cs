using Longhaul.Platform.Audio;

namespace Longhaul.Game.Art.Sounds;

/// <summary>What a thing that breaks is made of, for its sound and its splinters.</summary>
public enum BreakMaterial
{
    Wood,
    Metal,
}

// Props giving way under a truck: wood splits with a dry crack and splinters rattling down; thin
// metal (a lamp post, a sign, a barrier) buckles with a ringing clang and a scrape.
public sealed partial class SoundBank
{
    static IEnumerable<(string, Func<float[]>)> BreakRecipes()
    {
        yield return ("break-wood", MakeBreakWood);
        yield return ("break-metal", MakeBreakMetal);
    }

    /// <summary>The sound of a prop of <paramref name="material"/> breaking.</summary>
    public AudioClip Break(BreakMaterial material) => Get(material == BreakMaterial.Wood ? "break-wood" : "break-metal");

    static float[] MakeBreakWood()
    {
        var s = Synth.Buffer(0.7);
        var noise = new Noise(401);
        var low = new LowPass(3200);
        var body = new LowPass(420);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            // The crack: a bright snap, then the hollow knock of the board.
            float snap = low.Process(noise.Next()) * 1.6f * Synth.Strike(t, 0.0005, 0.025);
            float knock = body.Process(noise.Next()) * 3.5f * Synth.Strike(t, 0.002, 0.08);
            float tone = (float)Math.Sin(2 * Math.PI * 180 * t) * 0.35f * Synth.Strike(t, 0.001, 0.05);
            s[i] = snap + knock + tone;
        }
        // Splinters and pieces landing.
        for (int d = 0; d < 9; d++)
        {
            double at = 0.05 + 0.55 * Math.Pow(noise.Unit(), 1.3);
            AddTick(s, at, 0.025, 900 + 1600 * noise.Unit(), 0.35f * (1f - (float)(at / 0.7)), ref noise);
        }
        Synth.FadeOut(s, 0.1);
        return Synth.Normalise(s, 0.75f);
    }

    static float[] MakeBreakMetal()
    {
        var s = Synth.Buffer(0.9);
        var noise = new Noise(402);
        var low = new LowPass(2200);
        var scrape = new HighPass(1400);
        double[] ring = { 410, 1037, 1690, 2830 };
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float clang = 0f;
            // Inharmonic partials of a struck tube, the higher dying first.
            for (int k = 0; k < ring.Length; k++)
                clang += (float)Math.Sin(2 * Math.PI * ring[k] * t * (1 - 0.03 * Math.Exp(-t / 0.1))) * Synth.Strike(t, 0.001, 0.25 / (k + 1)) / (k + 1.5f);
            float hit = low.Process(noise.Next()) * 1.8f * Synth.Strike(t, 0.001, 0.04);
            float grind = scrape.Process(noise.Next()) * 0.25f * Synth.Strike(t, 0.05, 0.2);
            s[i] = clang + hit + grind;
        }
        Synth.FadeOut(s, 0.15);
        return Synth.Normalise(s, 0.75f);
    }
}
