/*
 * Checks that a Shader draws at the highest of its levels that does not exceed MaximumLod, and
 * reports -1 when the limit is below them all.
 */
using Longhaul.Platform.Rendering;
using Xunit;

namespace Longhaul.Platform.Tests.Drawing;

public class ShaderLevelTests
{
    [Theory]
    [InlineData(int.MaxValue, 250)]
    [InlineData(250, 250)]
    [InlineData(249, 200)]
    [InlineData(200, 200)]
    [InlineData(150, 150)]
    [InlineData(120, 100)]
    [InlineData(100, 100)]
    [InlineData(99, -1)]
    public void The_richest_level_not_above_the_limit_is_drawn(int limit, int expected)
    {
        // Given out of order: the shader sorts its levels itself.
        var s = new Shader("water", 150, 250, 100, 200) { MaximumLod = limit };
        // A limit of 120 passes over 150 and lands on 100.
        Assert.Equal(expected, s.ActiveLevel);
    }
}
