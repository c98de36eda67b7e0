namespace Longhaul.Game.Art.Sounds;

// The two music loops: chords, bass and a light beat. Tempos are picked so that a beat is a
// whole number of samples, which keeps every bar, and the loop, exactly in time with itself.
public sealed partial class SoundBank
{
    static float[] MakeMenuMusic()
    {
        // 105 beats a minute (12 600 samples a beat), four bars of C, Am, F, G: unhurried.
        var band = new Band(16, 12600, 401);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 } };
        int[] roots = { 48, 45, 41, 43 };
        for (int bar = 0; bar < 4; bar++)
        {
            double b = 4 * bar;
            var chord = chords[bar];
            band.Pad(b, 3.85, chord, 0.1f);
            int[] arp = { chord[0], chord[1], chord[2], chord[0] + 12, chord[2], chord[1], chord[0], chord[1] };
            for (int i = 0; i < arp.Length; i++) band.Pluck(b + 0.5 * i, 0.9, arp[i] + 12, 0.07f, 0.25);
            int root = roots[bar];
            band.Bass(b, 1.4, root, 0.22f);
            band.Bass(b + 1.5, 0.45, root, 0.16f);
            band.Bass(b + 2, 0.9, root + 7, 0.2f);
            band.Bass(b + 3, 0.9, root, 0.18f);
            band.Kick(b, 0.5f);
            band.Kick(b + 2, 0.4f);
            band.Snare(b + 1, 0.18f);
            band.Snare(b + 3, 0.18f);
            for (int i = 0; i < 8; i++) band.Hat(b + 0.5 * i, i % 2 == 1 ? 0.07f : 0.04f);
        }
        return band.Finish(0.7f);
    }

    static float[] MakeDrivingMusic()
    {
        // 126 beats a minute (10 500 samples a beat), eight bars of G, D, Em, C: on the road.
        var band = new Band(32, 10500, 402);
        int[][] chords = { new[] { 59, 62, 67 }, new[] { 57, 62, 66 }, new[] { 59, 64, 67 }, new[] { 60, 64, 67 } };
        int[] roots = { 43, 38, 40, 36 };
        int[] bassLine = { 0, 0, 12, 0, 7, 0, 12, 7 };
        for (int bar = 0; bar < 8; bar++)
        {
            double b = 4 * bar;
            var chord = chords[bar / 2];
            int root = roots[bar / 2];
            for (int i = 0; i < 8; i++)
            {
                double at = b + 0.5 * i;
                band.Bass(at, 0.42, root + bassLine[i], i == 0 ? 0.22f : 0.17f);
                band.Hat(at, i % 2 == 1 ? 0.06f : 0.035f, open: i == 7 && bar % 2 == 1);
                if (i % 2 == 1) band.Stab(at, 0.3, chord, 0.05f);
            }
            for (int beat = 0; beat < 4; beat++) band.Kick(b + beat, beat % 2 == 0 ? 0.5f : 0.38f);
            band.Snare(b + 1, 0.22f);
            band.Snare(b + 3, 0.22f);
        }
        // A plucked tune over the second half, G major pentatonic, home on G before the loop turns.
        (double Beat, double Beats, int Note)[] tune =
        {
            (16, 1, 74), (17, 0.5, 71), (17.5, 0.5, 74), (18, 1.5, 76), (19.5, 0.5, 74),
            (20, 2, 71), (22, 1, 69), (23, 1, 67),
            (24, 1, 76), (25, 0.5, 74), (25.5, 0.5, 76), (26, 1.5, 79), (27.5, 0.5, 76),
            (28, 1.5, 74), (29.5, 0.5, 71), (30, 1.5, 67),
        };
        foreach (var (beat, beats, note) in tune) band.Pluck(beat, beats, note, 0.11f, 0.4);
        return band.Finish(0.7f);
    }
}
