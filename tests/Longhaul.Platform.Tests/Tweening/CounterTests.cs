/*
 * Checks the text a counter tween hands to its callback: the final number with thousands
 * separators, the value part way, one write per change, and counters started from one another's
 * completion. Each test creates its counter inside a TestEngine and then runs game time forward,
 * since the text changes only as frames pass.
 */
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

// Inside Longhaul.Platform.* the bare name Tweens means the namespace, not the factory class.
using Tweens = Longhaul.Platform.Tweening.Tweens;

public class CounterTests
{
    [Theory]
    [InlineData(0, 1500, "1,500")]
    [InlineData(0, 12345, "12,345")]
    [InlineData(300, 1234567, "1,234,567")]
    [InlineData(7, 0, "0")]
    [InlineData(0, 999, "999")]
    [InlineData(0, -1500, "-1,500")]
    public void A_counter_ends_on_its_number_grouped_in_thousands(int from, int to, string expected)
    {
        using var t = new TestEngine();
        var texts = new List<string>();
        Tweens.Counter(texts.Add, from, to, 2);
        // Half a second more than the counter's 2, so the last text is the settled one.
        t.Run(2.5);
        Assert.Equal(expected, texts[^1]);
    }

    [Fact]
    public void A_counter_shows_the_running_number_part_way()
    {
        using var t = new TestEngine();
        string shown = "";
        Tweens.Counter(s => shown = s, 1000, 3000, 2);
        t.Run(1);
        // One of two seconds is half way: 1000 + 0.5 * (3000 - 1000) = 2000.
        Assert.Equal("2,000", shown);
    }

    [Fact]
    public void A_counter_writes_each_number_once_as_it_changes()
    {
        using var t = new TestEngine();
        var texts = new List<string>();
        Tweens.Counter(texts.Add, 0, 2, 1);
        t.Run(1.5);
        // Rounded half away from zero: 1 from a quarter of the way, 2 from three quarters.
        Assert.Equal(new[] { "0", "1", "2" }, texts);
    }

    [Fact]
    public void Winning_counters_chain_one_after_another()
    {
        using var t = new TestEngine();
        string coins = "", time = "", total = "";
        // Each counter is created only when the one before completes, so they run over 0 to 2, 2
        // to 4 and 4 to 7 seconds. The check at 2.5 falls inside the second, and the one at 7.5
        // after the third.
        Tweens.Counter(s => coins = s, 0, 1000, 2).OnComplete(() =>
            Tweens.Counter(s => time = s, 0, 450, 2).OnComplete(() =>
                Tweens.Counter(s => total = s, 0, 1450, 3)));

        t.Run(2.5);
        Assert.Equal("1,000", coins);
        Assert.NotEqual("", time);
        Assert.Equal("", total);

        t.Run(5);
        Assert.Equal("450", time);
        Assert.Equal("1,450", total);
    }
}
