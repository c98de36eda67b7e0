namespace Longhaul.Platform.Audio;

/// <summary>
/// The game's sound as one stream: every voice read from its clip at its pitch (linear
/// interpolation between samples), low-passed, turned and panned, summed, and rounded through a
/// soft limiter into 16-bit interleaved stereo. Volume, pan, starts, stops and pauses glide over a
/// few milliseconds instead of jumping, so none of them clicks. Rendering allocates nothing; the
/// voice table grows (and allocates) only when more voices sound at once than ever before.
/// </summary>
public sealed partial class SoftwareMix
{
    /// <summary>The output rate the game mixes at, samples per second per channel.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Frames one pass of the mix renders; longer requests take several passes.</summary>
    public const int BlockFrames = 512;

    /// <summary>Where a limited sample starts to bend: below it the mix passes through untouched.</summary>
    public const float LimiterKnee = 0.8f;

    readonly float[] sum = new float[2 * BlockFrames];
    readonly int startRamp, changeRamp, stopRamp;

    public SoftwareMix(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the mix runs at 8 kHz or more");
        SampleRate = sampleRate;
        // 2 ms brings a clip in without a click yet keeps a crash's attack; stops fade a little longer.
        startRamp = Math.Max(1, sampleRate / 500);
        changeRamp = Math.Max(1, sampleRate / 400);
        stopRamp = Math.Max(1, sampleRate / 200);
    }

    /// <summary>Samples per second per channel of what <see cref="Render"/> writes.</summary>
    public int SampleRate { get; }

    /// <summary>
    /// Fills <paramref name="stereo"/> (left, right, left, right ...) with the next
    /// <c>stereo.Length / 2</c> frames of the mix, moving every voice on by as much.
    /// </summary>
    public void Render(Span<short> stereo)
    {
        if ((stereo.Length & 1) != 0) throw new ArgumentException("a stereo buffer holds whole frames (an even number of samples)", nameof(stereo));
        while (stereo.Length > 0)
        {
            int frames = Math.Min(BlockFrames, stereo.Length / 2);
            var block = sum.AsSpan(0, 2 * frames);
            block.Clear();
            for (int i = count - 1; i >= 0; i--)
            {
                MixVoice(ref voices[i], block, frames);
                if (voices[i].Gone) RemoveAt(i);
            }
            Limit(block, stereo);
            stereo = stereo[(2 * frames)..];
        }
    }

    /// <summary>The soft limiter: exact below <see cref="LimiterKnee"/>, then bending smoothly towards full scale.</summary>
    public static float SoftLimit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        float bent = LimiterKnee + (1f - LimiterKnee) * MathF.Tanh((a - LimiterKnee) / (1f - LimiterKnee));
        return x < 0 ? -bent : bent;
    }

    static void Limit(ReadOnlySpan<float> mixed, Span<short> output)
    {
        for (int i = 0; i < mixed.Length; i++)
        {
            float x = mixed[i];
            if (x > LimiterKnee || x < -LimiterKnee) x = SoftLimit(x);
            output[i] = (short)MathF.Round(x * short.MaxValue);
        }
    }

    void MixVoice(ref Voice v, Span<float> block, int frames)
    {
        if (v.Ended) { v.Gone = v.Stopping; return; }
        bool still = v.RampLeft == 0 && v.GainL == 0f && v.GainR == 0f;
        if (still)
        {
            if (v.Stopping) { v.Gone = true; return; }
            if (v.Held) return;
            // Turned all the way down but not paused: time goes on, so it comes back where it would be.
            Skip(ref v, frames);
            return;
        }

        var samples = v.Samples;
        int length = samples.Length;
        double pos = v.Position, step = v.Step;
        float gl = v.GainL, gr = v.GainR, dl = v.StepL, dr = v.StepR;
        int ramp = v.RampLeft;
        float a = v.Coefficient, z1 = v.Z1, z2 = v.Z2;
        bool loop = v.Loop;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            float s0 = samples[i];
            float s1 = i + 1 < length ? samples[i + 1] : loop ? samples[0] : 0f;
            float x = s0 + (s1 - s0) * frac;
            x = x > 1f ? 1f : x < -1f ? -1f : x;
            // Two one-pole stages: 12 dB an octave above the cutoff, an open filter (a = 1) passes x as it is.
            z1 += a * (x - z1);
            z2 += a * (z1 - z2);
            if (ramp > 0)
            {
                gl += dl;
                gr += dr;
                if (--ramp == 0) { gl = v.TargetL; gr = v.TargetR; }
            }
            block[2 * f] += z2 * gl;
            block[2 * f + 1] += z2 * gr;
            pos += step;
            if (pos >= length)
            {
                if (loop)
                {
                    pos -= length;
                    if (pos >= length) pos %= length; // a clip shorter than one step
                }
                else
                {
                    v.Ended = true;
                    break;
                }
            }
        }
        v.Position = pos;
        v.GainL = gl;
        v.GainR = gr;
        v.RampLeft = ramp;
        v.Z1 = z1;
        v.Z2 = z2;
        if (ramp == 0 && v.Stopping) v.Gone = true;
    }

    static void Skip(ref Voice v, int frames)
    {
        double length = v.Samples.Length;
        double pos = v.Position + v.Step * frames;
        if (pos >= length)
        {
            if (v.Loop) pos %= length;
            else v.Ended = true;
        }
        v.Position = pos;
    }
}
