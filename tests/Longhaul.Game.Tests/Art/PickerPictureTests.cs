/*
 * Checks the pictures a player chooses between: avatars, flags and tyre skins. All turns a set's
 * name into its list of textures, and the Pixels helpers measure how alike they are and where they
 * are opaque. The tyre tests also render skins without grain and compare columns one pattern
 * length apart, wrapping past the right edge.
 */
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Art;

public class PickerPictureTests
{
    /// <summary>
    /// The numbers are minimum counts, so adding choices to a set does not break the test.
    /// </summary>
    public static TheoryData<string, int> Sets() => new() { { "avatars", 8 }, { "flags", 12 }, { "tyres", 12 } };

    /// <summary>
    /// Any name other than the first two falls through to tyres, so a new set needs its own case
    /// here.
    /// </summary>
    static IReadOnlyList<Texture2D> All(string set) => set switch
    {
        "avatars" => Enumerable.Range(0, Avatars.Count).Select(Avatars.Texture).ToList(),
        "flags" => Enumerable.Range(0, Flags.Count).Select(Flags.Texture).ToList(),
        _ => Enumerable.Range(0, Tyres.Count).Select(Tyres.Texture).ToList(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_choice_looks_clearly_different_from_every_other(string set, int atLeast)
    {
        var all = All(set);
        Assert.True(all.Count >= atLeast, $"{set}: {all.Count} choices, fewer than {atLeast}");
        // The closest pair stands for all of them: if it differs by enough, so does every other
        // pair.
        var (d, a, b) = Pixels.ClosestPair(all);
        Assert.True(d > 0.06f, $"{set} {a} and {b} differ by only {d:0.000}");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_number_outside_the_list_is_refused_with_the_range(int index)
    {
        Assert.Contains("0 to", Assert.Throws<ArgumentOutOfRangeException>(() => Avatars.Texture(index)).Message);
        Assert.Contains("0 to", Assert.Throws<ArgumentOutOfRangeException>(() => Flags.Texture(index)).Message);
        Assert.Contains("0 to", Assert.Throws<ArgumentOutOfRangeException>(() => Tyres.Texture(index)).Message);
    }

    [Fact]
    public void Avatars_are_round_badges()
    {
        foreach (var t in All("avatars"))
        {
            Assert.Equal(0, Pixels.Alpha(t, 4, 4));
            Assert.Equal(0, Pixels.Alpha(t, t.Width - 5, t.Height - 5));
            // The middle half's corners lie about 0.35 of the width from the centre, inside a
            // round badge that nearly fills the picture. A mean of exactly 1 leaves no room for a
            // see-through pixel.
            Assert.Equal(1f, Pixels.MeanAlpha(t, t.Width / 4, t.Height / 4, t.Width / 2, t.Height / 2));
        }
    }

    [Fact]
    public void Flags_fill_their_cloth_except_the_rounded_corners()
    {
        foreach (var t in All("flags"))
        {
            Assert.True(Pixels.Alpha(t, 0, 0) < 0.5f, $"{t.Name} has a square corner");
            Assert.Equal(1f, Pixels.MeanAlpha(t, 10, 10, t.Width - 20, t.Height - 20));
        }
    }

    public static TheoryData<int> TyreSkins() => new(Enumerable.Range(0, Tyres.Count));

    [Theory]
    [MemberData(nameof(TyreSkins))]
    public void Tyre_skins_repeat_a_whole_number_of_times_around_so_the_seam_is_invisible(int skin)
    {
        // Without the grain the tread alone must repeat exactly; a skin drawn once around must not change along it.
        var t = Tyres.Render(skin, Tyres.Width, Tyres.Height, grain: false);
        int repeats = Tyres.All[skin].Repeats;
        // The division below drops any remainder, so an uneven width would give a period that
        // drifts from the pattern.
        Assert.Equal(0, t.Width % repeats);
        // A skin with one repeat is compared with its next column, so it must be even all the way
        // around. With 8 repeats on a width of 256 the period would be 32.
        int period = repeats == 1 ? 1 : t.Width / repeats;
        for (int x = 0; x < t.Width; x++)
        {
            // The default of -1 means no row differs; the usual default of 0 would look like a
            // difference in the top row. The modulo compares the last columns with the first ones,
            // across the seam.
            int y = Enumerable.Range(0, t.Height).FirstOrDefault(y => Differ(t.GetPixel(x, y), t.GetPixel((x + period) % t.Width, y)), -1);
            Assert.True(y < 0, $"skin {skin}: column {x} and column {(x + period) % t.Width} differ at row {y}");
        }
    }

    /// <summary>
    /// Allows 2 levels of rounding in each colour channel and ignores alpha.
    /// </summary>
    static bool Differ(Color32 a, Color32 b) => Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2;

    [Fact]
    public void A_tyre_swatch_is_a_square_part_of_its_skin()
    {
        var s = Tyres.Swatch(3);
        Assert.Same(Tyres.Texture(3), s.Texture);
        Assert.Equal(s.Width, s.Height);
    }
}
