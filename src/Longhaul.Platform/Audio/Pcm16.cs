using System.Buffers.Binary;

namespace Longhaul.Platform.Audio;

/// <summary>
/// Clips as 16-bit PCM, the format sound devices and WAV files take: samples clipped to -1..1
/// (a synthesised overshoot must not wrap round into a full-scale click), then scaled and rounded.
/// </summary>
public static class Pcm16
{
    /// <summary>One sample: -1..1 maps to -32767..32767; beyond clips, NaN is silence.</summary>
    public static short FromFloat(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    /// <summary>Converts <paramref name="source"/> into <paramref name="target"/>, which must be as long.</summary>
    public static void Convert(ReadOnlySpan<float> source, Span<short> target)
    {
        if (target.Length != source.Length) throw new ArgumentException($"target holds {target.Length} samples, source has {source.Length}", nameof(target));
        for (int i = 0; i < source.Length; i++) target[i] = FromFloat(source[i]);
    }

    public static short[] Convert(AudioClip clip)
    {
        var pcm = new short[clip.SampleCount];
        Convert(clip.Samples, pcm);
        return pcm;
    }

    /// <summary>Bytes of a mono 16-bit WAV file of the clip: a 44-byte header, then the samples.</summary>
    public static byte[] EncodeWav(AudioClip clip)
    {
        const int header = 44;
        int dataBytes = clip.SampleCount * 2;
        var bytes = new byte[header + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], header - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);                    // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                     // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                     // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);   // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                     // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);                    // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(header + 2 * i)..], FromFloat(samples[i]));
        return bytes;
    }
}
