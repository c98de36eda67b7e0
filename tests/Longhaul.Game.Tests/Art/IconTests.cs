/*
 * Checks the icon textures pixel by pixel, without a window or a scene. Some tests hold every
 * listed icon to shared rules: clear edges, white pixels, a filled middle and a visible difference
 * from the others. The rest look at the gold coin's colour and at one icon rendered at two sizes.
 */
using Longhaul.Game.Art;

namespace Longhaul.Game.Tests.Art;

public class IconTests
{
    /// <summary>
    /// One case per listed icon, so an icon added to the list is tested without a change here.
    /// </summary>
    public static TheoryData<Icon> AllIcons() => new(Icons.All);

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Each_icon_is_a_white_glyph_on_clear_with_its_mass_in_the_middle(Icon icon)
    {
        var t = Icons.Texture(icon);
        int n = t.Width;
        // Walks all four sides at once, two pixels deep. The width serves as the height too, so
        // the texture must be square.
        for (int i = 0; i < n; i++)
            foreach (var (x, y) in new[] { (i, 0), (i, 1), (i, n - 1), (i, n - 2), (0, i), (1, i), (n - 1, i), (n - 2, i) })
                Assert.True(Pixels.Alpha(t, x, y) == 0, $"{icon}: pixel {x},{y} on the border is not clear");
        Assert.True(Pixels.MeanAlpha(t, n / 4, n / 4, n / 2, n / 2) > 0.3f, $"{icon}: the middle is mostly empty");
        // White everywhere, so the image's colour tints the glyph exactly.
        Assert.All(t.Pixels, p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));
    }

    [Fact]
    public void The_list_has_every_icon_the_screens_ask_for_and_no_two_look_alike()
    {
        var needed = new[]
        {
            Icon.Lock, Icon.Coin, Icon.ArrowLeft, Icon.ArrowRight, Icon.ArrowUp, Icon.Pause, Icon.Play, Icon.Settings, Icon.Home,
            Icon.Replay, Icon.Music, Icon.SpeakerOn, Icon.SpeakerOff, Icon.Check, Icon.Close, Icon.Star, Icon.FuelCan, Icon.Truck,
            Icon.MapPin, Icon.Camera, Icon.Sun, Icon.RainCloud, Icon.Moon, Icon.Snowflake,
        };
        // The first argument is the superset: extra icons in the list pass, a missing one fails.
        Assert.Subset(Icons.All.ToHashSet(), needed.ToHashSet());
        // The textures keep the list's order, so the indices returned also name the two icons in
        // the message.
        var (d, a, b) = Pixels.ClosestPair(Icons.All.Select(Icons.Texture).ToList());
        Assert.True(d > 0.05f, $"{Icons.All[a]} and {Icons.All[b]} differ by only {d:0.000}");
    }

    [Fact]
    public void The_gold_coin_is_round_and_gold()
    {
        var t = Icons.GoldCoin();
        Assert.Equal(0, Pixels.Alpha(t, 0, 0));
        Assert.Equal(0, Pixels.Alpha(t, t.Width - 1, t.Height - 1));
        var mid = t.GetPixel(t.Width / 2, t.Height / 2);
        Assert.Equal(255, mid.A);
        // The strict order rules out greys, whose channels are equal.
        Assert.True(mid.R > mid.G && mid.G > mid.B, $"the middle {mid} is not a gold colour");
    }

    [Fact]
    public void An_icon_drawn_larger_keeps_its_shape()
    {
        var small = Icons.Render(Icon.MapPin, 64);
        var large = Icons.Render(Icon.MapPin, 128);
        int agree = 0;
        // Small pixel x covers large pixels 2x and 2x + 1, and the second is sampled, so 63 maps
        // to 127, the last one.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (Pixels.Alpha(small, x, y) > 0.5f == Pixels.Alpha(large, 2 * x + 1, 2 * y + 1) > 0.5f) agree++;
        // 97% of 4096 is 3973.12, so up to 122 pixels may disagree.
        Assert.True(agree > 64 * 64 * 0.97, $"only {agree} of {64 * 64} pixels agree");
    }
}
