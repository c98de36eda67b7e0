namespace Longhaul.Game.Art.Sounds;

// The music: one menu piece that loops and three driving pieces the road shuffles. Each runs a
// minute and more in sections (an intro, a verse, a chorus with a tune, a break) so that it does
// not tire, and each has its own key, tempo and groove so that two in a row never sound alike.
// Tempos are picked so that a beat is a whole number of samples, which keeps every bar exactly
// in time with itself. A tune is written from a seeded walk over the chord's notes, so it is the
// same every run, and its first two bars come back as a motif to give the ear something to hold.
public sealed partial class SoundBank
{
    static readonly int[] MajorPentatonic = { 0, 2, 4, 7, 9 };
    static readonly int[] MinorPentatonic = { 0, 3, 5, 7, 10 };

    static float[] MakeMenuMusic()
    {
        // 105 beats a minute (12 600 samples a beat), 28 bars, 64 s, in C: unhurried, and it loops.
        const int bars = 28;
        var band = new Band(bars * 4, 12600, 401);
        int[][] verse = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 } };
        int[][] chorus = { new[] { 57, 60, 65 }, new[] { 55, 59, 62 }, new[] { 55, 59, 64 }, new[] { 57, 60, 64 } };
        var noise = new Noise(411);
        for (int bar = 0; bar < bars; bar++)
        {
            double b = 4 * bar;
            // Sections: 0-7 the arpeggio, 8-15 the chorus with its tune, 16-23 the arpeggio again
            // with the tune an octave down, 24-27 a quiet turn back to the top.
            bool inChorus = bar is >= 8 and < 16;
            bool turn = bar >= 24;
            var chord = (inChorus ? chorus : verse)[bar % 4];
            band.Pad(b, 3.85, chord, turn ? 0.13f : 0.1f);
            if (!inChorus)
            {
                int[] arp = { chord[0], chord[1], chord[2], chord[0] + 12, chord[2], chord[1], chord[0], chord[1] };
                for (int i = 0; i < arp.Length; i++) band.Pluck(b + 0.5 * i, 0.9, arp[i] + 12, turn ? 0.05f : 0.07f, 0.25);
            }
            int root = chord[0] - 12;
            while (root > 52) root -= 12;
            band.Bass(b, 1.4, root, 0.22f);
            if (!turn)
            {
                band.Bass(b + 1.5, 0.45, root, 0.16f);
                band.Bass(b + 2, 0.9, root + 7, 0.2f);
                band.Bass(b + 3, 0.9, root, 0.18f);
                band.Kick(b, 0.5f);
                band.Kick(b + 2, 0.4f);
                band.Snare(b + 1, 0.18f);
                band.Snare(b + 3, 0.18f);
                for (int i = 0; i < 8; i++) band.Hat(b + 0.5 * i, i % 2 == 1 ? 0.07f : 0.04f);
            }
            else band.Hat(b + 2, 0.05f, open: true);
        }
        Tune(band, ref noise, firstBar: 8, bars: 8, Bars(chorus, 8), 60, MajorPentatonic, 72, 0.075f, lead: true);
        Tune(band, ref noise, firstBar: 16, bars: 8, Bars(verse, 8), 60, MajorPentatonic, 67, 0.06f, lead: false);
        return band.Finish(0.7f);
    }

    static float[] MakeDrivingMusic()
    {
        // 126 beats a minute (10 500 samples a beat), 32 bars, 61 s, in G: on the road.
        const int bars = 32;
        var band = new Band(bars * 4, 10500, 402);
        int[][] verse = { new[] { 59, 62, 67 }, new[] { 59, 62, 67 }, new[] { 57, 62, 66 }, new[] { 57, 62, 66 }, new[] { 59, 64, 67 }, new[] { 59, 64, 67 }, new[] { 60, 64, 67 }, new[] { 60, 64, 67 } };
        int[][] chorus = { new[] { 59, 64, 67 }, new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 62, 66 } };
        int[] bassLine = { 0, 0, 12, 0, 7, 0, 12, 7 };
        var noise = new Noise(412);
        for (int bar = 0; bar < bars; bar++)
        {
            double b = 4 * bar;
            // 0-3 drums and bass alone, 4-11 the verse, 12-19 the chorus, 20-27 the verse with the
            // tune, 28-31 the chorus chords fading out.
            bool intro = bar < 4;
            bool inChorus = bar is >= 12 and < 20 || bar >= 28;
            var chord = inChorus ? chorus[bar % 4] : verse[bar % 8];
            int root = Low(chord[0], 36);
            for (int i = 0; i < 8; i++)
            {
                double at = b + 0.5 * i;
                band.Bass(at, 0.42, root + bassLine[i], i == 0 ? 0.22f : 0.17f);
                band.Hat(at, i % 2 == 1 ? 0.06f : 0.035f, open: i == 7 && bar % 2 == 1);
                if (!intro && i % 2 == 1) band.Stab(at, 0.3, chord, inChorus ? 0.06f : 0.05f);
            }
            if (inChorus) band.Pad(b, 3.9, chord, 0.06f);
            for (int beat = 0; beat < 4; beat++) band.Kick(b + beat, beat % 2 == 0 ? 0.5f : 0.38f);
            band.Snare(b + 1, 0.22f);
            band.Snare(b + 3, 0.22f);
            if (bar % 8 == 7) band.Snare(b + 3.5, 0.15f);
        }
        Tune(band, ref noise, firstBar: 12, bars: 8, Bars(chorus, 8), 67, MajorPentatonic, 74, 0.11f, lead: false);
        Tune(band, ref noise, firstBar: 20, bars: 8, Bars(verse, 8), 67, MajorPentatonic, 71, 0.08f, lead: true);
        band.FadeOutLast(8);
        return band.Finish(0.7f);
    }

    static float[] MakeDrivingMusic2()
    {
        // 120 beats a minute (11 025 samples a beat), 34 bars, 68 s, in A minor: night freight,
        // a straight rock beat with the bass in eighths and a long held lead.
        const int bars = 34;
        var band = new Band(bars * 4, 11025, 403);
        int[][] verse = { new[] { 57, 60, 64 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[][] chorus = { new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 57, 60, 64 } };
        var noise = new Noise(413);
        for (int bar = 0; bar < bars; bar++)
        {
            double b = 4 * bar;
            // 0-1 a count-in on the hats, 2-9 verse, 10-17 chorus, 18-21 a break on the pad,
            // 22-29 chorus again, 30-33 the verse fading.
            bool countIn = bar < 2;
            bool brk = bar is >= 18 and < 22;
            bool inChorus = bar is >= 10 and < 18 || bar is >= 22 and < 30;
            var chord = (inChorus ? chorus : verse)[bar % 4];
            int root = Low(chord[0], 33);
            for (int i = 0; i < 8; i++) band.Hat(b + 0.5 * i, i % 2 == 0 ? 0.05f : 0.03f, open: brk && i == 4);
            if (countIn) continue;
            band.Pad(b, 3.9, chord, brk ? 0.11f : 0.05f);
            if (brk)
            {
                band.Bass(b, 3.5, root, 0.2f);
                band.Kick(b, 0.35f);
                continue;
            }
            for (int i = 0; i < 8; i++) band.Bass(b + 0.5 * i, 0.4, root + (i == 6 ? 12 : 0), i % 4 == 0 ? 0.22f : 0.15f);
            band.Kick(b, 0.55f);
            band.Kick(b + 1.5, 0.35f);
            band.Kick(b + 2, 0.5f);
            band.Snare(b + 1, 0.25f);
            band.Snare(b + 3, 0.25f);
            if (inChorus) for (int i = 0; i < 4; i++) band.Pluck(b + i + 0.5, 0.4, chord[(i + bar) % 3] + 12, 0.05f, 0.15);
        }
        Tune(band, ref noise, firstBar: 10, bars: 8, Bars(chorus, 8), 57, MinorPentatonic, 69, 0.09f, lead: true);
        Tune(band, ref noise, firstBar: 22, bars: 8, Bars(chorus, 8), 57, MinorPentatonic, 76, 0.07f, lead: true);
        band.FadeOutLast(8);
        return band.Finish(0.7f);
    }

    static float[] MakeDrivingMusic3()
    {
        // 100 beats a minute (13 230 samples a beat), 26 bars, 62 s, in F: a country mile, swung,
        // the bass walking root and fifth under a plucked tune.
        const int bars = 26;
        var band = new Band(bars * 4, 13230, 404);
        int[][] verse = { new[] { 53, 57, 60 }, new[] { 58, 62, 65 }, new[] { 60, 64, 67 }, new[] { 53, 57, 60 } };
        int[][] chorus = { new[] { 50, 53, 57 }, new[] { 58, 62, 65 }, new[] { 60, 64, 67 }, new[] { 60, 64, 70 } };
        var noise = new Noise(414);
        const double swing = 2.0 / 3.0;
        for (int bar = 0; bar < bars; bar++)
        {
            double b = 4 * bar;
            // 0-1 bass alone, 2-9 verse with the tune, 10-17 chorus, 18-25 verse again fading.
            bool intro = bar < 2;
            bool inChorus = bar is >= 10 and < 18;
            var chord = (inChorus ? chorus : verse)[bar % 4];
            int root = Low(chord[0], 36);
            for (int beat = 0; beat < 4; beat++)
            {
                band.Bass(b + beat, 0.8, root + (beat % 2 == 0 ? 0 : 7), beat == 0 ? 0.22f : 0.17f);
                if (intro) continue;
                band.Hat(b + beat, 0.045f);
                band.Hat(b + beat + swing, 0.03f);
                // The boom-chick: the chord on the off-beats.
                if (beat % 2 == 1) band.Stab(b + beat, 0.35, chord, 0.045f);
            }
            if (intro) continue;
            band.Kick(b, 0.45f);
            band.Kick(b + 2, 0.4f);
            band.Snare(b + 1, 0.16f);
            band.Snare(b + 3, 0.16f);
            if (inChorus) band.Pad(b, 3.9, chord, 0.07f);
        }
        Tune(band, ref noise, firstBar: 2, bars: 8, Bars(verse, 8), 65, MajorPentatonic, 72, 0.1f, lead: false, swing: swing);
        Tune(band, ref noise, firstBar: 10, bars: 8, Bars(chorus, 8), 65, MajorPentatonic, 77, 0.075f, lead: true);
        Tune(band, ref noise, firstBar: 18, bars: 8, Bars(verse, 8), 65, MajorPentatonic, 72, 0.09f, lead: false, swing: swing);
        band.FadeOutLast(6);
        return band.Finish(0.7f);
    }

    /// <summary>The chord of each of <paramref name="bars"/> bars, the progression repeated.</summary>
    static int[][] Bars(int[][] progression, int bars)
    {
        var all = new int[bars][];
        for (int i = 0; i < bars; i++) all[i] = progression[i % progression.Length];
        return all;
    }

    /// <summary>The note's pitch class moved to the octave at or above <paramref name="floor"/>.</summary>
    static int Low(int note, int floor)
    {
        while (note >= floor + 12) note -= 12;
        while (note < floor) note += 12;
        return note;
    }

    /// <summary>
    /// Writes a tune over <paramref name="bars"/> bars: on each bar's strong beats a note of its
    /// chord, between them steps through the scale of <paramref name="key"/>, near
    /// <paramref name="centre"/>. Every other pair of bars repeats the first pair's rhythm, so the
    /// tune has a shape and not only notes. <paramref name="swing"/> moves the off-beat eighths.
    /// </summary>
    static void Tune(Band band, ref Noise noise, int firstBar, int bars, int[][] chords, int key, int[] scale, int centre, float amp, bool lead, double swing = 0.5)
    {
        // Two bars of rhythm (beat offsets and lengths), picked from a few shapes by the seed.
        (double At, double Len)[][] shapes =
        {
            new[] { (0.0, 1.0), (1.0, 0.5), (1.5, 0.5), (2.0, 1.5), (3.5, 0.5), (4.0, 2.0), (6.0, 1.0), (7.0, 1.0) },
            new[] { (0.0, 1.5), (1.5, 0.5), (2.0, 1.0), (3.0, 1.0), (4.0, 0.5), (4.5, 0.5), (5.0, 1.0), (6.0, 2.0) },
            new[] { (0.5, 0.5), (1.0, 1.0), (2.0, 0.5), (2.5, 1.5), (4.0, 1.0), (5.0, 1.0), (6.0, 1.5), (7.5, 0.5) },
        };
        var rhythm = shapes[(int)(noise.Unit() * shapes.Length) % shapes.Length];
        int note = centre;
        for (int pair = 0; pair < bars / 2; pair++)
        {
            foreach (var (at, len) in rhythm)
            {
                int bar = 2 * pair + (int)(at / 4);
                double inBar = at % 4;
                var chord = chords[Math.Min(bar, chords.Length - 1)];
                bool strong = inBar % 2 == 0;
                if (strong) note = Nearest(chord, note, centre);
                else note = Step(note, key, scale, noise.Unit() < 0.5 ? -1 : 1, centre);
                double beat = 4 * firstBar + 8 * pair + Math.Floor(at) + (at % 1 == 0 ? 0 : swing);
                // The last note of the section is held on the chord's root to close the phrase.
                if (pair == bars / 2 - 1 && at == rhythm[^1].At) note = Nearest(new[] { chord[0] }, note, centre);
                if (lead) band.Lead(beat, len, note, amp);
                else band.Pluck(beat, len, note, amp, 0.35);
            }
        }
    }

    /// <summary>The note of <paramref name="chord"/> (in any octave) nearest <paramref name="from"/>, kept within an octave of <paramref name="centre"/>.</summary>
    static int Nearest(int[] chord, int from, int centre)
    {
        int best = from, distance = int.MaxValue;
        foreach (int c in chord)
            for (int octave = -3; octave <= 3; octave++)
            {
                int n = c + 12 * octave;
                if (Math.Abs(n - centre) > 9) continue;
                int d = Math.Abs(n - from);
                if (d < distance) (best, distance) = (n, d);
            }
        return best;
    }

    /// <summary>The next note of the scale up or down from <paramref name="from"/>, turned back towards <paramref name="centre"/> at the edges.</summary>
    static int Step(int from, int key, int[] scale, int direction, int centre)
    {
        if (from > centre + 7) direction = -1;
        if (from < centre - 7) direction = 1;
        for (int n = from + direction; Math.Abs(n - from) <= 12; n += direction)
        {
            int degree = ((n - key) % 12 + 12) % 12;
            if (Array.IndexOf(scale, degree) >= 0) return n;
        }
        return from;
    }
}
