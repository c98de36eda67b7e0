namespace Longhaul.Game.Art.Sounds;

// The world around the road: a bed for each level that plays all round the listener, the
// weather's and the night's layers, and the things that sound from where they stand (birds in
// the trees, gulls over the water, the site's plant, a ship's horn, the crane's motors). Beds
// are long (twelve to sixteen seconds) with their calls placed unevenly, so a loop is not heard
// as one; every call is made from a seeded walk, so a bed is the same every run.
public sealed partial class SoundBank
{
    static float[] MakeAmbienceDepot()
    {
        // A yard on the edge of town: the far hum of traffic and plant, a breeze, sparrows, and
        // now and then a clank across the yard.
        const double seconds = 12;
        var s = Synth.Buffer(seconds + 0.5);
        var noise = new Noise(601);
        Breeze(s, ref noise, 500, 0.6f, 7.0);
        var hum = new LowPass(120);
        var humLower = new LowPass(120);
        for (int i = 0; i < s.Length; i++) s[i] += 2.5f * humLower.Process(hum.Process(noise.Next()));
        for (int k = 0; k < 7; k++) Chirp(s, 0.3 + noise.Unit() * (seconds - 0.5), ref noise, 3200, 4500, 0.1f, notes: 2 + (int)(noise.Unit() * 3));
        foreach (double at in new[] { 2.7, 8.9 }) Clank(s, at, ref noise, 0.18f);
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.4f);
    }

    static float[] MakeAmbienceForest()
    {
        // Pines in a breeze, songbirds near and far.
        const double seconds = 16;
        var s = Synth.Buffer(seconds + 0.5);
        var noise = new Noise(602);
        Breeze(s, ref noise, 900, 0.9f, 5.5);
        for (int k = 0; k < 14; k++)
            Chirp(s, 0.2 + noise.Unit() * (seconds - 0.6), ref noise, 2400 + 1500 * noise.Unit(), 3500 + 2500 * noise.Unit(), 0.06f + 0.1f * noise.Unit(), notes: 3 + (int)(noise.Unit() * 5));
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.4f);
    }

    static float[] MakeAmbienceSite()
    {
        // A building site heard from the road: a generator's drone, a diesel's rumble rising and
        // falling, and hammering on steel across the site.
        const double seconds = 12;
        var s = Synth.Buffer(seconds + 0.5);
        var noise = new Noise(603);
        var rumble = new LowPass(160);
        var rumbleLower = new LowPass(200);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float drone = 0.12f * (float)(Math.Sin(2 * Math.PI * 100 * t) + 0.6 * Math.Sin(2 * Math.PI * 150 * t) + 0.3 * Math.Sin(2 * Math.PI * 200 * t));
            float diesel = 2.2f * rumbleLower.Process(rumble.Process(noise.Next())) * (0.6f + 0.4f * (float)Math.Sin(2 * Math.PI * t / 6.0));
            s[i] = drone + diesel;
        }
        for (double at = 0.6; at < seconds; at += 1.6 + 2.2 * noise.Unit())
        {
            int blows = 2 + (int)(noise.Unit() * 4);
            for (int b = 0; b < blows; b++) Clank(s, at + 0.42 * b, ref noise, 0.12f);
        }
        Breeze(s, ref noise, 600, 0.35f, 6.0);
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.4f);
    }

    static float[] MakeAmbiencePort()
    {
        // A harbour: water slapping the quay, a low harbour hum, a sea breeze and far gulls.
        const double seconds = 16;
        var s = Synth.Buffer(seconds + 0.5);
        var noise = new Noise(604);
        Water(s, ref noise, 0.9f);
        Breeze(s, ref noise, 700, 0.5f, 8.0);
        for (int k = 0; k < 5; k++) GullCall(s, 0.5 + noise.Unit() * (seconds - 1.5), ref noise, 0.12f);
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.4f);
    }

    static float[] MakeAmbienceMountain()
    {
        // The pass: wind that howls in the rocks, rising in gusts, and a hollow roar below it.
        const double seconds = 16;
        var s = Synth.Buffer(seconds + 0.5);
        var noise = new Noise(605);
        var howl = new BandPass(450, 8);
        var howl2 = new BandPass(700, 10);
        var roar = new LowPass(250);
        var roarLower = new LowPass(350);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double gust = 0.55 + 0.3 * Math.Sin(2 * Math.PI * t / 5.3) + 0.15 * Math.Sin(2 * Math.PI * t / 2.1 + 1);
            if ((i & 31) == 0)
            {
                howl.Tune(380 + 260 * gust);
                howl2.Tune(620 + 340 * gust);
            }
            float n = noise.Next();
            s[i] = (float)(gust * (0.9 * howl.Process(n) + 0.5 * howl2.Process(n)) + (0.4 + 0.6 * gust) * 2.0 * roarLower.Process(roar.Process(n)));
        }
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.45f);
    }

    static float[] MakeNightInsects()
    {
        // Crickets: each chirps a few pulses of a high tone at its own rate; three of them, near and far.
        const double seconds = 8;
        var s = Synth.Buffer(seconds + 0.3);
        var noise = new Noise(606);
        (double Hz, double Every, float Gain)[] crickets = { (4400, 0.62, 0.5f), (4900, 0.81, 0.3f), (3900, 1.07, 0.2f) };
        foreach (var (hz, every, gain) in crickets)
        {
            for (double at = noise.Unit() * every; at < seconds + 0.1; at += every * (0.95 + 0.1 * noise.Unit()))
                for (int p = 0; p < 3; p++)
                    Synth.AddTone(s, at + p * 0.045, 0.03, hz, gain, new[] { 1f, 0.2f }, t => Synth.Gate(t, 0.03, 0.004, 0.01));
        }
        var hush = new LowPass(400);
        for (int i = 0; i < s.Length; i++) s[i] += 0.25f * hush.Process(noise.Next());
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.3f);
    }

    static float[] MakeRainRoof()
    {
        // Rain on the cab's roof: a dense patter of drops, each a tick with the panel's dull ring.
        const double seconds = 4;
        var s = Synth.Buffer(seconds + 0.2);
        var noise = new Noise(607);
        var bed = new LowPass(1800);
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * bed.Process(noise.Next());
        for (int k = 0; k < (int)(seconds * 260); k++)
        {
            double at = noise.Unit() * (seconds + 0.15);
            var ring = new BandPass(900 + 900 * noise.Unit(), 4);
            float gain = 0.3f + 0.7f * noise.Unit() * noise.Unit();
            int from = Synth.Samples(at);
            int n = Synth.Samples(0.03);
            for (int i = 0; i < n && from + i < s.Length; i++)
                s[from + i] += gain * ring.Process(noise.Next()) * Synth.Strike((double)i / Synth.Rate, 0.0005, 0.006);
        }
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.5f);
    }

    static float[] MakeRainRoad()
    {
        // Rain on the road and the fields: a fine hiss, the splash of drops in puddles.
        const double seconds = 4;
        var s = Synth.Buffer(seconds + 0.2);
        var noise = new Noise(608);
        var hiss = new BandPass(3500, 0.6);
        var body = new LowPass(900);
        for (int i = 0; i < s.Length; i++)
        {
            float n = noise.Next();
            s[i] = 0.9f * hiss.Process(n) + 0.8f * body.Process(n);
        }
        for (int k = 0; k < (int)(seconds * 40); k++)
            AddTick(s, noise.Unit() * (seconds + 0.1), 0.02, 1500 + 2000 * noise.Unit(), 0.3f * noise.Unit(), ref noise);
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.45f);
    }

    static float[] MakeBirds()
    {
        // A tree full of songbirds, placed where the trees stand: phrases with rests between.
        const double seconds = 10;
        var s = Synth.Buffer(seconds + 0.4);
        var noise = new Noise(609);
        for (double at = 0.2; at < seconds - 0.4; at += 0.6 + 1.4 * noise.Unit())
            Chirp(s, at, ref noise, 2600 + 1800 * noise.Unit(), 3600 + 2400 * noise.Unit(), 0.2f + 0.2f * noise.Unit(), notes: 2 + (int)(noise.Unit() * 6));
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.5f);
    }

    static float[] MakeGulls()
    {
        // Gulls wheeling over the water, a call every couple of seconds.
        const double seconds = 12;
        var s = Synth.Buffer(seconds + 0.5);
        var noise = new Noise(610);
        for (double at = 0.3; at < seconds - 0.8; at += 1.2 + 2.5 * noise.Unit()) GullCall(s, at, ref noise, 0.4f + 0.3f * noise.Unit());
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.55f);
    }

    static float[] MakeMachinery()
    {
        // The plant on the site, heard up close: an idling diesel's throb, a hydraulic whine, a rattle of tracks.
        const double seconds = 6;
        var s = Synth.Buffer(seconds + 0.3);
        var noise = new Noise(611);
        var rumble = new LowPass(220);
        var rattle = new BandPass(1300, 2);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double throb = 1 + 0.35 * Math.Sin(2 * Math.PI * 13 * t);
            double diesel = Math.Sin(2 * Math.PI * 39 * t) + 0.6 * Math.Sin(2 * Math.PI * 78 * t) + 0.3 * Math.Sin(2 * Math.PI * 117 * t);
            double lift = 0.5 + 0.5 * Math.Sin(2 * Math.PI * t / 6.0);
            double whine = lift * 0.12 * Math.Sin(2 * Math.PI * (620 + 80 * lift) * t);
            float n = noise.Next();
            s[i] = (float)(0.35 * throb * diesel + whine) + 1.8f * rumble.Process(n) + 0.25f * (float)(0.5 + 0.5 * Math.Sin(2 * Math.PI * 9 * t)) * rattle.Process(n);
        }
        return Synth.Normalise(Synth.Seamless(s, seconds), 0.6f);
    }

    static float[] MakeShipHorn()
    {
        // A ship's horn across the harbour: a deep, slightly sour chord that swells, holds and rings off the water.
        const double length = 3.6;
        var s = Synth.Buffer(length);
        float[] brass = { 1f, 0.7f, 0.55f, 0.4f, 0.3f, 0.2f, 0.14f, 0.1f, 0.07f, 0.05f };
        Synth.AddTone(s, 0.05, 2.6, 73, 1f, brass, t => Synth.Gate(t, 2.6, 0.25, 0.5));
        Synth.AddTone(s, 0.05, 2.6, 87, 0.6f, brass, t => Synth.Gate(t, 2.6, 0.3, 0.5));
        Reverb.Apply(s, 0.6f, 0.8f);
        Synth.FadeOut(s, 0.4);
        return Synth.Normalise(s, 0.7f);
    }

    static float[] MakeBlastEcho()
    {
        // What comes back after the charge: the boom rolling off the rock faces, three echoes fainter and duller each time.
        const double length = 4.0;
        var s = Synth.Buffer(length);
        var noise = new Noise(612);
        (double At, float Gain, double Cutoff)[] echoes = { (0.0, 1f, 700), (0.45, 0.55f, 500), (1.05, 0.35f, 380), (1.8, 0.2f, 280) };
        foreach (var (at, gain, cutoff) in echoes)
        {
            var low = new LowPass(cutoff);
            var lower = new LowPass(cutoff);
            int from = Synth.Samples(at);
            int n = Synth.Samples(1.6);
            for (int i = 0; i < n && from + i < s.Length; i++)
            {
                double t = (double)i / Synth.Rate;
                float boom = 3.5f * lower.Process(low.Process(noise.Next())) + 0.6f * (float)Math.Sin(2 * Math.PI * 42 * t);
                s[from + i] += gain * boom * Synth.Strike(t, 0.01, 0.35) * Synth.Tail(t, 1.6, 0.3);
            }
        }
        Synth.FadeOut(s, 0.5);
        return Synth.Normalise(s, 0.8f);
    }

    static float[] MakeCraneMotor()
    {
        // The tower crane's drives: an electric motor's whine over its 50 Hz hum and the chatter
        // of the gears. Whole-hertz partials close the one-second loop; the player raises the
        // pitch while a motion runs.
        var s = Synth.Buffer(1.0);
        var noise = new Noise(613);
        var chatter = new BandPass(2400, 3);
        (int Hz, float Amp)[] partials = { (50, 0.5f), (100, 0.7f), (150, 0.2f), (440, 0.45f), (880, 0.25f), (1320, 0.1f), (1760, 0.05f) };
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double tone = 0;
            foreach (var (hz, amp) in partials) tone += amp * Math.Sin(2 * Math.PI * hz * t);
            // Twenty-four gear teeth a second, each a little burst of the chatter.
            double teeth = 0.5 + 0.5 * Math.Cos(2 * Math.PI * 24 * t);
            s[i] = (float)(tone + 0.5 * teeth * teeth * chatter.Process(noise.Next()));
        }
        // The chatter's filter starts cold; mend the first few milliseconds into the loop's end.
        Synth.FadeIn(s, 0.002);
        Synth.FadeOut(s, 0.002);
        return Synth.Normalise(s, 0.55f);
    }

    /// <summary>Wind in leaves or round buildings: soft noise around <paramref name="hz"/>, swelling every <paramref name="swell"/> seconds.</summary>
    static void Breeze(float[] s, ref Noise noise, double hz, float gain, double swell)
    {
        var leaves = new BandPass(hz, 0.7);
        var low = new LowPass(hz * 0.6);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float level = gain * (0.55f + 0.3f * (float)Math.Sin(2 * Math.PI * t / swell) + 0.15f * (float)Math.Sin(2 * Math.PI * t / (swell * 0.37) + 2));
            float n = noise.Next();
            s[i] += level * (0.5f * leaves.Process(n) + 0.9f * low.Process(n));
        }
    }

    /// <summary>Water against a quay: low swashes every second or two, each rising and draining away.</summary>
    static void Water(float[] s, ref Noise noise, float gain)
    {
        var low = new LowPass(450);
        var lower = new LowPass(600);
        double next = 0, length = 1.2, started = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            if (t >= next)
            {
                started = t;
                length = 0.9 + 0.9 * noise.Unit();
                next = t + length * (0.7 + 0.4 * noise.Unit());
            }
            double u = (t - started) / length;
            float swash = u < 1 ? (float)(Math.Sin(Math.PI * Math.Min(1, u * 2.5)) * 0.5 + 0.5 * Math.Exp(-u * 3)) : 0.1f;
            s[i] += gain * (0.3f + swash) * 2.4f * lower.Process(low.Process(noise.Next()));
        }
    }

    /// <summary>A bird's phrase: <paramref name="notes"/> quick whistles gliding between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    static void Chirp(float[] s, double at, ref Noise noise, double lowHz, double highHz, float gain, int notes)
    {
        double phase = 0;
        for (int k = 0; k < notes; k++)
        {
            double len = 0.05 + 0.07 * noise.Unit();
            double from = lowHz + (highHz - lowHz) * noise.Unit();
            double to = lowHz + (highHz - lowHz) * noise.Unit();
            int start = Synth.Samples(at);
            int n = Synth.Samples(len);
            for (int i = 0; i < n && start + i < s.Length; i++)
            {
                double t = (double)i / Synth.Rate;
                double u = t / len;
                double hz = from + (to - from) * u + 180 * Math.Sin(2 * Math.PI * 28 * t);
                phase += 2 * Math.PI * hz / Synth.Rate;
                s[start + i] += gain * Synth.Gate(t, len, 0.008, 0.02) * (float)(Math.Sin(phase) + 0.15 * Math.Sin(2 * phase));
            }
            at += len + 0.02 + 0.06 * noise.Unit();
        }
    }

    /// <summary>A gull's call: a nasal cry that leaps up and falls away, twice or three times.</summary>
    static void GullCall(float[] s, double at, ref Noise noise, float gain)
    {
        int cries = 2 + (int)(noise.Unit() * 2);
        double phase = 0;
        for (int k = 0; k < cries; k++)
        {
            double len = 0.22 + 0.12 * noise.Unit();
            double top = 1500 + 400 * noise.Unit();
            int start = Synth.Samples(at);
            int n = Synth.Samples(len);
            for (int i = 0; i < n && start + i < s.Length; i++)
            {
                double t = (double)i / Synth.Rate;
                double u = t / len;
                double hz = u < 0.25 ? top * (0.75 + u) : top * (1 - 0.45 * (u - 0.25));
                phase += 2 * Math.PI * hz / Synth.Rate;
                // Many harmonics falling slowly: the reedy, nasal colour of a gull.
                double v = Math.Sin(phase) + 0.6 * Math.Sin(2 * phase) + 0.45 * Math.Sin(3 * phase) + 0.25 * Math.Sin(4 * phase);
                s[start + i] += gain * Synth.Gate(t, len, 0.02, 0.08) * (float)v;
            }
            at += len + 0.08 + 0.1 * noise.Unit();
        }
    }

    /// <summary>Steel struck across the yard: a short bright ring of a few inharmonic partials.</summary>
    static void Clank(float[] s, double at, ref Noise noise, float gain)
    {
        double f = 520 + 300 * noise.Unit();
        float[] none = { 1f };
        foreach (var (ratio, amp) in new[] { (1.0, 1f), (2.76, 0.6f), (5.4, 0.35f) })
            Synth.AddTone(s, at, 0.5, f * ratio, gain * amp, none, t => Synth.Strike(t, 0.001, 0.09) * Synth.Tail(t, 0.5, 0.05));
    }
}
