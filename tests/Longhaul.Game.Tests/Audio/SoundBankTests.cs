using Longhaul.Game.Art.Sounds;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Audio;

public class SoundBankTests
{
    // Seconds each sound may last: short cues for buttons and pickups, a jingle of about 1.5 s,
    // music of a minute and more, rolling and world loops long enough not to be heard as loops.
    public static TheoryData<string, double, double> Lengths => WithEngines(new()
    {
        { "click", 0.02, 0.1 },
        { "beep", 0.1, 0.4 },
        { "coin", 0.1, 0.4 },
        { "win-jingle", 1.2, 2.0 },
        { "fail", 0.8, 2.5 },
        { "fireworks", 1.0, 4.0 },
        { "crash-light", 0.2, 0.6 },
        { "crash-medium", 0.3, 1.0 },
        { "crash-heavy", 0.6, 1.6 },
        { "reversing-beep", 0.5, 2.0 },
        { "low-fuel-warning", 0.4, 2.0 },
        { "engine-hum", 0.5, 4.0 },
        { "menu-music", 60.0, 120.0 },
        { "driving-music", 60.0, 120.0 },
        { "driving-music-2", 60.0, 120.0 },
        { "driving-music-3", 60.0, 120.0 },
        { "horn", 0.4, 1.2 },
        { "turbo", 0.5, 2.0 },
        { "blow-off", 0.3, 1.0 },
        { "air-shift", 0.08, 0.3 },
        { "brake-release", 0.4, 1.2 },
        { "parking-brake", 0.6, 1.5 },
        { "coupling-clunk", 0.3, 1.0 },
        { "air-lines", 1.0, 2.5 },
        { "tyres-asphalt", 1.0, 4.0 },
        { "tyres-gravel", 1.0, 4.0 },
        { "tyres-grass", 1.0, 4.0 },
        { "tyres-snow", 1.0, 4.0 },
        { "tyre-squeal", 0.5, 2.0 },
        { "rumble-strip", 0.5, 2.0 },
        { "wind", 3.0, 10.0 },
        { "ambience-depot", 8.0, 20.0 },
        { "ambience-forest", 8.0, 20.0 },
        { "ambience-site", 8.0, 20.0 },
        { "ambience-port", 8.0, 20.0 },
        { "ambience-mountain", 8.0, 20.0 },
        { "night-insects", 4.0, 12.0 },
        { "rain-roof", 2.0, 8.0 },
        { "rain-road", 2.0, 8.0 },
        { "birds", 5.0, 15.0 },
        { "gulls", 5.0, 15.0 },
        { "machinery", 3.0, 10.0 },
        { "ship-horn", 2.0, 5.0 },
        { "blast-echo", 2.0, 6.0 },
        { "crane-motor", 0.5, 2.0 },
        { "break-wood", 0.3, 1.0 },
        { "break-metal", 0.4, 1.2 },
    });

    // Every truck's engine: loops of whole engine cycles near a second, a start and a stop of under two.
    static TheoryData<string, double, double> WithEngines(TheoryData<string, double, double> rows)
    {
        for (int t = 0; t < 4; t++)
        {
            foreach (var layer in EngineLayers) rows.Add(SoundBank.EngineClipName(layer, t), 0.6, 2.0);
            rows.Add($"starter-{t}", 1.2, 2.5);
            rows.Add($"shutdown-{t}", 0.8, 2.0);
        }
        return rows;
    }

    static readonly EngineLayer[] EngineLayers = { EngineLayer.Idle, EngineLayer.Load, EngineLayer.Overrun, EngineLayer.ExhaustBrake };

    // Loops of tones and beats, which come back to silence at their loop point; every truck's engine layers.
    static readonly string[] LoopNames = new[] { "reversing-beep", "low-fuel-warning", "engine-hum", "menu-music", "turbo", "rumble-strip", "crane-motor" }
        .Concat(Enumerable.Range(0, 4).SelectMany(t => EngineLayers.Select(l => SoundBank.EngineClipName(l, t)))).ToArray();

    // Loops of noise (a roar, rain, wind, a bed of birds): never silent, their tail cross-faded over their start.
    static readonly string[] BedNames =
    {
        "tyres-asphalt", "tyres-gravel", "tyres-grass", "tyres-snow", "tyre-squeal", "wind",
        "ambience-depot", "ambience-forest", "ambience-site", "ambience-port", "ambience-mountain",
        "night-insects", "rain-roof", "rain-road", "birds", "gulls", "machinery",
    };

    static readonly string[] OneShotNames = new[] { "click", "beep", "coin", "win-jingle", "fail", "fireworks", "crash-light", "crash-medium", "crash-heavy", "horn",
        "blow-off", "air-shift", "brake-release", "parking-brake", "coupling-clunk", "air-lines",
        "driving-music", "driving-music-2", "driving-music-3", "ship-horn", "blast-echo", "break-wood", "break-metal" }
        .Concat(Enumerable.Range(0, 4).SelectMany(t => new[] { $"starter-{t}", $"shutdown-{t}" })).ToArray();

    public static TheoryData<string> Loops => new(LoopNames);

    public static TheoryData<string> OneShots => new(OneShotNames);

    public static TheoryData<string> Beds => new(BedNames);

    public static TheoryData<string> AllNames => new(SoundBank.Names);

    [Fact]
    public void The_tables_here_cover_every_sound_of_the_bank()
    {
        Assert.Equal(SoundBank.Names.Order(), Lengths.Select(row => (string)row[0]).Order());
        Assert.Equal(SoundBank.Names.Order(), LoopNames.Concat(BedNames).Concat(OneShotNames).Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_is_clean_mono_of_its_expected_length(string name, double shortest, double longest)
    {
        var clip = SoundBank.Shared.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The peak is the largest distance from zero, so a clip that swings mostly negative is
        // measured too.
        float peak = clip.Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.2f, 0.95f); // audible, with headroom so nothing is played at the clipping edge
        Assert.InRange(clip.Samples.Average(s => (double)s), -0.01, 0.01); // no offset that would thump at start and stop
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence(string name)
    {
        var s = SoundBank.Shared.Get(name).Samples;

        Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string name)
    {
        var s = SoundBank.Shared.Get(name).Samples;

        Assert.InRange(Math.Abs(s[0]), 0f, 0.03f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.03f);
        // The step from the last sample back to the first is judged against the clip's own
        // steepest step. With s[^1] = -0.01 and s[0] = 0.01 the jump is 0.02, which passes only if
        // some neighbouring pair inside differs by at least that much.
        float jump = Math.Abs(s[0] - s[^1]);
        float steepest = 0f;
        for (int i = 1; i < s.Length; i++) steepest = Math.Max(steepest, Math.Abs(s[i] - s[i - 1]));
        Assert.True(jump <= steepest, $"the loop point jumps {jump}, more than anywhere inside the loop ({steepest})");
    }

    [Theory]
    [MemberData(nameof(Beds))]
    public void A_bed_runs_from_its_end_into_its_start_without_a_seam(string name)
    {
        var s = SoundBank.Shared.Get(name).Samples;

        // No step at the wrap larger than the sound takes anywhere inside itself...
        float jump = Math.Abs(s[0] - s[^1]);
        float steepest = 0f;
        for (int i = 1; i < s.Length; i++) steepest = Math.Max(steepest, Math.Abs(s[i] - s[i - 1]));
        Assert.True(jump <= steepest, $"the loop point jumps {jump}, more than anywhere inside the loop ({steepest})");
        // ...and no dip or swell in level where the tail was laid over the start: the fifth of a
        // second across the seam is as loud as some fifth of a second inside (a bed of calls with
        // rests may be quiet there, as it is between its calls).
        int window = 22050 / 5;
        var seam = new float[window];
        s.AsSpan(s.Length - window / 2).CopyTo(seam);
        s.AsSpan(0, window - window / 2).CopyTo(seam.AsSpan(window / 2));
        var inside = Enumerable.Range(0, s.Length / window).Select(i => Rms(s.AsSpan(i * window, window))).ToArray();
        Assert.InRange(Rms(seam), 0.8 * inside.Min(), 1.25 * inside.Max());
    }

    [Fact]
    public void Each_piece_keeps_its_own_tempo_and_opens_its_own_way()
    {
        // Beats a minute of each: a piece's loudness comes round once a bar (four beats) at its
        // own tempo far more than at another's.
        (string Name, double Bpm)[] pieces = { ("driving-music", 126), ("driving-music-2", 120), ("driving-music-3", 100), ("menu-music", 105) };
        Assert.Equal(SoundBank.DrivingPieces.Order(), pieces.Take(3).Select(p => p.Name).Order());
        foreach (var (name, bpm) in pieces)
        {
            var curve = Loudness(SoundBank.Shared.Get(name).Samples, seconds: 60, framesPerSecond: 200);
            double own = AutoCorrelation(curve, 4 * 60 / bpm * 200);
            foreach (var (other, otherBpm) in pieces)
                if (other != name)
                    Assert.True(own > AutoCorrelation(curve, 4 * 60 / otherBpm * 200) + 0.05, $"{name} swings to {other}'s bar as much as to its own");
        }
        // Nor does any start like another: their first ten seconds' loudness curves part ways.
        var curves = pieces.Select(p => Loudness(SoundBank.Shared.Get(p.Name).Samples, seconds: 10, framesPerSecond: 20)).ToArray();
        for (int a = 0; a < curves.Length; a++)
            for (int b = a + 1; b < curves.Length; b++)
                Assert.True(Correlation(curves[a], curves[b]) < 0.9, $"{pieces[a].Name} and {pieces[b].Name} open alike");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Two_banks_make_the_same_samples(string name)
    {
        var first = new SoundBank().Get(name);
        var second = new SoundBank().Get(name);

        // Without two distinct clips, the comparisons below would hold one object against itself.
        Assert.NotSame(first, second);
        Assert.Equal(Pcm16.EncodeWav(first), Pcm16.EncodeWav(second));
        // The raw floats are the stricter check, since rounding to 16 bits can hide a tiny
        // difference.
        Assert.Equal(first.Samples, second.Samples);
    }

    [Fact]
    public void A_sound_is_made_once_and_kept()
    {
        var bank = new SoundBank();

        // The named property, the crash lookup and Get must hand out one and the same object. An
        // unknown name throws instead of giving null or silence.
        Assert.Same(bank.Coin, bank.Get("coin"));
        Assert.Same(bank.Crash(CrashStrength.Heavy), bank.Get("crash-heavy"));
        Assert.Throws<KeyNotFoundException>(() => bank.Get("foghorn"));
    }

    [Fact]
    public void A_harder_crash_lasts_longer_and_carries_more_energy()
    {
        var clips = new[] { CrashStrength.Light, CrashStrength.Medium, CrashStrength.Heavy }.Select(SoundBank.Shared.Crash).ToArray();
        // Energy is the plain sum of squares, not divided by the length, so it grows with duration
        // as well as loudness.
        var energy = clips.Select(c => c.Samples.Sum(s => (double)s * s)).ToArray();

        Assert.True(clips[0].Length < clips[1].Length && clips[1].Length < clips[2].Length);
        Assert.True(energy[0] < energy[1] && energy[1] < energy[2], $"energies {string.Join(", ", energy)}");
    }

    [Theory]
    [InlineData("reversing-beep", 1000, 500, 2000)]
    [InlineData("low-fuel-warning", 880, 440, 1760)]
    [InlineData("engine-hum", 55, 27, 440)]
    [InlineData("horn", 185, 150, 240)]
    public void A_signal_sound_sits_at_its_pitch(string name, double hz, double lower, double higher)
    {
        var s = SoundBank.Shared.Get(name).Samples;

        double at = Power(s, hz);
        // The pitch must carry more than ten times the power of both neighbours. For the reversing
        // beep, 1000 Hz is held against its octaves, 500 and 2000 Hz.
        Assert.True(at > 10 * Power(s, lower), $"{hz} Hz against {lower} Hz");
        Assert.True(at > 10 * Power(s, higher), $"{hz} Hz against {higher} Hz");
    }

    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>The level of each frame (<paramref name="framesPerSecond"/> a second) of the first <paramref name="seconds"/>.</summary>
    static double[] Loudness(float[] s, double seconds, int framesPerSecond)
    {
        int step = 22050 / framesPerSecond;
        return Enumerable.Range(0, (int)(seconds * framesPerSecond)).Select(i => Rms(s.AsSpan(i * step, step))).ToArray();
    }

    /// <summary>How alike the curve is to itself <paramref name="lag"/> frames later (rounded).</summary>
    static double AutoCorrelation(double[] curve, double lag)
    {
        int l = (int)Math.Round(lag);
        return Correlation(curve[..^l], curve[l..]);
    }

    static double Correlation(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        return ab / Math.Sqrt(aa * bb);
    }

    /// <summary>The power of one frequency in the samples (Goertzel).</summary>
    static double Power(float[] s, double hz)
    {
        // w is the angle the tone turns per sample, so the fixed 22050 must match the clips'
        // sample rate. At 1000 Hz w is about 0.285 and c about 1.919.
        double w = 2 * Math.PI * hz / 22050, c = 2 * Math.Cos(w), a = 0, b = 0;
        // The tuple reads both old values before it writes: a becomes the newest state and b the
        // one before. The result is not scaled by length, so compare only powers taken from the
        // same samples.
        foreach (float x in s) (a, b) = (x + c * a - b, a);
        return a * a + b * b - c * a * b;
    }
}
