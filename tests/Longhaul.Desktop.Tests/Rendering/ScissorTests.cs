using Longhaul.Desktop.Rendering;
using Xunit;

namespace Longhaul.Desktop.Tests.Rendering;

public class ScissorTests
{
    [Fact]
    public void A_part_of_a_viewport_lands_inside_it_counted_from_the_bottom_and_rounded_outwards()
    {
        var vp = (100, 50, 800, 400);
        Assert.Equal(vp, RaylibConvert.Inside(vp, (0, 0, 1, 1)));
        // The lower half of the picture is the bottom 200 GL rows of the viewport.
        Assert.Equal((100, 50, 800, 200), RaylibConvert.Inside(vp, (0, 0.5f, 1, 0.5f)));
        // The top right quarter.
        Assert.Equal((500, 250, 400, 200), RaylibConvert.Inside(vp, (0.5f, 0, 0.5f, 0.5f)));
        // A third of 800 is 266.67 pixels: the cut keeps the partly covered pixel.
        Assert.Equal((100, 50, 267, 400), RaylibConvert.Inside(vp, (0, 0, 1 / 3f, 1)));
        Assert.Equal((100, 50, 800, 400), RaylibConvert.Inside(vp, (-1, -1, 3, 3)));
    }
}
