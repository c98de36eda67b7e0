/*
 * Checks that TriggerReading maps a raw axis of -1 to 1 onto 0 to 1, but only once it has read -1,
 * so a reading depends on those before it.
 */
using Longhaul.Desktop.Host;

namespace Longhaul.Desktop.Tests.Host;

public class TriggerReadingTests
{
    [Fact]
    public void A_trigger_reads_nothing_until_it_has_been_seen_released()
    {
        var t = new TriggerReading();
        Assert.Equal(0f, t.Read(0f)); // a pad that has sent nothing yet
        Assert.Equal(0f, t.Read(1f));
        Assert.Equal(0f, t.Read(-1f));
        Assert.Equal(0.5f, t.Read(0f));
        Assert.Equal(1f, t.Read(1f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.5f, 0.25f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1.2f, 1f)]
    public void After_release_the_axis_maps_onto_zero_to_one(float raw, float expected)
    {
        var t = new TriggerReading();
        // Without this released reading the next would give 0. After it (raw + 1) / 2 applies:
        // -0.5 gives 0.25, and 1.2 is capped at 1.
        t.Read(-1f);
        Assert.Equal(expected, t.Read(raw), 4);
    }
}
