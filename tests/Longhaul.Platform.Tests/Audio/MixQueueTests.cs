/*
 * Drives MixQueue from both ends, as a mixer that tops it up and a device that drains it, and
 * checks that frames come out whole, in order and followed by silence when too few are queued.
 * Counts are in stereo frames, while the buffers hold two samples for each.
 */
using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Tests.Audio;

public class MixQueueTests
{
    /// <summary>
    /// Frame f is the pair (f, -f), so swapped channels or a slip of one sample shows; starting at
    /// 1 keeps real frames distinct from silence.
    /// </summary>
    static short[] Frames(int first, int count) =>
        Enumerable.Range(first, count).SelectMany(f => new[] { (short)f, (short)-f }).ToArray();

    [Theory]
    [InlineData(100, 30, 7)]     // the device takes little at a time
    [InlineData(100, 30, 64)]    // more than is queued: the rest silence
    [InlineData(50, 50, 13)]     // a mark at the capacity, round the ring many times
    public void The_device_gets_every_frame_in_order_and_silence_when_the_queue_runs_dry(int capacity, int mark, int take)
    {
        var queue = new MixQueue(capacity, mark);
        var heard = new List<short>();
        int next = 1, silent = 0;
        var buffer = new short[2 * take];
        for (int round = 0; round < 40; round++)
        {
            // With mark 30 and take 7, the first round writes 30 and leaves 23, so the next wants
            // 7.
            int wanted = queue.FramesWanted;
            Assert.Equal(mark - queue.Queued, wanted);
            Assert.Equal(wanted, queue.Write(Frames(next, wanted)));
            next += wanted;
            int got = queue.Read(buffer);
            heard.AddRange(buffer.Take(2 * got));
            // Counts samples past the frames read that are not zero. The buffer is reused, so Read
            // must clear that tail itself.
            silent += buffer.Skip(2 * got).Count(s => s != 0);
        }

        Assert.Equal(Frames(1, heard.Count / 2), heard);
        Assert.Equal(0, silent);
        Assert.Equal(next - 1 - heard.Count / 2, queue.Queued);
    }

    [Fact]
    public void A_full_queue_takes_no_more_than_it_holds()
    {
        var queue = new MixQueue(10, 10);

        Assert.Equal(10, queue.Write(Frames(1, 25)));
        Assert.Equal(0, queue.FramesWanted);
        var buffer = new short[2 * 12];
        Assert.Equal(10, queue.Read(buffer));
        Assert.Equal(Frames(1, 10).Concat(new short[4]), buffer);
    }
}
