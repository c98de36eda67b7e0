using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Longhaul.Desktop.Tests.Cli;

public class SoundsCommandTests
{
    [Fact]
    public void Sounds_drive_records_the_drive_through_the_games_mix_prints_each_gear_change_with_its_time_and_gives_the_same_file_twice()
    {
        var dir = Directory.CreateTempSubdirectory("longhaul-sounds-").FullName;
        var outputs = new List<string>();
        var files = new List<byte[]>();
        for (int run = 0; run < 2; run++)
        {
            // Each in a process of its own, as a tester runs it twice: nothing a process leaves
            // to chance (its hashing, the order things come back from the physics) may reach the sound.
            var file = Path.Combine(dir, $"drive{run}.wav");
            var r = LonghaulProcess.Run(["sounds", "--drive", file], display: "");
            Assert.True(r.ExitCode == ExitCodes.Ok, r.Stdout + r.Stderr);
            outputs.Add(r.Stdout.Replace(file, "FILE"));
            files.Add(File.ReadAllBytes(file));
        }
        var lines = outputs[0].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        var changes = lines.Select(l => Regex.Match(l, @"^(\d+\.\d\d) s  gear (\w+) -> (\w+)  rpm (\d+) -> (\d+)$")).Where(m => m.Success).ToList();
        var times = changes.Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(times.Order(), times);
        var path = changes.Select(m => m.Groups[3].Value).ToList();
        // Off from neutral, up through the gears (a loaded rig on the track's bends as far as
        // fourth), down again, then reverse.
        Assert.Equal("1", path[0]);
        Assert.Contains("4", path);
        Assert.Equal("R", path[^1]);
        Assert.True(times[0] >= 3.0, $"pulled away at {times[0]} s, before the 3 s of idle were over");

        var wav = files[0];
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34));
        // The mix's own format: what --audio-out writes and the speakers play.
        Assert.Equal((2, Longhaul.Platform.Audio.SoftwareMix.DefaultSampleRate, 16), (channels, rate, bits));
        int data = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, data);
        double seconds = data / 4.0 / rate;
        var said = Regex.Match(lines[^1], @"^(\d+\.\d) s of drive in ");
        Assert.True(said.Success, lines[^1]);
        Assert.Equal(double.Parse(said.Groups[1].Value, CultureInfo.InvariantCulture), seconds, 0.1);
        Assert.True(seconds > times[^1] + 5, $"{seconds:0.0} s of sound for a drive whose last change was at {times[^1]} s");
        // The drive runs on its own simulated clock: the same drive, the same lines and the same file to the byte.
        Assert.Equal(outputs[0], outputs[1]);
        Assert.True(files[0].AsSpan().SequenceEqual(files[1]), "the two recordings of the same drive differ");
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_drive_file_that_cannot_be_written_is_refused_before_the_drive()
    {
        var dir = Directory.CreateTempSubdirectory("longhaul-sounds-").FullName;
        var output = new StringWriter();
        var err = new StringWriter();
        Assert.Equal(ExitCodes.Usage, CommandLine.Run(new[] { "sounds", "--drive", dir }, output, err));
        Assert.StartsWith($"longhaul: --drive {dir}: cannot be written", err.ToString());
        Assert.DoesNotContain("gear", output.ToString());
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Sounds_without_a_file_or_a_folder_prints_usage_and_exits_2()
    {
        var err = new StringWriter();
        Assert.Equal(ExitCodes.Usage, CommandLine.Run(new[] { "sounds" }, new StringWriter(), err));
        Assert.Contains("sounds wants --drive FILE or --out DIR", err.ToString());
    }

    // A value the option does not take: one line naming it, the value and what it takes.
    [Theory]
    [InlineData("sounds", "--truck", "4")]
    [InlineData("sounds", "--truck", "one")]
    public void A_bad_truck_is_refused_in_one_line_and_exits_2(params string[] args)
    {
        var err = new StringWriter();
        Assert.Equal(ExitCodes.Usage, CommandLine.Run(args.Concat(new[] { "--drive", "x.wav" }).ToArray(), new StringWriter(), err));
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"longhaul: {args[1]} wants ", line);
        Assert.EndsWith($"not '{args[2]}'", line.TrimEnd());
    }
}
