using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Art;

public class SignPainterTests
{
    static readonly Color Panel = new(0.95f, 0.75f, 0.15f), Ink = new(0.08f, 0.1f, 0.15f);

    /// <summary>The columns of a painted strip where any pixel is nearer the ink than the panel.</summary>
    static (int First, int Last) InkColumns(Color32[] px, int width, int height)
    {
        int first = width, last = -1;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (px[y * width + x].R < 128) { first = Math.Min(first, x); last = Math.Max(last, x); }
        return (first, last);
    }

    [Theory]
    [InlineData("SITE ENTRANCE|HARD HATS ON", 2.7f)]
    [InlineData("PORT OF ASHMOUTH|CONTAINER QUAY ^", 2.2f)]
    [InlineData("15", 1.6f)]
    [InlineData("KESTREL|DISTRIBUTION", 4f)]
    public void The_words_fill_the_sign_s_own_shape_in_the_strip_s_middle_and_never_run_past_it(string text, float aspect)
    {
        const int w = BuiltTextures.StripWidth, h = BuiltTextures.StripHeight;
        var px = SignPainter.Paint(new SignFace(text, Panel, Ink, SignStyle.Lettering, aspect), w, h);
        float used = MathF.Min(w, h * aspect), left = (w - used) / 2;
        var (first, last) = InkColumns(px, w, h);

        // Inside the part of the strip the sign shows...
        Assert.InRange(first, left, left + used);
        Assert.InRange(last, left, left + used);
        // ...and spread over most of it (the longest line is fitted to the width, the short ones centred).
        Assert.True(last - first > used * 0.5f, $"ink from {first} to {last} of {used:0} px");
        Assert.InRange((first + last) / 2f, w / 2f - 4, w / 2f + 4);
    }

    [Theory]
    [InlineData("DOCKS 2 KM", true)]
    [InlineData("TOWER BLOCK >", true)]
    [InlineData("A & B'S", true)]
    [InlineData("CAFÉ", false)]
    [InlineData("50%", false)]
    public void Only_words_the_lettering_has_strokes_for_can_be_written(string text, bool writable) =>
        Assert.Equal(writable, SignPainter.CanWrite(text));
}
