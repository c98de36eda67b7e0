namespace Longhaul.Platform.Audio;

/// <summary>
/// The frames between the game's thread, which mixes them, and a sound device's thread, which
/// plays them: one writer and one reader, no lock. The writer keeps it topped up to
/// <see cref="Mark"/>; a reader that finds it short plays what there is and silence after.
/// </summary>
public sealed class MixQueue
{
    readonly short[] ring;
    readonly int capacity;
    long written, taken;   // frames ever, each changed by one side only

    /// <param name="capacityFrames">Frames it can hold at most.</param>
    /// <param name="markFrames">Frames the writer keeps queued.</param>
    public MixQueue(int capacityFrames, int markFrames)
    {
        if (markFrames <= 0 || markFrames > capacityFrames) throw new ArgumentOutOfRangeException(nameof(markFrames), markFrames, $"the mark is 1 to {capacityFrames} frames");
        capacity = capacityFrames;
        Mark = markFrames;
        ring = new short[2 * capacityFrames];
    }

    public int Mark { get; }

    /// <summary>Frames written and not yet read.</summary>
    public int Queued => (int)(Volatile.Read(ref written) - Volatile.Read(ref taken));

    /// <summary>Frames the writer should add now to bring the queue up to its mark.</summary>
    public int FramesWanted => Math.Max(0, Mark - Queued);

    /// <summary>The game's side: queues interleaved stereo frames; those that do not fit are dropped.</summary>
    public int Write(ReadOnlySpan<short> stereo)
    {
        long at = written;
        int frames = Math.Min(stereo.Length / 2, capacity - (int)(at - Volatile.Read(ref taken)));
        for (int f = 0; f < frames; f++)
        {
            int slot = (int)((at + f) % capacity);
            ring[2 * slot] = stereo[2 * f];
            ring[2 * slot + 1] = stereo[2 * f + 1];
        }
        Volatile.Write(ref written, at + frames);
        return frames;
    }

    /// <summary>The device's side: fills <paramref name="stereo"/> with the oldest frames, silence where they run out; returns the frames that were there.</summary>
    public int Read(Span<short> stereo)
    {
        long from = taken;
        int ready = (int)Math.Min(stereo.Length / 2, Volatile.Read(ref written) - from);
        for (int f = 0; f < ready; f++)
        {
            int slot = (int)((from + f) % capacity);
            stereo[2 * f] = ring[2 * slot];
            stereo[2 * f + 1] = ring[2 * slot + 1];
        }
        stereo[(2 * ready)..].Clear();
        Volatile.Write(ref taken, from + ready);
        return ready;
    }
}
