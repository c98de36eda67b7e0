using Longhaul.Platform.Audio;

namespace Longhaul.Game.Art.Sounds;

// Each truck's engine: its steady layers (loops made at a reference engine speed, pitched by the
// player from the drive train's rpm), its start and its stop, and the turbo shared by all.
public sealed partial class SoundBank
{
    /// <summary>A layer's clip name for truck <paramref name="truck"/>: "engine-idle-0", "exhaust-brake-3".</summary>
    public static string EngineClipName(EngineLayer layer, int truck) => layer switch
    {
        EngineLayer.Idle => $"engine-idle-{truck}",
        EngineLayer.Load => $"engine-load-{truck}",
        EngineLayer.Overrun => $"engine-overrun-{truck}",
        _ => $"exhaust-brake-{truck}",
    };

    // Called from the recipe table's own initialiser: it may use no other static field of the bank.
    static IEnumerable<(string, Func<float[]>)> EngineRecipes()
    {
        var layers = new[] { EngineLayer.Idle, EngineLayer.Load, EngineLayer.Overrun, EngineLayer.ExhaustBrake };
        for (int t = 0; t < EngineVoice.Trucks.Count; t++)
        {
            var v = EngineVoice.Trucks[t];
            foreach (var layer in layers)
                yield return (EngineClipName(layer, t), () => Diesel.Loop(v, layer));
            yield return ($"starter-{t}", () => MakeStarter(v));
            yield return ($"shutdown-{t}", () => MakeShutdown(v));
        }
        yield return ("turbo", MakeTurbo);
        yield return ("blow-off", MakeBlowOff);
    }

    /// <summary>Truck <paramref name="truck"/>'s engine layer; loop it at pitch rpm / <see cref="EngineVoice.ReferenceRpm"/>.</summary>
    public AudioClip Engine(EngineLayer layer, int truck) => Get(EngineClipName(layer, truck));

    /// <summary>The starter turning the engine over until it catches and settles at idle, about 1.8 s.</summary>
    public AudioClip Starter(int truck) => Get($"starter-{truck}");

    /// <summary>The engine running down from idle to a stop, with the rock of the cab at the end.</summary>
    public AudioClip Shutdown(int truck) => Get($"shutdown-{truck}");

    /// <summary>The turbo's whistle, made at full boost; loop it and lower the pitch with the boost.</summary>
    public AudioClip Turbo => Get("turbo");

    /// <summary>The turbo's dump valve opening on a lift-off.</summary>
    public AudioClip BlowOff => Get("blow-off");

    /// <summary>Seconds into <see cref="Starter"/> at which the engine has caught and the idle loop takes over.</summary>
    public const double StarterCatch = 0.75, StarterSettled = 1.3;

    static float[] MakeStarter(EngineVoice v)
    {
        const double length = 1.8, cranking = 190;
        double idle = v.IdleRpm;
        double Rpm(double t)
        {
            if (t < StarterCatch) return cranking * Math.Min(1, t / 0.12 + 0.3);
            double k = (t - StarterCatch) / 0.3;
            if (t < StarterCatch + 0.3) return cranking + (idle * 1.35 - cranking) * k;
            return idle + idle * 0.35 * Math.Exp(-(t - StarterCatch - 0.3) / 0.2);
        }
        float Fuel(double t) => t < StarterCatch ? 0.3f : t < StarterCatch + 0.3 ? 1.2f : 0.8f;
        var strokes = Diesel.Strokes(v, length, Rpm, Fuel);
        var s = Diesel.Run(v, EngineLayer.Idle, strokes, length);
        Synth.Normalise(s, 0.8f);

        // The starter motor: a geared whine that sags on every compression it pushes through.
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            if (t > StarterCatch + 0.15) break;
            double crank = v.FiringHz(Rpm(t)) * t;
            double sag = 0.75 + 0.25 * Math.Cos(2 * Math.PI * crank);
            phase += 2 * Math.PI * 118 * sag / Synth.Rate;
            double tone = Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase) + 0.15 * Math.Sin(5 * phase);
            float gate = Synth.Gate(t, StarterCatch + 0.15, 0.03, 0.12);
            s[i] += (float)(0.22 * tone * sag) * gate;
        }
        for (int i = 0; i < s.Length; i++) s[i] *= Synth.Tail((double)i / Synth.Rate, length, 0.5);
        Synth.FadeIn(s, 0.005);
        return Synth.Normalise(s, 0.8f);
    }

    static float[] MakeShutdown(EngineVoice v)
    {
        const double length = 1.5, spin = 1.1;
        double Rpm(double t) => t >= spin ? 0 : v.IdleRpm * Math.Pow(1 - t / spin, 1.3);
        // No more fuel: what is left is the pumping of the cylinders, fading as the engine slows.
        float Fuel(double t) => (float)(0.6 * Math.Max(0, 1 - t / spin) + 0.15);
        var strokes = Diesel.Strokes(v, length, Rpm, Fuel);
        var s = Diesel.Run(v, EngineLayer.Overrun, strokes, length);
        Synth.Normalise(s, 0.7f);
        // The last compression rocks the engine on its mounts: one low lurch.
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate - spin + 0.05;
            if (t < 0) continue;
            s[i] += 0.35f * Synth.Strike(t, 0.02, 0.12) * (float)Math.Sin(2 * Math.PI * 24 * t);
        }
        for (int i = 0; i < s.Length; i++) s[i] *= Synth.Tail((double)i / Synth.Rate, length, 0.25);
        Synth.FadeIn(s, 0.005);
        return Synth.Normalise(s, 0.7f);
    }

    static float[] MakeTurbo()
    {
        // Whole-hertz partials, so the one-second loop joins itself; the 3 Hz twin is the spool's shimmer.
        (int Hz, float Amp)[] partials = { (2400, 1f), (2403, 0.5f), (4800, 0.18f), (1200, 0.12f) };
        var s = Synth.Buffer(1.0);
        var noise = new Noise(2401);
        var hiss = new float[s.Length];
        for (int i = 0; i < hiss.Length; i++) hiss[i] = noise.Next();
        var band = new Resonator(2600, 900);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < s.Length; i++)
            {
                double t = (double)i / Synth.Rate;
                double sum = 0;
                foreach (var (hz, amp) in partials) sum += amp * Math.Sin(2 * Math.PI * hz * t);
                s[i] = (float)(0.4 * sum) + 1.2f * band.Process(hiss[i]);
            }
        Diesel.Rotate(s);
        return Synth.Normalise(s, 0.5f);
    }

    static float[] MakeBlowOff()
    {
        const double length = 0.6;
        var s = Synth.Buffer(length);
        var noise = new Noise(777);
        double low = 0, band = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            // A band of noise whose note falls as the pressure behind the valve goes (a state-variable filter).
            double f = 2 * Math.Sin(Math.PI * (3200 - 2000 * t / length) / Synth.Rate);
            low += f * band;
            double high = noise.Next() - low - 0.9 * band;
            band += f * high;
            s[i] = (float)band * Synth.Strike(t, 0.008, 0.16) * Synth.Tail(t, length, 0.1);
        }
        Synth.FadeIn(s, 0.002);
        return Synth.Normalise(s, 0.6f);
    }
}
