/*
 * Checks recordings of the game's sound along three routes: a headless run, a window run, and a
 * window run with ALSA's null device as its sound card. Each of these launches the game through
 * LonghaulProcess, insists on exit code 0, then parses the WAV and judges its length and its
 * loudness through Rms. A fourth test calls CommandLine.Run directly to see a bad output path
 * refused. The tests share no state: each works in its own temporary folder and deletes it in a
 * finally block, so a failed assertion leaves no recording behind to inspect.
 */
using Longhaul.Platform.Audio;

namespace Longhaul.Desktop.Tests.Cli;

/// <summary>`--audio-out`: the run's mix as a WAV file, read back the way a tester would.</summary>
public class AudioOutTests
{
    /// <summary>
    /// Root mean square as a fraction of 16-bit full scale: 0 is silence, and the tests' 0.005
    /// threshold is a level of about 164 out of 32767. A file without samples makes Average throw,
    /// which also fails the test.
    /// </summary>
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
                // Each run gets its own data folder, so nothing the first run saves can change
                // what the second one plays.
                var r = LonghaulProcess.Run(["--headless", "--level", "1", "--frames", "300", "--data-dir", Path.Combine(dir, $"data{run}"), "--audio-out", wav], display: "");
                Assert.True(r.ExitCode == 0, r.Stderr);
                files.Add(File.ReadAllBytes(wav));
            }

            var first = WavFile.Parse(files[0]);
            Assert.Equal((SoftwareMix.DefaultSampleRate, 2), (first.SampleRate, first.Channels));
            // The length may fall up to two sample frames short of five seconds but never exceed
            // it: at 48000 Hz, 239998 to 240000 would pass.
            Assert.InRange(first.Frames, 5 * first.SampleRate - 2, 5 * first.SampleRate);   // 300 frames of 1/60 s
            Assert.True(Rms(first) > 0.005, $"the level's sound should be in the file (rms {Rms(first):0.0000})");
            // Compares whole files byte for byte, header included, so any timing or randomness
            // that leaks into the mix fails here.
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
            // The output path is the folder itself, which exists and so cannot be opened as a
            // file.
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

    // ALSA's null device plays nothing but takes samples at the real rate, as a sound card does:
    // the window then opens its one stream and the recording follows the device's appetite.
    [NullSoundCardWindowFact]
    public void With_a_sound_device_the_window_plays_the_mix_through_its_stream_and_records_what_it_plays()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            string config = Path.Combine(dir, "alsa.conf");
            // ALSA_CONFIG_PATH replaces the standard configuration, so the copy carries its full
            // text first; the "!" in the appended lines then overrides the default device defined
            // there.
            File.WriteAllText(config, File.ReadAllText(NullSoundCardWindowFactAttribute.AlsaConfig) + "\npcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            string wav = Path.Combine(dir, "device.wav");
            var r = LonghaulProcess.Run(["--level", "1", "--frames", "120", "--window", "640x360", "--data-dir", Path.Combine(dir, "data"), "--audio-out", wav],
                environment: new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config });
            Assert.True(r.ExitCode == 0, r.Stderr);

            // The length and loudness checks look only at the file, so these two are what show
            // that the device was really opened.
            Assert.DoesNotContain("no audio device", r.Stdout + r.Stderr);
            Assert.DoesNotContain("could not open an audio stream", r.Stdout + r.Stderr);
            var file = WavFile.Read(wav);
            Assert.True(file.Seconds > 0.5, $"{file.Seconds:0.00} s recorded");
            Assert.True(Rms(file) > 0.005, $"rms {Rms(file):0.0000}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

/// <summary>A window test that stands ALSA's null device in for a sound card; it skips itself, saying why, without ALSA.</summary>
public sealed class NullSoundCardWindowFactAttribute : FactAttribute
{
    public const string AlsaConfig = "/usr/share/alsa/alsa.conf";

    public NullSoundCardWindowFactAttribute()
    {
        // Either display variable is enough. The display is tested first, so a machine lacking
        // both a display and ALSA reports only the display.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: run under a desktop or xvfb-run";
        else if (!OperatingSystem.IsLinux() || !File.Exists(AlsaConfig))
            Skip = "no ALSA configuration to put its null device in for a sound card (apt-get install libasound2)";
    }
}
