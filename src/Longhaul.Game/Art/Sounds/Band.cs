namespace Longhaul.Game.Art.Sounds;

/// <summary>
/// The instruments of the music loops, writing notes into one buffer of whole beats. Every note
/// is cut to the buffer and fades to zero at its own end, so nothing rings across the loop point.
/// </summary>
sealed class Band
{
    static readonly float[] PadTone = { 1f, 0.45f, 0.22f, 0.1f, 0.05f };
    static readonly float[] PluckTone = { 1f, 0.55f, 0.25f, 0.12f, 0.05f };
    static readonly float[] OrganTone = { 1f, 0.5f, 0.32f, 0.18f, 0.08f };
    static readonly float[] BassTone = { 1f, 0.5f, 0.2f, 0.08f };
    static readonly float[] LeadTone = { 1f, 0.35f, 0.3f, 0.12f, 0.1f, 0.04f };

    readonly float[] mix;
    readonly double beatSeconds;
    Noise noise;

    /// <param name="samplesPerBeat">A whole number of samples per beat, so the loop is exactly its beats long.</param>
    public int Beats { get; }

    public Band(int beats, int samplesPerBeat, uint seed)
    {
        Beats = beats;
        mix = new float[beats * samplesPerBeat];
        beatSeconds = (double)samplesPerBeat / Synth.Rate;
        noise = new Noise(seed);
    }

    double Seconds(double beat) => beat * beatSeconds;

    /// <summary>The note's length in seconds, cut where the loop ends.</summary>
    double Fit(double beat, double beats) => Math.Min(Seconds(beats), (double)mix.Length / Synth.Rate - Seconds(beat));

    /// <summary>A soft held chord: two slightly detuned voices per note for warmth.</summary>
    public void Pad(double beat, double beats, int[] chord, float amp)
    {
        double len = Fit(beat, beats);
        foreach (int note in chord)
            foreach (double detune in new[] { 0.9975, 1.0025 })
                Synth.AddTone(mix, Seconds(beat), len, Synth.Note(note) * detune, amp * 0.5f, PadTone, t => Synth.Gate(t, len, 0.12, 0.3));
    }

    public void Pluck(double beat, double beats, int note, float amp, double decay = 0.3)
    {
        double len = Fit(beat, beats);
        Synth.AddTone(mix, Seconds(beat), len, Synth.Note(note), amp, PluckTone, t => Synth.Strike(t, 0.004, decay) * Synth.Tail(t, len, 0.02));
    }

    /// <summary>A short organ chord, the off-beat push of the driving loop.</summary>
    public void Stab(double beat, double beats, int[] chord, float amp)
    {
        double len = Fit(beat, beats);
        foreach (int note in chord)
            Synth.AddTone(mix, Seconds(beat), len, Synth.Note(note), amp, OrganTone, t => Synth.Gate(t, len, 0.006, 0.04));
    }

    /// <summary>A singing lead: a reedy held note that swells in, for the tunes over the chorus.</summary>
    public void Lead(double beat, double beats, int note, float amp)
    {
        double len = Fit(beat, beats);
        Synth.AddTone(mix, Seconds(beat), len, Synth.Note(note), amp, LeadTone, t => Synth.Gate(t, len, 0.03, Math.Min(0.12, len / 3)) * (0.75f + 0.25f * (float)Math.Exp(-t / 0.15)));
    }

    public void Bass(double beat, double beats, int note, float amp)
    {
        double len = Fit(beat, beats);
        Synth.AddTone(mix, Seconds(beat), len, Synth.Note(note), amp, BassTone, t => Synth.Gate(t, len, 0.008, 0.05) * (float)Math.Exp(-t / 0.9));
    }

    /// <summary>A round kick: a sine that falls from about 120 Hz to 45 Hz as it dies.</summary>
    public void Kick(double beat, float amp)
    {
        double len = Fit(beat, 0.9);
        len = Math.Min(len, 0.35);
        int from = Synth.Samples(Seconds(beat));
        int n = Synth.Samples(len);
        double phase = 0;
        for (int i = 0; i < n && from + i < mix.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            phase += 2 * Math.PI * (45 + 75 * Math.Exp(-t / 0.03)) / Synth.Rate;
            mix[from + i] += amp * Synth.Strike(t, 0.002, 0.11) * Synth.Tail(t, len, 0.02) * (float)Math.Sin(phase);
        }
    }

    /// <summary>A soft snare: band-limited noise over a short low tone.</summary>
    public void Snare(double beat, float amp)
    {
        double len = Math.Min(Fit(beat, 1), 0.25);
        var high = new HighPass(900);
        var low = new LowPass(4000);
        var lower = new LowPass(4000);
        int from = Synth.Samples(Seconds(beat));
        int n = Synth.Samples(len);
        for (int i = 0; i < n && from + i < mix.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float hiss = 1.5f * lower.Process(low.Process(high.Process(noise.Next()))) * Synth.Strike(t, 0.001, 0.07);
            float body = 0.6f * Synth.Strike(t, 0.001, 0.045) * (float)Math.Sin(2 * Math.PI * 185 * t);
            mix[from + i] += amp * (hiss + body) * Synth.Tail(t, len, 0.02);
        }
    }

    public void Hat(double beat, float amp, bool open = false)
    {
        double len = Math.Min(Fit(beat, 1), open ? 0.3 : 0.08);
        double decay = open ? 0.1 : 0.022;
        var first = new HighPass(6000);
        var second = new HighPass(6000);
        int from = Synth.Samples(Seconds(beat));
        int n = Synth.Samples(len);
        for (int i = 0; i < n && from + i < mix.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            // The two high-passes leave little of the noise's level; the 3 gives it back.
            mix[from + i] += 3f * amp * second.Process(first.Process(noise.Next())) * Synth.Strike(t, 0.001, decay) * Synth.Tail(t, len, 0.01);
        }
    }

    /// <summary>Fades the last <paramref name="beats"/> beats out to silence, the end of a piece that does not loop.</summary>
    public void FadeOutLast(double beats) => Synth.FadeOut(mix, Seconds(beats));

    /// <summary>The finished loop: guarded at both ends and brought to <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        Synth.FadeIn(mix, 0.003);
        Synth.FadeOut(mix, 0.02);
        return Synth.Normalise(mix, peak);
    }
}
