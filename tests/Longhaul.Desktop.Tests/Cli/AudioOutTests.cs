using Longhaul.Platform.Audio;

namespace Longhaul.Desktop.Tests.Cli;

/// <summary>`--audio-out`: the run's mix as a WAV file, read back the way a tester would.</summary>
public class AudioOutTests
{
    static double Rms(WavFile wav) => Math.Sqrt(wav.Samples.Average(s => (double)s * s)) / short.MaxValue;

    [Fact]
    public void A_headless_run_records_its_simulated_time_and_the_same_run_gives_the_same_file()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var files = new List<byte[]>();
            for (int run = 0; run < 2; run++)
            {
                string wav = Path.Combine(dir, $"run{run}.wav");
                var r = LonghaulProcess.Run(["--headless", "--level", "1", "--frames", "300", "--data-dir", Path.Combine(dir, $"data{run}"), "--audio-out", wav], display: "");
                Assert.True(r.ExitCode == 0, r.Stderr);
                files.Add(File.ReadAllBytes(wav));
            }

            var first = WavFile.Parse(files[0]);
            Assert.Equal((SoftwareMix.DefaultSampleRate, 2), (first.SampleRate, first.Channels));
            Assert.InRange(first.Frames, 5 * first.SampleRate - 2, 5 * first.SampleRate);   // 300 frames of 1/60 s
            Assert.True(Rms(first) > 0.005, $"the level's sound should be in the file (rms {Rms(first):0.0000})");
            Assert.Equal(files[0], files[1]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_refused_before_the_run()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var err = new StringWriter();
            int code = CommandLine.Run(["--headless", "--frames", "1", "--data-dir", dir, "--audio-out", dir], new StringWriter(), err);

            Assert.Equal(ExitCodes.Usage, code);
            Assert.Contains("--audio-out", err.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [WindowFact]
    public void A_window_run_records_the_mix_too()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            string wav = Path.Combine(dir, "window.wav");
            var r = LonghaulProcess.Run(["--level", "1", "--frames", "150", "--fixed-step", "--window", "640x360", "--data-dir", Path.Combine(dir, "data"), "--audio-out", wav]);
            Assert.True(r.ExitCode == 0, r.Stderr);

            var file = WavFile.Read(wav);
            // Without a sound device the fixed step paces it (2.5 s exactly); a device paces it by its own clock.
            Assert.True(file.Seconds > 1.5, $"{file.Seconds:0.00} s recorded");
            Assert.True(Rms(file) > 0.005, $"rms {Rms(file):0.0000}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
