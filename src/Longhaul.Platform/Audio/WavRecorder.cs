using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Longhaul.Platform.Audio;

/// <summary>
/// Writes the mix to a 16-bit stereo WAV file as it is made. The header's sizes are brought up
/// to date once a second of sound and at <see cref="Dispose"/>, so a run that is killed leaves a
/// file that plays up to its last whole second.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    const int HeaderBytes = 44;
    const int Channels = 2;

    readonly Stream stream;
    readonly bool ownsStream;
    readonly byte[] swapped = BitConverter.IsLittleEndian ? [] : new byte[4 * SoftwareMix.BlockFrames];
    long dataBytes;
    long sinceHeader;
    bool disposed;

    /// <summary>Starts a recording on <paramref name="stream"/>, which must be writable and seekable.</summary>
    public WavRecorder(Stream stream, int sampleRate = SoftwareMix.DefaultSampleRate, bool ownsStream = true)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanWrite || !stream.CanSeek) throw new ArgumentException("a recording needs a writable, seekable stream", nameof(stream));
        this.stream = stream;
        this.ownsStream = ownsStream;
        SampleRate = sampleRate;
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);                                // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * Channels * 2);       // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], Channels * 2);                    // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        stream.Write(header);
        PatchSizes();
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static WavRecorder Create(string path, int sampleRate = SoftwareMix.DefaultSampleRate) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), sampleRate);

    public int SampleRate { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames => dataBytes / (2 * Channels);

    /// <summary>Appends interleaved stereo frames.</summary>
    public void Write(ReadOnlySpan<short> stereo)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (BitConverter.IsLittleEndian) stream.Write(MemoryMarshal.AsBytes(stereo));
        else
            for (int at = 0; at < stereo.Length; at += swapped.Length / 2)
            {
                var part = stereo.Slice(at, Math.Min(swapped.Length / 2, stereo.Length - at));
                for (int i = 0; i < part.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(swapped.AsSpan(2 * i), part[i]);
                stream.Write(swapped, 0, 2 * part.Length);
            }
        dataBytes += 2L * stereo.Length;
        sinceHeader += stereo.Length / Channels;
        if (sinceHeader >= SampleRate)
        {
            sinceHeader = 0;
            PatchSizes();
        }
    }

    void PatchSizes()
    {
        // A WAV's sizes are 32-bit: past 4 GB (six hours) the header stays at its largest.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        Span<byte> size = stackalloc byte[4];
        long end = stream.Position;
        stream.Position = 4;
        BinaryPrimitives.WriteUInt32LittleEndian(size, data + HeaderBytes - 8);
        stream.Write(size);
        stream.Position = 40;
        BinaryPrimitives.WriteUInt32LittleEndian(size, data);
        stream.Write(size);
        stream.Position = end;
        stream.Flush();
    }

    /// <summary>Writes the final sizes and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        PatchSizes();
        disposed = true;
        if (ownsStream) stream.Dispose();
    }
}
