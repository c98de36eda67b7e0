/*
 * Exercises the WAV recorder in three ways: straight into memory, into a file read before the
 * recorder is closed, and as the output of the mixer on a manual clock. The first two tests feed
 * it interleaved stereo from Ramp and compare what WavFile parses back, sample for sample. The
 * third advances a MixRig by uneven frames and checks the recording's length against the clock and
 * its pitch against the tone played.
 */
using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Tests.Audio;

public class WavRecorderTests
{
    /// <summary>
    /// Two samples per frame, left then right, climbing by 37 and wrapping within −30000 to 29999.
    /// With seed 0 the first are −30000 and −29963; another seed shifts the ramp, so parts written
    /// out of order would not compare equal.
    /// </summary>
    static short[] Ramp(int frames, int seed) =>
        Enumerable.Range(0, 2 * frames).Select(i => (short)((i * 37 + seed) % 60000 - 30000)).ToArray();

    [Theory]
    [InlineData(44100, 1)]
    [InlineData(48000, 3)]
    [InlineData(22050, 5)]
    public void What_is_written_reads_back_sample_for_sample_with_its_rate(int rate, int parts)
    {
        using var file = new MemoryStream();
        var written = new List<short>();
        // The recorder is disposed before the bytes are taken, so the sizes checked below are
        // those of a finished recording.
        using (var recorder = new WavRecorder(file, rate, ownsStream: false))
            for (int p = 0; p < parts; p++)
            {
                var part = Ramp(1000 + 333 * p, p);
                recorder.Write(part);
                written.AddRange(part);
            }

        var bytes = file.ToArray();
        var wav = WavFile.Parse(bytes);

        Assert.Equal((rate, 2), (wav.SampleRate, wav.Channels));
        Assert.Equal(written, wav.Samples);
        // The RIFF size counts everything after its own field; the data size the samples alone.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(2 * written.Count, BitConverter.ToInt32(bytes, 40));
    }

    [Fact]
    public void A_recording_cut_off_before_it_is_closed_reads_up_to_its_last_whole_second()
    {
        string path = Path.Combine(Path.GetTempPath(), $"longhaul-wav-{Guid.NewGuid():N}.wav");
        try
        {
            var recorder = WavRecorder.Create(path, 8000);
            for (int i = 0; i < 25; i++) recorder.Write(Ramp(800, i));   // 2.5 s

            // Read while still open, as a killed run would leave it.
            byte[] prefix;
            // Sharing must allow writing, because the recorder still holds the file open for it.
            using (var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                prefix = new byte[read.Length];
                read.ReadExactly(prefix);
            }
            var cut = WavFile.Parse(prefix);
            recorder.Dispose();
            var whole = WavFile.Read(path);

            Assert.Equal(2 * 8000, cut.Frames);
            Assert.Equal(25 * 800, whole.Frames);
            Assert.Equal(whole.Samples.Take(cut.Samples.Length), cut.Samples);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_backend_records_exactly_the_frames_the_clock_reached()
    {
        using var rig = new MixRig();
        rig.Source(MixRig.Tone(440));
        // Odd frame lengths: the mix must neither drop nor repeat the fractions of a sample between them.
        double[] steps = [1.0 / 60, 1.0 / 33, 0.0071, 0.25, 1.0 / 144];
        for (int i = 0; i < 200; i++) rig.T.Frame(steps[i % steps.Length]);

        var wav = rig.Recording();

        // The 200 steps add up to about 12.44 s. Rounding each frame to whole samples separately
        // would drift away from this single floor of the total.
        Assert.Equal((long)Math.Floor(rig.T.Clock.Now * SoftwareMix.DefaultSampleRate), wav.Frames);
        Assert.InRange(Signal.ZeroCrossingHz(wav.Channel(0, 4410), wav.SampleRate), 436, 444);
    }
}
