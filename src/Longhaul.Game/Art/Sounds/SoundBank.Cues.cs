namespace Longhaul.Game.Art.Sounds;

// Short interface and reward sounds. Tones are built from a few soft harmonics rather than raw
// square or saw waves: bright enough to cut through the music, never shrill.
public sealed partial class SoundBank
{
    static readonly float[] Bell = { 1f, 0.3f, 0.12f, 0.05f };
    static readonly float[] Mellow = { 1f, 0.25f, 0.08f };

    static float[] MakeClick()
    {
        var s = Synth.Buffer(0.04);
        var noise = new Noise(101);
        var low = new LowPass(4000);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float tick = (float)Math.Sin(2 * Math.PI * 1800 * t) * Synth.Strike(t, 0.0005, 0.004);
            float grain = 0.35f * low.Process(noise.Next()) * Synth.Strike(t, 0.0003, 0.002);
            s[i] = (tick + grain) * Synth.Tail(t, 0.04, 0.01);
        }
        return Synth.Normalise(s, 0.45f);
    }

    static float[] MakeBeep()
    {
        var s = Synth.Buffer(0.2);
        Synth.AddTone(s, 0, 0.2, 1175, 1f, Mellow, t => Synth.Gate(t, 0.18, 0.01, 0.03));
        return Synth.Normalise(s, 0.5f);
    }

    static float[] MakeCoin()
    {
        // B5 then E6, the classic two-step ding; short decays so rapid repeats stay distinct.
        var s = Synth.Buffer(0.28);
        Synth.AddTone(s, 0, 0.07, Synth.Note(83), 0.6f, Bell, t => Synth.Strike(t, 0.002, 0.03) * Synth.Tail(t, 0.07, 0.01));
        Synth.AddTone(s, 0.055, 0.225, Synth.Note(88), 1f, Bell, t => Synth.Strike(t, 0.002, 0.06) * Synth.Tail(t, 0.225, 0.04));
        return Synth.Normalise(s, 0.55f);
    }

    static float[] MakeWinJingle()
    {
        // C5 E5 G5 C6 up, then the whole chord rings out into the reverb.
        var s = Synth.Buffer(1.6);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            Synth.AddTone(s, 0.11 * i, 0.4, Synth.Note(notes[i]), 0.7f, Bell, t => Synth.Strike(t, 0.004, 0.15) * Synth.Tail(t, 0.4, 0.05));
        foreach (int note in notes)
            Synth.AddTone(s, 0.44, 1.0, Synth.Note(note), 0.35f, Bell, t => Synth.Strike(t, 0.01, 0.35) * Synth.Tail(t, 1.0, 0.2));
        Synth.AddTone(s, 0.44, 1.0, Synth.Note(96), 0.08f, Bell, t => Synth.Strike(t, 0.01, 0.2) * Synth.Tail(t, 1.0, 0.2));
        Reverb.Apply(s, 0.5f, 0.72f);
        Synth.FadeOut(s, 0.25);
        return Synth.Normalise(s, 0.8f);
    }

    static float[] MakeFail()
    {
        // G4 F4 Eb4, then a long C4 that wavers a little as it fades: a shrug, not an alarm.
        var s = Synth.Buffer(1.5);
        (int Note, double At, double Length)[] phrase = { (67, 0.0, 0.22), (65, 0.2, 0.22), (63, 0.4, 0.3), (60, 0.62, 0.8) };
        foreach (var (note, at, length) in phrase)
        {
            double f = Synth.Note(note);
            bool last = note == 60;
            int from = Synth.Samples(at);
            int n = Synth.Samples(length);
            double phase = 0;
            for (int i = 0; i < n && from + i < s.Length; i++)
            {
                double t = (double)i / Synth.Rate;
                double wobble = last ? 1 + 0.006 * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1, t / 0.2) : 1;
                phase += 2 * Math.PI * f * wobble / Synth.Rate;
                // Odd harmonics, falling fast: a soft, hollow, slightly woody tone.
                float tone = (float)(Math.Sin(phase) + Math.Sin(3 * phase) / 9 + Math.Sin(5 * phase) / 25);
                float env = last ? Synth.Gate(t, length, 0.02, 0.5) : Synth.Gate(t, length, 0.015, 0.06);
                s[from + i] += 0.6f * tone * env;
            }
        }
        Reverb.Apply(s, 0.3f, 0.6f);
        Synth.FadeOut(s, 0.1);
        return Synth.Normalise(s, 0.7f);
    }
}
