using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Longhaul.Desktop.Tests.Cli;

public class SoundsCommandTests
{
    [Fact]
    public void Sounds_drive_records_the_drive_as_a_wav_and_prints_each_gear_change_with_its_time()
    {
        var dir = Directory.CreateTempSubdirectory("longhaul-sounds-").FullName;
        var file = Path.Combine(dir, "drive.wav");
        var output = new StringWriter();
        int code = CommandLine.Run(new[] { "sounds", "--drive", file }, output, new StringWriter());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(ExitCodes.Ok, code);
        var changes = lines.Select(l => Regex.Match(l, @"^(\d+\.\d\d) s  gear (\w+) -> (\w+)  rpm (\d+) -> (\d+)$")).Where(m => m.Success).ToList();
        var times = changes.Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(times.Order(), times);
        var path = changes.Select(m => m.Groups[3].Value).ToList();
        // Off from neutral, up through at least four gears, down again, then reverse.
        Assert.Equal("1", path[0]);
        Assert.Contains("5", path);
        Assert.Equal("R", path[^1]);
        Assert.True(times[0] >= 3.0, $"pulled away at {times[0]} s, before the 3 s of idle were over");

        var wav = File.ReadAllBytes(file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        int data = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, data);
        double seconds = data / 2.0 / rate;
        var said = Regex.Match(lines[^1], @"^(\d+\.\d) s of drive in ");
        Assert.True(said.Success, lines[^1]);
        Assert.Equal(double.Parse(said.Groups[1].Value, CultureInfo.InvariantCulture), seconds, 0.1);
        Assert.True(seconds > times[^1] + 5, $"{seconds:0.0} s of sound for a drive whose last change was at {times[^1]} s");
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("sounds")]
    [InlineData("sounds", "--drive", "x.wav", "--truck", "4")]
    public void Bad_sounds_arguments_print_usage_and_exit_2(params string[] args)
    {
        var err = new StringWriter();
        Assert.Equal(ExitCodes.Usage, CommandLine.Run(args, new StringWriter(), err));
        Assert.Contains("usage: longhaul", err.ToString());
    }
}
