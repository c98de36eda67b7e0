using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Audio;

/// <summary>Ears for tests: what frequency a stretch of a recording fires at, how strong a band is, how loud a channel is.</summary>
public static class Listening
{
    /// <summary>Both channels averaged, from <paramref name="from"/> for <paramref name="frames"/> frames, every <paramref name="every"/>th frame averaged in (a rough low-pass before thinning).</summary>
    public static float[] Mono(WavFile wav, int from, int frames, int every = 1)
    {
        from = Math.Clamp(from, 0, wav.Frames);
        frames = Math.Clamp(frames, 0, wav.Frames - from);
        var result = new float[frames / every];
        for (int i = 0; i < result.Length; i++)
        {
            double sum = 0;
            for (int k = 0; k < every; k++)
            {
                int at = (from + i * every + k) * wav.Channels;
                for (int c = 0; c < wav.Channels; c++) sum += wav.Samples[at + c];
            }
            result[i] = (float)(sum / (every * wav.Channels * (double)short.MaxValue));
        }
        return result;
    }

    /// <summary>Amplitude of the frequency <paramref name="hz"/> in <paramref name="x"/> (a Hann-windowed Goertzel), 0..1 for a full-scale sine.</summary>
    public static double Amplitude(float[] x, double hz, double rate)
    {
        double w = 2 * Math.PI * hz / rate, c = 2 * Math.Cos(w), a = 0, b = 0;
        int n = x.Length;
        for (int i = 0; i < n; i++)
        {
            double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            (a, b) = (x[i] * window + c * a - b, a);
        }
        double power = a * a + b * b - c * a * b;
        // The Hann window keeps half a sine's amplitude.
        return Math.Sqrt(Math.Max(0, power)) * 4 / n;
    }

    /// <summary>
    /// The firing frequency of an engine heard in <paramref name="x"/>, searched within 25 % of
    /// <paramref name="near"/>: the frequency whose first harmonics (three to eight, up to 600 Hz)
    /// together are strongest. Summing harmonics sharpens a short window's estimate by their number.
    /// </summary>
    public static double Fundamental(float[] x, double rate, double near)
    {
        int harmonics = Math.Clamp((int)(600 / near), 3, 8);
        double best = near, most = -1;
        for (double hz = near * 0.75; hz <= near * 1.25; hz *= 1.003)
        {
            double sum = 0;
            for (int k = 1; k <= harmonics; k++) sum += Amplitude(x, k * hz, rate);
            if (sum > most) (most, best) = (sum, hz);
        }
        return best;
    }

    /// <summary>Root mean square of one channel between two frames, 0..1.</summary>
    public static double Rms(WavFile wav, int channel, int from, int to)
    {
        from = Math.Clamp(from, 0, wav.Frames);
        to = Math.Clamp(to, from, wav.Frames);
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            double s = wav.Samples[i * wav.Channels + channel];
            sum += s * s;
        }
        return Math.Sqrt(sum / Math.Max(1, to - from)) / short.MaxValue;
    }
}
