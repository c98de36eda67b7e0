/*
 * Checks the generated textures as a group: drawing is repeatable, shared pictures have the right
 * size and wrap and are made once, and gradients and illustrations run the right way. Makers maps
 * a name to a function that draws a small picture, and Generators feeds those names to the
 * repeatability test. Tests of shared pictures go through the Texture, Sprite and similar getters
 * instead, which return the same object each time.
 */
using Longhaul.Game.Art;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Art;

public class TextureGenerationTests
{
    /// <summary>
    /// Passes names rather than the functions, so each case is reported by a readable name; a new
    /// entry in Makers is picked up without a change here.
    /// </summary>
    public static TheoryData<string> Generators() => new(Makers.Keys);

    /// <summary>
    /// The Render methods are used where there is one, because a shared getter would return one
    /// object and comparing it with itself would prove nothing. Small sizes keep the double drawing
    /// cheap.
    /// </summary>
    static readonly Dictionary<string, Func<Texture2D>> Makers = new()
    {
        ["icon gear"] = () => Icons.Render(Icon.Settings, 64),
        ["gold coin"] = () => Icons.RenderGoldCoin(64),
        ["avatar"] = () => Avatars.Render(Avatars.Faces[3], 96),
        ["flag"] = () => Flags.Render(5, 48),
        ["tyre"] = () => Tyres.Render(5, 128, 64),
        ["splash"] = () => Illustrations.RenderSplash(320, 180),
        ["loading"] = () => Illustrations.RenderLoading(320, 180),
        ["gradient"] = () => Gradients.Vertical((0, Palette.Navy), (0.4f, Palette.Accent), (1, Palette.CoinGold)),
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void Making_a_picture_twice_gives_the_same_bytes(string generator)
    {
        var first = Makers[generator]();
        var second = Makers[generator]();
        // Compares the pixel values in order, not the texture objects.
        Assert.Equal(first.Pixels, second.Pixels);
        // A blank picture would be deterministic too; make sure something was drawn.
        Assert.True(first.Pixels.Distinct().Count() > 4, $"{generator} has almost no distinct colours");
    }

    /// <summary>
    /// The tyre is the only one that repeats, because its skin wraps around the wheel. The names
    /// must match the switch in the test below, where an unknown one falls through to the loading
    /// picture.
    /// </summary>
    public static TheoryData<string, int, int, TextureWrap> SharedPictures() => new()
    {
        { "icon", Icons.Size, Icons.Size, TextureWrap.Clamp },
        { "gold coin", Icons.Size, Icons.Size, TextureWrap.Clamp },
        { "avatar", 256, 256, TextureWrap.Clamp },
        { "flag", 192, 128, TextureWrap.Clamp },
        { "tyre", 256, 128, TextureWrap.Repeat },
        { "splash", 1920, 1080, TextureWrap.Clamp },
        { "loading", 1920, 1080, TextureWrap.Clamp },
    };

    [Theory]
    [MemberData(nameof(SharedPictures))]
    public void Shared_pictures_have_their_size_and_wrap(string kind, int width, int height, TextureWrap wrap)
    {
        var t = kind switch
        {
            "icon" => Icons.Texture(Icon.Lock),
            "gold coin" => Icons.GoldCoin(),
            "avatar" => Avatars.Texture(0),
            "flag" => Flags.Texture(0),
            "tyre" => Tyres.Texture(0),
            "splash" => Illustrations.Splash(),
            _ => Illustrations.Loading(),
        };
        Assert.Equal((width, height), (t.Width, t.Height));
        // UI pictures must clamp: a repeating one bleeds its far edge into the near one when filtered.
        Assert.Equal(wrap, t.Wrap);
    }

    [Fact]
    public void Shared_pictures_are_made_once()
    {
        Assert.Same(Icons.Texture(Icon.Star), Icons.Texture(Icon.Star));
        Assert.Same(Flags.Sprite(2), Flags.Sprite(2));
        // A two-colour gradient is shared by its colours and their order, so swapping them must
        // give another texture.
        Assert.Same(Gradients.Vertical(Palette.Navy, Palette.Accent), Gradients.Vertical(Palette.Navy, Palette.Accent));
        Assert.NotSame(Gradients.Vertical(Palette.Navy, Palette.Accent), Gradients.Vertical(Palette.Accent, Palette.Navy));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gradient_runs_from_its_first_colour_to_its_last(bool vertical)
    {
        var t = vertical ? Gradients.Vertical(Palette.Navy, Palette.CoinGold) : Gradients.Horizontal(Palette.Navy, Palette.CoinGold);
        var start = t.GetPixel(0, 0);
        var end = vertical ? t.GetPixel(0, t.Height - 1) : t.GetPixel(t.Width - 1, 0);
        var navy = Palette.Navy.ToColor32();
        var gold = Palette.CoinGold.ToColor32();
        // Red and blue together may be 6 levels off, which leaves room for rounding and for an end
        // pixel that is not exactly the end colour.
        Assert.InRange(Math.Abs(start.R - navy.R) + Math.Abs(start.B - navy.B), 0, 6);
        Assert.InRange(Math.Abs(end.R - gold.R) + Math.Abs(end.B - gold.B), 0, 6);
    }

    [Fact]
    public void The_illustrations_darken_towards_the_bottom_where_the_loading_bar_sits()
    {
        foreach (var t in new[] { Illustrations.RenderSplash(320, 180), Illustrations.RenderLoading(320, 180) })
        {
            // Mean of the three channels along one row, so a single bright detail does not decide
            // the result.
            float Brightness(int y0) => Enumerable.Range(0, t.Width).Average(x => { var c = t.GetPixel(x, y0); return (c.R + c.G + c.B) / 3f; });
            // At a height of 180 this compares row 178 with row 90.
            Assert.True(Brightness(t.Height - 2) < Brightness(t.Height / 2), $"{t.Name}: the bottom is not darker than the middle");
            // An illustration fills the whole screen, so any see-through pixel would let what is
            // behind it show.
            Assert.All(t.Pixels, p => Assert.Equal(255, p.A));
        }
    }
}
