using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Longhaul.Platform.Audio;

/// <summary>
/// The game's sound as one stream: every voice read from its clip at its pitch (linear
/// interpolation between samples), turned and panned, summed into its group's bus, each bus
/// low-passed at its group's cutoff, and the whole rounded through a soft limiter into 16-bit
/// interleaved stereo. Volume, pan, starts, stops and pauses glide over a few milliseconds instead
/// of jumping, so none of them clicks. Rendering allocates nothing; the voice and bus tables grow
/// (and allocate) only when more voices or groups sound than ever before.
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
            var master = sum.AsSpan(0, 2 * frames);
            master.Clear();
            for (int b = 0; b < busCount; b++) buses[b].Touched = false;
            for (int i = count - 1; i >= 0; i--)
            {
                ref var v = ref voices[i];
                MixVoice(ref v, BusInput(v.Bus, master, frames), frames);
                if (v.Gone) RemoveAt(i);
            }
            for (int b = 0; b < busCount; b++) FilterBus(ref buses[b], master, frames);
            Limit(master, stereo);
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
        int i = 0;
        if (Vector.IsHardwareAccelerated && mixed.Length >= 2 * Vector<float>.Count)
        {
            // Most of the time nothing comes near the knee: a vector's worth is scaled, rounded and
            // narrowed at once, and only a vector with a loud sample in it takes the bend sample by sample.
            int width = Vector<float>.Count;
            var knee = new Vector<float>(LimiterKnee);
            var scale = new Vector<float>(short.MaxValue);
            var outputs = MemoryMarshal.Cast<short, Vector<short>>(output);
            var inputs = MemoryMarshal.Cast<float, Vector<float>>(mixed);
            for (int pair = 0; pair + 1 < inputs.Length && pair / 2 < outputs.Length; pair += 2)
            {
                var a = inputs[pair];
                var b = inputs[pair + 1];
                if (Vector.GreaterThanAny(Vector.Abs(a), knee) || Vector.GreaterThanAny(Vector.Abs(b), knee)) break;
                outputs[pair / 2] = Vector.Narrow(Vector.ConvertToInt32(Vector.Round(a * scale)), Vector.ConvertToInt32(Vector.Round(b * scale)));
                i = (pair + 2) * width;
            }
        }
        for (; i < mixed.Length; i++)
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
        ref float src = ref MemoryMarshal.GetArrayDataReference(samples);
        ref float dst = ref MemoryMarshal.GetReference(block);
        int f = 0;
        while (f < frames)
        {
            int n = frames - f;
            // Frames whose two neighbouring samples both lie inside the clip take the fast loops;
            // the last sample before the end, which reads across the seam, takes the careful one.
            double room = length - 1 - v.Position;
            int inside = room > 0 ? (int)Math.Min(n, Math.Ceiling(room / v.Step)) : 0;
            if (inside > 0 && v.Position + (inside - 1) * v.Step >= length - 1) inside--;
            if (inside > 0)
            {
                if (v.RampLeft > 0) inside = Math.Min(inside, v.RampLeft);
                MixInside(ref v, ref src, ref Unsafe.Add(ref dst, 2 * f), inside);
                f += inside;
            }
            else
            {
                MixAcrossEnd(ref v, samples, ref Unsafe.Add(ref dst, 2 * f));
                f++;
            }
            if (v.Position >= length)
            {
                if (!v.Loop) { v.Ended = true; break; }
                v.Position -= length;
                if (v.Position >= length) v.Position %= length; // a clip shorter than one step
            }
        }
        if (v.RampLeft == 0 && v.Stopping) v.Gone = true;
    }

    // Frames that read samples i and i + 1 both inside the clip: no bounds to watch, and the
    // gains either glide (a ramp covers all n frames or ends on the last) or hold. The position
    // runs in 32.32 fixed point here, an integer add a frame instead of a chain of conversions.
    static void MixInside(ref Voice v, ref float src, ref float dst, int n)
    {
        const double One = 4294967296.0;
        const float Fraction = 1f / 4294967296f;
        ulong pos = (ulong)(v.Position * One), step = (ulong)(v.Step * One);
        float gl = v.GainL, gr = v.GainR;
        if (v.RampLeft > 0)
        {
            float dl = v.StepL, dr = v.StepR;
            for (int k = 0; k < n; k++)
            {
                int i = (int)(pos >> 32);
                float s0 = Unsafe.Add(ref src, i);
                float x = Clip(s0 + (Unsafe.Add(ref src, i + 1) - s0) * ((uint)pos * Fraction));
                gl += dl;
                gr += dr;
                Unsafe.Add(ref dst, 2 * k) += x * gl;
                Unsafe.Add(ref dst, 2 * k + 1) += x * gr;
                pos += step;
            }
            v.RampLeft -= n;
            if (v.RampLeft == 0) { gl = v.TargetL; gr = v.TargetR; }
        }
        else
        {
            for (int k = 0; k < n; k++)
            {
                int i = (int)(pos >> 32);
                float s0 = Unsafe.Add(ref src, i);
                float x = Clip(s0 + (Unsafe.Add(ref src, i + 1) - s0) * ((uint)pos * Fraction));
                Unsafe.Add(ref dst, 2 * k) += x * gl;
                Unsafe.Add(ref dst, 2 * k + 1) += x * gr;
                pos += step;
            }
        }
        v.Position = pos / One;
        v.GainL = gl;
        v.GainR = gr;
    }

    // The one frame between the clip's last sample and its first (a loop) or silence (a one-shot).
    static void MixAcrossEnd(ref Voice v, float[] samples, ref float dst)
    {
        int i = (int)v.Position;
        float s0 = samples[i];
        float s1 = v.Loop ? samples[0] : 0f;
        float x = Clip(s0 + (s1 - s0) * (float)(v.Position - i));
        if (v.RampLeft > 0)
        {
            v.GainL += v.StepL;
            v.GainR += v.StepR;
            if (--v.RampLeft == 0) { v.GainL = v.TargetL; v.GainR = v.TargetR; }
        }
        dst += x * v.GainL;
        Unsafe.Add(ref dst, 1) += x * v.GainR;
        v.Position += v.Step;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Clip(float x) => float.MinNative(float.MaxNative(x, -1f), 1f);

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
