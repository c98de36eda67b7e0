namespace Longhaul.Game.Art.Sounds;

// Sounds that the game loops for as long as a state lasts. Each is built so that its last
// sample runs straight into its first: beeps sit between silences, and the engine drone uses
// only whole-hertz partials, which all complete whole cycles in its one second.
public sealed partial class SoundBank
{
    static readonly float[] Beeper = { 1f, 0.15f, 0.05f };

    static float[] MakeReversingBeep()
    {
        var s = Synth.Buffer(1.0);
        Synth.AddTone(s, 0, 0.5, 1000, 1f, Beeper, t => Synth.Gate(t, 0.5, 0.01, 0.015));
        return Synth.Normalise(s, 0.5f);
    }

    static float[] MakeLowFuelWarning()
    {
        var s = Synth.Buffer(0.8);
        Synth.AddTone(s, 0, 0.25, 880, 1f, Beeper, t => Synth.Gate(t, 0.25, 0.01, 0.02));
        Synth.AddTone(s, 0.25, 0.25, 660, 1f, Beeper, t => Synth.Gate(t, 0.25, 0.01, 0.02));
        return Synth.Normalise(s, 0.5f);
    }

    static float[] MakeEngineHum()
    {
        // 55 Hz and its harmonics, a 56 Hz twin for a slow beat, and an 11 Hz throb of the cylinders.
        (int Hz, float Amp)[] partials =
        {
            (55, 1f), (56, 0.35f), (110, 0.6f), (111, 0.2f), (165, 0.42f), (220, 0.3f), (275, 0.18f), (330, 0.12f), (440, 0.06f),
        };
        var s = Synth.Buffer(1.0);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double sum = 0;
            foreach (var (hz, amp) in partials) sum += amp * Math.Sin(2 * Math.PI * hz * t);
            s[i] = (float)(sum * (1 + 0.18 * Math.Sin(2 * Math.PI * 11 * t)));
        }
        return Synth.Normalise(s, 0.6f);
    }
}
