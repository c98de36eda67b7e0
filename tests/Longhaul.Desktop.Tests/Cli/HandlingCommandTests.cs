namespace Longhaul.Desktop.Tests.Cli;

public class HandlingCommandTests
{
    [Fact]
    public void Handling_for_one_truck_prints_the_header_and_a_passing_line_for_each_trailer_load_and_manoeuvre()
    {
        var output = new StringWriter();
        int code = CommandLine.Run(new[] { "handling", "--truck", "2" }, output, new StringWriter());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("truck trailer load manoeuvre figure unit anchor roll_max_deg hitch_yaw_max_deg lowest_m result", lines[0]);
        // The tractor alone through its two, then each trailer loaded and empty through the rest.
        int rigManoeuvres = Enum.GetValues<Longhaul.Game.Vehicles.Handling.HandlingManoeuvre>().Length - 1;
        Assert.Equal(1 + 2 + 2 * 2 * rigManoeuvres, lines.Length);
        var seen = new HashSet<string>();
        foreach (var line in lines.Skip(1))
        {
            var columns = line.Split(' ');
            Assert.Equal(11, columns.Length);
            Assert.Equal("2", columns[0]);
            Assert.Equal("ok", columns[10]);
            Assert.True(float.TryParse(columns[7], System.Globalization.CultureInfo.InvariantCulture, out _), line);
            // Every run with an anchor prints its figure.
            if (columns[6] != "-") Assert.True(float.TryParse(columns[4], System.Globalization.CultureInfo.InvariantCulture, out _), line);
            seen.Add($"{columns[1]} {columns[2]}");
            // The crash runs print what they measured as pairs, with no unit or anchor.
            if (columns[3] is "wall-30" or "fence-40") Assert.Contains("=", columns[4]);
        }
        Assert.Equal(new[] { "- solo", "0 empty", "0 loaded", "1 empty", "1 loaded" }, seen.Order());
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
