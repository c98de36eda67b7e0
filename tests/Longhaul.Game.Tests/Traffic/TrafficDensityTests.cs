/*
 * Checks the vehicle target of each density setting against its neighbour, the driving mode and
 * the capacity.
 */
using Longhaul.Game.Traffic;

namespace Longhaul.Game.Tests.Traffic;

public class TrafficDensityTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Off_empties_the_roads_and_each_setting_up_is_busier_and_free_driving_busier_than_a_mission(bool free)
    {
        Assert.Equal(0, TrafficDensity.Target(TrafficDensity.Off, free));
        for (int d = TrafficDensity.Light; d <= TrafficDensity.Busy; d++)
        {
            // Settings are consecutive numbers, so d - 1 is the next quieter one, and Light is
            // compared with Off.
            Assert.True(TrafficDensity.Target(d, free) > TrafficDensity.Target(d - 1, free));
            Assert.True(TrafficDensity.Target(d, true) > TrafficDensity.Target(d, false));
            Assert.True(TrafficDensity.Target(d, free) <= TrafficDensity.Capacity);
        }
    }
}
