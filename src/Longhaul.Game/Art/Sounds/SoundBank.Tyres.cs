namespace Longhaul.Game.Art.Sounds;

// What the tyres and the air make as the truck goes: one rolling loop per surface, the squeal of
// a sliding tyre, the drum of a rumble strip and the wind. Each is made at a reference speed of
// about 50 km/h; the player raises its pitch and level with the speed. The noise loops are made a
// little long and their tail cross-faded over their start (Synth.Seamless), so they loop without
// a seam; the tonal parts use whole-hertz partials that complete their cycles in the loop.
public sealed partial class SoundBank
{
    /// <summary>Seconds of each rolling loop.</summary>
    const double RollSeconds = 2.0, Overlap = 0.15;

    static float[] MakeTyresAsphalt()
    {
        // A smooth roar: low noise with a faint hiss over it and the tread's hum at 90 Hz.
        var s = Synth.Buffer(RollSeconds + Overlap);
        var noise = new Noise(501);
        var low = new LowPass(500);
        var lower = new LowPass(700);
        var hiss = new BandPass(1400, 0.8);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float n = noise.Next();
            float roar = 2.4f * lower.Process(low.Process(n));
            float tread = 0.12f * (float)Math.Sin(2 * Math.PI * 90 * t) * (1 + 0.3f * (float)Math.Sin(2 * Math.PI * 3 * t));
            s[i] = roar + 0.18f * hiss.Process(n) + tread;
        }
        return Synth.Normalise(Synth.Seamless(s, RollSeconds), 0.6f);
    }

    static float[] MakeTyresGravel()
    {
        // Stones under rubber: a dense crackle of small hits over a coarse low rumble.
        var s = Synth.Buffer(RollSeconds + Overlap);
        var noise = new Noise(502);
        var low = new LowPass(300);
        var lower = new LowPass(300);
        for (int i = 0; i < s.Length; i++) s[i] = 2.5f * lower.Process(low.Process(noise.Next()));
        int stones = (int)(RollSeconds * 180);
        for (int k = 0; k < stones; k++)
            AddTick(s, noise.Unit() * (RollSeconds + Overlap - 0.02), 0.012 + 0.02 * noise.Unit(), 900 + 2600 * noise.Unit(), 0.25f + 0.35f * noise.Unit(), ref noise);
        return Synth.Normalise(Synth.Seamless(s, RollSeconds), 0.6f);
    }

    static float[] MakeTyresGrass()
    {
        // A soft swish: low, dull noise that breathes as the tyre flattens the blades, and a few soft bumps.
        var s = Synth.Buffer(RollSeconds + Overlap);
        var noise = new Noise(503);
        var low = new LowPass(350);
        var lower = new LowPass(450);
        var swish = new BandPass(700, 1.2);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float n = noise.Next();
            float breath = 0.7f + 0.3f * (float)Math.Sin(2 * Math.PI * 2.5 * t + 1.3 * Math.Sin(2 * Math.PI * 0.7 * t));
            s[i] = 2f * lower.Process(low.Process(n)) + 0.35f * breath * swish.Process(n);
        }
        for (int k = 0; k < 6; k++)
        {
            int from = Synth.Samples(noise.Unit() * RollSeconds);
            for (int i = 0; i < Synth.Samples(0.08) && from + i < s.Length; i++)
                s[from + i] += 0.25f * Synth.Strike((double)i / Synth.Rate, 0.004, 0.025) * (float)Math.Sin(2 * Math.PI * 70 * i / Synth.Rate);
        }
        return Synth.Normalise(Synth.Seamless(s, RollSeconds), 0.5f);
    }

    static float[] MakeTyresSnow()
    {
        // Packed snow: a squeaky crunch, bursts of bright grain every few hundredths of a second.
        var s = Synth.Buffer(RollSeconds + Overlap);
        var noise = new Noise(504);
        var low = new LowPass(250);
        for (int i = 0; i < s.Length; i++) s[i] = 1.2f * low.Process(noise.Next());
        for (double at = 0; at < RollSeconds + Overlap - 0.05; at += 0.025 + 0.03 * noise.Unit())
        {
            var grain = new BandPass(1800 + 2200 * noise.Unit(), 2.5);
            float gain = 0.5f + 0.5f * noise.Unit();
            int from = Synth.Samples(at);
            int n = Synth.Samples(0.03);
            for (int i = 0; i < n && from + i < s.Length; i++)
                s[from + i] += gain * grain.Process(noise.Next()) * Synth.Strike((double)i / Synth.Rate, 0.002, 0.008);
        }
        return Synth.Normalise(Synth.Seamless(s, RollSeconds), 0.55f);
    }

    static float[] MakeTyreSqueal()
    {
        // A sliding tyre sings: a strained tone near 900 Hz whose strength wavers, over a scrub of
        // noise. The tone's partials are whole hertz, so the one-second loop closes on itself.
        const double seconds = 1.0;
        var s = Synth.Buffer(seconds + Overlap);
        var noise = new Noise(505);
        var scrub = new BandPass(2200, 1.0);
        (int Hz, float Amp)[] partials = { (880, 1f), (893, 0.5f), (1760, 0.35f), (2641, 0.15f), (3520, 0.06f) };
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double tone = 0;
            foreach (var (hz, amp) in partials) tone += amp * Math.Sin(2 * Math.PI * hz * t);
            double waver = 0.65 + 0.25 * Math.Sin(2 * Math.PI * 7 * t) + 0.1 * Math.Sin(2 * Math.PI * 13 * t);
            s[i] = (float)(tone * waver) + 0.6f * scrub.Process(noise.Next());
        }
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.55f);
    }

    static float[] MakeRumbleStrip()
    {
        // The ridges of the verge: 20 thumps a second at the reference speed, each a short low knock with a rattle.
        const double seconds = 1.0;
        var s = Synth.Buffer(seconds);
        var noise = new Noise(506);
        for (int k = 0; k < 20; k++)
        {
            int from = Synth.Samples(k / 20.0);
            int n = Synth.Samples(0.045);
            var grit = new LowPass(1500);
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Synth.Rate;
                float env = Synth.Strike(t, 0.002, 0.012) * Synth.Tail(t, 0.045, 0.01);
                s[(from + i) % s.Length] += env * ((float)Math.Sin(2 * Math.PI * 75 * t) + 0.5f * grit.Process(noise.Next()));
            }
        }
        // The knocks push more one way than the other; the loop must not sit off zero.
        Synth.RemoveOffset(s);
        return Synth.Normalise(s, 0.6f);
    }

    static float[] MakeWind()
    {
        // Air past the cab: a broad rush with a whistle that wanders with the gusts.
        const double seconds = 6.0;
        var s = Synth.Buffer(seconds + 0.5);
        var noise = new Noise(507);
        var rush = new LowPass(900);
        var body = new LowPass(1200);
        var whistle = new BandPass(700, 6);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double gust = 0.75 + 0.15 * Math.Sin(2 * Math.PI * t / 3.0) + 0.1 * Math.Sin(2 * Math.PI * t / 1.3 + 0.7);
            if ((i & 31) == 0) whistle.Tune(600 + 300 * gust);
            float n = noise.Next();
            s[i] = (float)gust * (1.6f * body.Process(rush.Process(n)) + 0.5f * whistle.Process(n));
        }
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.55f);
    }
}
