/*
 * Checks the text element from wrapping to drawing: line breaks, preferred sizes, alignment,
 * overflow, canvas scale, shadow and outline, and layout after a change of measurer. A test builds
 * a UiRig, makes a text on its canvas through MakeText, sets properties and runs a frame. Layout
 * and draw commands are read after that frame, so properties have to be set before it. Expected
 * numbers come from the built-in metric, except where WideMeasurer replaces it.
 */
using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

// With the built-in metric at 20 px: "aaaa" is 44 px wide, a space 6.4 px, a line 23.4 px high.
public class TextTests
{
    /// <summary>
    /// On one line this is 4 x 44 + 3 x 6.4 = 195.2 px; three words take 144.8 and two take 94.4.
    /// The widths in the tests are picked around these sums.
    /// </summary>
    const string FourWords = "aaaa aaaa aaaa aaaa";
    const float LineHeight = 23.4f;

    /// <summary>
    /// The size is in canvas units. The default font size has to stay 20, since the expected widths
    /// and LineHeight hold for that size.
    /// </summary>
    static Text MakeText(UiRig rig, string value, Vector2 size, float fontSize = 20)
    {
        var text = UiFactory.CreateText(rig.Canvas, "text", value, fontSize);
        text.RectTransform.SizeDelta = size;
        return text;
    }

    /// <summary>
    /// 200 holds all four words (195.2), 150 holds three (144.8), 100 holds two (94.4) and 60 holds
    /// one. At 30 px two 11 px glyphs fit and three do not, so a word makes two lines.
    /// </summary>
    [Theory]
    [InlineData(200f, 1)]
    [InlineData(150f, 2)]
    [InlineData(100f, 2)]
    [InlineData(60f, 4)]
    [InlineData(30f, 8)] // every word is cut in two
    public void The_preferred_height_grows_with_the_wrapped_lines_at_a_width(float width, int lines)
    {
        using var rig = new UiRig();
        var text = MakeText(rig, FourWords, new Vector2(width, 10));
        // Asked before a frame has run, so the answer must come from the width passed in. The
        // rectangle's height of 10 is less than one line and must not limit it.
        Assert.Equal(lines * LineHeight, text.GetPreferredHeight(width), 3);
        rig.Frame();
        Assert.Equal(lines, text.LineCount);
        Assert.Equal(lines * LineHeight, text.PreferredHeight, 3);
    }

    [Fact]
    public void Lines_break_between_words_and_drop_the_spaces_at_the_break()
    {
        using var rig = new UiRig();
        var text = MakeText(rig, FourWords + "\n\nend", new Vector2(150, 200));
        rig.Frame();
        // Start and Length index into Value, so a space dropped at a break shows up as missing
        // here, and the empty paragraph is a line of length 0.
        var lines = text.Lines.Select(l => text.Value.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(new[] { "aaaa aaaa aaaa", "aaaa", "", "end" }, lines);
        // 3 x 44 + 2 x 6.4: the space at the break adds no width.
        Assert.Equal(144.8f, text.Lines[0].Width, 3);
        Assert.Equal(195.2f, text.PreferredWidth, 3); // 4 x 44 + 3 x 6.4, the widest paragraph on one line
    }

    /// <summary>
    /// The line leaves 400 - 44 = 356 px free across and 200 - 23.4 = 176.6 px down. Centring adds
    /// half of that to the corner at 100 (278 and 188.3); right and lower add the whole (456 and
    /// 276.6).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.UpperRight, 456f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 278f, 188.3f)]
    [InlineData(TextAnchor.MiddleLeft, 100f, 188.3f)]
    [InlineData(TextAnchor.LowerCenter, 278f, 276.6f)]
    [InlineData(TextAnchor.LowerRight, 456f, 276.6f)]
    public void Alignment_places_the_line_in_its_rectangle(TextAnchor anchor, float x, float y)
    {
        using var rig = new UiRig();
        var text = MakeText(rig, "aaaa", new Vector2(400, 200));
        text.RectTransform.Place(Vector2.Zero, new Vector2(400, 200), new Vector2(100, 100));
        text.Alignment = anchor;
        rig.Frame();
        var line = Assert.Single(rig.Canvas.DrawList.Commands.ToArray());
        Assert.Equal(UiDrawKind.Text, line.Kind);
        Assert.Equal(x, line.Rect.X, 3);
        Assert.Equal(y, line.Rect.Y, 3);
        Assert.Equal("aaaa", line.TextSpan.ToString());
    }

    /// <summary>
    /// Two lines take 46.8 px of the 50 px height and a third would need 70.2.
    /// </summary>
    [Theory]
    [InlineData(VerticalOverflow.Overflow, 4)]
    [InlineData(VerticalOverflow.Truncate, 2)]
    public void Vertical_truncation_draws_only_the_lines_that_fit(VerticalOverflow overflow, int drawn)
    {
        using var rig = new UiRig();
        var text = MakeText(rig, FourWords, new Vector2(60, 50));
        text.VerticalOverflow = overflow;
        rig.Frame();
        // Truncation leaves the layout whole and cuts the drawing, which has one command per
        // visible line.
        Assert.Equal(4, text.LineCount);
        Assert.Equal(drawn, rig.Canvas.DrawList.Count);
    }

    [Theory]
    [InlineData(HorizontalOverflow.Overflow, 1, 195.2f)]
    [InlineData(HorizontalOverflow.Truncate, 1, 50.4f)] // "aaaa " and the next glyph would not fit
    [InlineData(HorizontalOverflow.Wrap, 4, 44f)]
    public void Horizontal_overflow_runs_on_cuts_or_wraps(HorizontalOverflow overflow, int lines, float firstWidth)
    {
        using var rig = new UiRig();
        var text = MakeText(rig, FourWords, new Vector2(60, 50));
        text.HorizontalOverflow = overflow;
        rig.Frame();
        Assert.Equal(lines, text.LineCount);
        // A truncated line counts its trailing space (44 + 6.4 = 50.4), while a wrapped line drops
        // it (44).
        Assert.Equal(firstWidth, text.Lines[0].Width, 3);
    }

    [Fact]
    public void Sizes_are_canvas_units_so_a_smaller_window_draws_smaller_glyphs_on_the_same_lines()
    {
        using var rig = new UiRig(1280, 720);
        var text = MakeText(rig, FourWords, new Vector2(150, 100));
        rig.Frame();
        Assert.Equal(2, text.LineCount);
        var first = rig.Canvas.DrawList[0];
        // The window is two thirds of 1920 x 1080, so 20 units are drawn at 13.33 px.
        Assert.Equal(20 * 2 / 3f, first.FontSize, 3);
        Assert.Equal(144.8f * 2 / 3f, first.Rect.Width, 3);
        // Preferred sizes stay in canvas units: 46.8 here, not the 31.2 px on screen.
        Assert.Equal(2 * LineHeight, text.GetPreferredHeight(150), 3);
    }

    [Fact]
    public void Shadow_and_outline_are_drawn_under_the_text()
    {
        using var rig = new UiRig();
        var text = MakeText(rig, "aaaa", new Vector2(200, 50));
        text.Color = Color.White;
        text.ShadowOffset = new Vector2(3, 4);
        text.OutlineWidth = 2;
        text.OutlineColor = Color.Black;
        rig.Frame();
        var list = rig.Canvas.DrawList.Commands.ToArray();
        // One shadow, eight outline copies, then the text itself; later commands lie on top, so
        // this order puts the effects underneath.
        Assert.Equal(1 + 8 + 1, list.Length);
        Assert.Equal(text.ShadowColor, list[0].Color);
        Assert.Equal(list[^1].Rect.X + 3, list[0].Rect.X, 3);
        Assert.Equal(list[^1].Rect.Y + 4, list[0].Rect.Y, 3);
        Assert.All(list[1..^1], c => Assert.Equal(Color.Black, c.Color));
        Assert.Equal(Color.White, list[^1].Color);
    }

    sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Spaces are as wide as letters here, and a line is as high as the font size.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold) => new(text.Length * size, size);
    }

    [Fact]
    public void A_new_measurer_from_the_host_lays_every_text_out_again()
    {
        using var rig = new UiRig();
        var text = MakeText(rig, FourWords, new Vector2(200, 200));
        rig.Frame();
        Assert.Equal(1, text.LineCount);
        int version = rig.Canvas.DrawList.Version;

        // Nine glyphs take 180 px and fourteen take 280, hence two lines of 20 px. Nothing on the
        // text itself changes, so the next frame has to notice the new measurer through the font.
        rig.Ui.DefaultFont.Measurer = new WideMeasurer(); // 20 px a glyph: only two words fit in 200
        rig.Frame();
        Assert.Equal(2, text.LineCount);
        Assert.Equal(40f, text.PreferredHeight, 3);
        Assert.NotEqual(version, rig.Canvas.DrawList.Version);
    }
}
