/*
 * Checks the sliced sprites behind panels and buttons by reading their alpha and colour at chosen
 * pixels. The borders must enclose the corners, so that stretching the middle leaves the curves
 * alone. Get maps a name to one of the four rounded sprites for the shared corner test; the other
 * tests cover what sets each sprite apart, such as square corners, a lip, a hollow middle or a
 * soft edge. Row 0 is the top of a texture.
 */
using System.Numerics;
using Longhaul.Game.Art;

namespace Longhaul.Game.Tests.Art;

public class SpriteTests
{
    public static TheoryData<string> RoundedSprites() => new() { "rounded", "outline", "top", "button" };

    static SlicedSprite Get(string kind) => kind switch
    {
        "rounded" => Sprites.Rounded(),
        "outline" => Sprites.RoundedOutline(),
        "top" => Sprites.RoundedTop(),
        _ => Sprites.Button(),
    };

    [Theory]
    [MemberData(nameof(RoundedSprites))]
    public void The_slice_border_is_where_the_corner_curve_ends(string kind)
    {
        var s = Get(kind);
        var t = s.Sprite.Texture;
        int r = (int)s.Radius;
        Assert.Equal(Sprites.Radius, r);
        // W, the bottom border, is left out because it differs between these sprites: 0 on the
        // header strip and the radius plus the lip on the button.
        Assert.Equal(new Vector2(r, r), new Vector2(s.Sprite.Border.X, s.Sprite.Border.Y));
        Assert.Equal(r, s.Sprite.Border.Z);
        // Along the top row the edge is curved up to the border and straight after it.
        int firstSolid = Enumerable.Range(0, t.Width).First(x => Pixels.Alpha(t, x, 0) > 0.99f);
        // Close to its end the arc is almost flat, so the top row may turn solid up to 12 pixels
        // before the border, but not after it.
        Assert.InRange(firstSolid, r - 12, r);
        Assert.Equal(1f, Pixels.Alpha(t, r, 0));
        // The mirror image of column r, counted from the right edge.
        Assert.Equal(1f, Pixels.Alpha(t, t.Width - 1 - r, 0));
        // Outside the arc, at the corner, it is clear.
        Assert.Equal(0, Pixels.Alpha(t, r / 5, r / 5));
    }

    [Fact]
    public void Only_the_header_strip_has_square_bottom_corners()
    {
        var top = Sprites.RoundedTop().Sprite;
        // With no bottom border and an opaque bottom corner, the strip can sit flush on what is
        // below it.
        Assert.Equal(0, top.Border.W);
        Assert.Equal(1f, Pixels.Alpha(top.Texture, 0, top.Texture.Height - 1));
        var rounded = Sprites.Rounded().Sprite;
        Assert.Equal(Sprites.Radius, rounded.Border.W);
        Assert.Equal(0, Pixels.Alpha(rounded.Texture, 0, rounded.Texture.Height - 1));
    }

    [Fact]
    public void The_button_lip_is_in_its_bottom_border_and_darker_than_the_face()
    {
        var s = Sprites.Button().Sprite;
        var t = s.Texture;
        // The lip has to be inside the border, or a taller button would stretch it along with the
        // face.
        Assert.Equal(Sprites.Radius + Sprites.Lip, s.Border.W);
        var face = t.GetPixel(t.Width / 2, t.Height / 2);
        // Half a lip's height above the bottom edge, so the sample lands in the middle of the lip.
        var lip = t.GetPixel(t.Width / 2, t.Height - Sprites.Lip / 2);
        Assert.True(lip.R < face.R - 40, $"lip {lip} is not darker than face {face}");
    }

    [Fact]
    public void The_outline_is_hollow_and_the_panel_fill_is_not()
    {
        var outline = Sprites.RoundedOutline().Sprite.Texture;
        var fill = Sprites.Rounded().Sprite.Texture;
        Assert.Equal(0, Pixels.Alpha(outline, outline.Width / 2, outline.Height / 2));
        // Row 1 lies on the line itself, which shows that the outline is hollow and not simply
        // blank.
        Assert.Equal(1f, Pixels.Alpha(outline, outline.Width / 2, 1));
        Assert.Equal(1f, Pixels.Alpha(fill, fill.Width / 2, fill.Height / 2));
    }

    [Fact]
    public void Shadow_and_glow_fade_to_nothing_at_their_edges()
    {
        var shadow = Sprites.Shadow().Sprite;
        // The border must take in the blur as well as the corner, or stretching would distort the
        // fade.
        Assert.Equal(Sprites.Radius + 2 * Sprites.ShadowBlur, shadow.Border.X);
        Assert.Equal(0, Pixels.Alpha(shadow.Texture, shadow.Texture.Width / 2, 0));
        Assert.Equal(1f, Pixels.Alpha(shadow.Texture, shadow.Texture.Width / 2, shadow.Texture.Height / 2));
        var glow = Sprites.Glow().Texture;
        // Samples at the centre, halfway out and at column 127 must fall in turn; the fixed
        // numbers rely on a glow 128 pixels across.
        float centre = Pixels.Alpha(glow, 64, 64), half = Pixels.Alpha(glow, 64 + 32, 64);
        Assert.True(centre > half && half > Pixels.Alpha(glow, 127, 64), "the glow does not fall off outwards");
        Assert.Equal(0, Pixels.Alpha(glow, 0, 0));
    }

    [Theory]
    [InlineData(24, 2)]
    [InlineData(48, 1)]
    [InlineData(12, 4)]
    public void A_sliced_sprite_is_shown_at_a_radius_by_its_pixels_per_unit(float radius, float multiplier)
    {
        // The three cases fit 48 divided by the radius: 48 / 24 = 2, 48 / 48 = 1 and 48 / 12 = 4.
        // A radius of 0 has no such answer and must be refused.
        Assert.Equal(multiplier, Sprites.Rounded().PixelsPerUnitFor(radius));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Rounded().PixelsPerUnitFor(0));
    }
}
