namespace Longhaul.Desktop.Tests.Cli;

public class HandlingCommandTests
{
    [Fact]
    public void Handling_for_one_truck_prints_the_header_and_a_passing_line_for_each_trailer_and_manoeuvre()
    {
        var output = new StringWriter();
        int code = CommandLine.Run(new[] { "handling", "--truck", "2" }, output, new StringWriter());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("truck trailer manoeuvre roll_max_deg hitch_yaw_max_deg lowest_m figure result", lines[0]);
        Assert.Equal(1 + 2 * 8, lines.Length);
        foreach (var line in lines.Skip(1))
        {
            var columns = line.Split(' ');
            Assert.Equal(8, columns.Length);
            Assert.Equal("2", columns[0]);
            Assert.Equal("ok", columns[7]);
            Assert.True(float.TryParse(columns[3], System.Globalization.CultureInfo.InvariantCulture, out _), line);
            // The crash runs print what they measured; the others a dash.
            Assert.Equal(columns[2] is "wall-30" or "fence-40", columns[6] != "-");
        }
    }

    // A value the option does not take: one line naming it, the value and what it takes (no usage after it).
    [Theory]
    [InlineData("handling", "--truck", "4")]
    [InlineData("handling", "--truck", "one")]
    [InlineData("handling", "--watch", "donuts")]
    public void Bad_handling_arguments_are_refused_in_one_line_and_exit_2(params string[] args)
    {
        var err = new StringWriter();
        Assert.Equal(ExitCodes.Usage, CommandLine.Run(args, new StringWriter(), err));
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"longhaul: {args[1]} wants ", line);
        Assert.EndsWith($"not '{args[2]}'", line.TrimEnd());
    }
}
