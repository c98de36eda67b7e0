using Longhaul.Platform.Audio;

namespace Longhaul.Game.Art.Sounds;

// The air system: a truck's brakes, gearbox and trailer coupling all work on compressed air, and
// each lets it out in its own way.
public sealed partial class SoundBank
{
    static IEnumerable<(string, Func<float[]>)> AirRecipes()
    {
        yield return ("air-shift", MakeAirShift);
        yield return ("brake-release", MakeBrakeRelease);
        yield return ("parking-brake", MakeParkingBrake);
        yield return ("coupling-clunk", MakeCouplingClunk);
        yield return ("air-lines", MakeAirLines);
    }

    /// <summary>The gearbox's air valve: a tick and a breath as a gear changes.</summary>
    public AudioClip AirShift => Get("air-shift");

    /// <summary>The service brakes letting their air go when the pedal comes up.</summary>
    public AudioClip BrakeRelease => Get("brake-release");

    /// <summary>The parking brake's spring brakes going on: a loud blast.</summary>
    public AudioClip ParkingBrake => Get("parking-brake");

    /// <summary>The fifth wheel's jaws closing on a kingpin.</summary>
    public AudioClip CouplingClunk => Get("coupling-clunk");

    /// <summary>The trailer's air lines clicked on and the trailer's tanks filling.</summary>
    public AudioClip AirLines => Get("air-lines");

    /// <summary>Noise between two one-pole filters, shaped by <paramref name="envelope"/>, added at <paramref name="start"/> seconds.</summary>
    static void AddHiss(float[] s, double start, double length, double highPassHz, double lowPassHz, float amp, uint seed, Func<double, float> envelope)
    {
        var noise = new Noise(seed);
        var high = new HighPass(highPassHz);
        var high2 = new HighPass(highPassHz);
        var low = new LowPass(lowPassHz);
        int from = Synth.Samples(start), n = Synth.Samples(length);
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            s[from + i] += amp * low.Process(high2.Process(high.Process(noise.Next()))) * envelope(t) * Synth.Tail(t, length, 0.03);
        }
    }

    static float[] MakeAirShift()
    {
        var s = Synth.Buffer(0.18);
        Synth.AddTone(s, 0, 0.03, 1450, 0.8f, Mellow, t => Synth.Strike(t, 0.0005, 0.005) * Synth.Tail(t, 0.03, 0.005));
        AddHiss(s, 0.005, 0.17, 2200, 8000, 1.2f, 61, t => Synth.Strike(t, 0.004, 0.035));
        Synth.FadeIn(s, 0.001);
        return Synth.Normalise(s, 0.5f);
    }

    static float[] MakeBrakeRelease()
    {
        var s = Synth.Buffer(0.75);
        AddHiss(s, 0, 0.75, 1600, 7500, 1f, 71, t => Synth.Strike(t, 0.015, 0.2));
        Synth.FadeIn(s, 0.002);
        return Synth.Normalise(s, 0.55f);
    }

    static float[] MakeParkingBrake()
    {
        var s = Synth.Buffer(1.0);
        // The valve's knock, then the blast held for a moment as the spring chambers empty.
        Synth.AddTone(s, 0, 0.08, 140, 0.9f, new[] { 1f, 0.4f, 0.2f }, t => Synth.Strike(t, 0.001, 0.02) * Synth.Tail(t, 0.08, 0.02));
        AddHiss(s, 0.01, 0.99, 700, 9000, 1.4f, 83, t => t < 0.3 ? Synth.Strike(t, 0.006, 10) : (float)Math.Exp(-(t - 0.3) / 0.18));
        Synth.FadeIn(s, 0.001);
        return Synth.Normalise(s, 0.8f);
    }

    static float[] MakeCouplingClunk()
    {
        var s = Synth.Buffer(0.7);
        // Heavy steel on steel: a low thud and a few inharmonic rings that die quickly.
        Synth.AddTone(s, 0, 0.35, 58, 1f, new[] { 1f, 0.3f }, t => Synth.Strike(t, 0.002, 0.07) * Synth.Tail(t, 0.35, 0.05));
        foreach (var (hz, amp, decay) in new[] { (317.0, 0.35f, 0.12), (742.0, 0.25f, 0.09), (1213.0, 0.18f, 0.06), (1876.0, 0.1f, 0.04) })
            Synth.AddTone(s, 0.003, 0.6, hz, amp, new[] { 1f }, t => Synth.Strike(t, 0.0008, decay) * Synth.Tail(t, 0.6, 0.1));
        AddHiss(s, 0, 0.05, 1500, 9000, 0.6f, 97, t => Synth.Strike(t, 0.0005, 0.008));
        Synth.FadeIn(s, 0.001);
        return Synth.Normalise(s, 0.85f);
    }

    static float[] MakeAirLines()
    {
        var s = Synth.Buffer(1.6);
        // Two glad hands clicked on, each with its spit of air, then the tanks filling.
        foreach (double at in new[] { 0.0, 0.42 })
        {
            Synth.AddTone(s, at, 0.03, 2100, 0.5f, Mellow, t => Synth.Strike(t, 0.0004, 0.004) * Synth.Tail(t, 0.03, 0.005));
            AddHiss(s, at + 0.01, 0.2, 2500, 9000, 1f, (uint)(101 + at * 100), t => Synth.Strike(t, 0.003, 0.05));
        }
        AddHiss(s, 0.8, 0.8, 1200, 6000, 0.5f, 131, t => Synth.Gate(t, 0.8, 0.15, 0.4));
        Synth.FadeIn(s, 0.001);
        return Synth.Normalise(s, 0.5f);
    }
}
