using System.Buffers.Binary;

namespace Longhaul.Platform.Audio;

/// <summary>A 16-bit PCM WAV file read back: its rate, its channels and its samples, interleaved.</summary>
public sealed record WavFile(int SampleRate, int Channels, short[] Samples)
{
    /// <summary>Frames (one sample per channel) in the file.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Seconds the file lasts.</summary>
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>One channel's samples as -1..1, from frame <paramref name="from"/> for <paramref name="frames"/> frames.</summary>
    public float[] Channel(int channel, int from = 0, int frames = -1)
    {
        if (channel < 0 || channel >= Channels) throw new ArgumentOutOfRangeException(nameof(channel), channel, $"the file has {Channels} channels");
        if (frames < 0) frames = Frames - from;
        var result = new float[frames];
        for (int i = 0; i < frames; i++) result[i] = Samples[(from + i) * Channels + channel] / (float)short.MaxValue;
        return result;
    }

    public static WavFile Read(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>
    /// Reads the chunks of a WAV file. A data chunk whose size runs past the end (a recording cut
    /// off before its header was last brought up to date) is read as far as it goes.
    /// </summary>
    public static WavFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int rate = 0, channels = 0, bits = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]) != 1) throw new InvalidDataException("not integer PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bits != 16 || channels < 1) throw new InvalidDataException("the data comes before a 16-bit fmt chunk");
                int length = (int)Math.Min(size, bytes.Length - body) / (2 * channels) * (2 * channels);
                var samples = new short[length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2 * i)..]);
                return new WavFile(rate, channels, samples);
            }
            at = (int)Math.Min(bytes.Length, body + size + (size & 1));
        }
        throw new InvalidDataException("no data chunk");
    }
}
