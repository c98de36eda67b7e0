/*
 * Checks that a benchmark figure prints as a single line of name, value and unit, which other
 * scripts can parse.
 */
using Longhaul.Game.Diagnostics;

namespace Longhaul.Game.Tests.Diagnostics;

public class BenchFigureTests
{
    // The shape every line `longhaul bench` writes must have; scripts that collect the figures read it.
    const string LinePattern = @"^[a-z0-9_]+ [-0-9.eE+NaN]+ [a-z%]+$";

    /// <summary>
    /// Values keep at most three decimals, so 6.2394 becomes 6.239, and large ones print without
    /// grouping or exponent. Infinities print as NaN, since the line pattern has no form for them.
    /// </summary>
    [Theory]
    [InlineData(6.2394, "frame_loop_us_p50 6.239 us")]
    [InlineData(0.0, "frame_loop_us_p50 0 us")]
    [InlineData(-1.5, "frame_loop_us_p50 -1.5 us")]
    [InlineData(123456789.0, "frame_loop_us_p50 123456789 us")]
    [InlineData(double.NaN, "frame_loop_us_p50 NaN us")]
    [InlineData(double.PositiveInfinity, "frame_loop_us_p50 NaN us")]
    [InlineData(double.NegativeInfinity, "frame_loop_us_p50 NaN us")]
    public void A_figure_prints_as_one_name_value_unit_line_whatever_its_value(double value, string line)
    {
        string text = new BenchFigure("frame_loop_us_p50", value, "us").ToString();
        Assert.Equal(line, text);
        Assert.Matches(LinePattern, text);
    }
}
