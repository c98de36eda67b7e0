using Longhaul.Desktop.Ui;

namespace Longhaul.Desktop.Tests.Ui;

/// <summary>
/// The glyphs beyond the Latin atlas, from the fonts installed here (.ci/run installs DejaVu,
/// Noto CJK and Noto Color Emoji): which font answers for a character, and what it draws.
/// </summary>
public class SystemGlyphsTests
{
    static readonly string? DejaVu = FontFiles.Find("DejaVu Sans").Regular;

    [Theory]
    // code point, a word of the family that must draw it (null: no installed font has it)
    [InlineData(0x0416, "DejaVu")]   // Ж: the UI's own family comes first where it has the character
    [InlineData(0x03C9, "DejaVu")]   // ω
    [InlineData(0x674E, "CJK")]      // 李
    [InlineData(0x3055, "CJK")]      // さ
    [InlineData(0xD55C, "CJK")]      // 한
    [InlineData(0x1F69A, "Emoji")]   // 🚚
    [InlineData(0x10FFFD, null)]     // the last code point of plane 16, in no font
    public void Each_character_comes_from_an_installed_font_that_has_it(int codepoint, string? family)
    {
        using var glyphs = new SystemGlyphs(DejaVu, "DejaVu Sans");
        var found = glyphs.FamilyOf(codepoint, bold: false);
        if (family == null)
        {
            Assert.Null(found);
            Assert.False(glyphs.TryDraw(codepoint, false, 24, out _));
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(family, found, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Theory]
    [InlineData(0x674E, false, false)]
    [InlineData(0x674E, true, false)]
    [InlineData(0x0416, false, false)]
    [InlineData(0x1F69A, false, true)]
    public void A_glyph_is_drawn_on_the_baseline_in_white_ink_or_its_own_colours(int codepoint, bool bold, bool colour)
    {
        using var glyphs = new SystemGlyphs(DejaVu, "DejaVu Sans");
        const int pixels = 32;
        Assert.True(glyphs.TryDraw(codepoint, bold, pixels, out var picture));
        Assert.Equal(colour, picture.Colour);
        Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
        // Some ink, and a glyph of about the line's size: not a dot, not the whole atlas.
        int inked = 0;
        for (int i = 3; i < picture.Rgba.Length; i += 4) if (picture.Rgba[i] > 128) inked++;
        Assert.True(inked > pixels * 2, $"only {inked} inked pixels");
        Assert.InRange(picture.Height, pixels / 2, pixels * 3 / 2);
        // It starts above the baseline and (these have no descender to speak of) ends near it.
        float baseline = glyphs.Baseline(pixels);
        Assert.True(picture.Top < baseline - pixels / 3f, $"top {picture.Top} against a baseline at {baseline}");
        Assert.InRange(picture.Top + picture.Height, baseline - 2, baseline + pixels / 4f + 2);
        if (!colour)
        {
            // White ink, straight alpha: the text's colour tints it when drawn.
            for (int i = 0; i < picture.Rgba.Length; i += 4)
                if (picture.Rgba[i + 3] > 0) Assert.True(picture.Rgba[i] > 240 && picture.Rgba[i + 1] > 240 && picture.Rgba[i + 2] > 240);
        }
    }

    [Theory]
    // LC_ALL, LC_MESSAGES, LANG: the first one set names the language Han characters are drawn for
    [InlineData(null, null, "zh_CN.UTF-8", "zh-CN")]
    [InlineData(null, "zh_TW", "en_GB.UTF-8", "zh-TW")]
    [InlineData("ja_JP.UTF-8", null, "zh_TW.UTF-8", "ja")]
    [InlineData("", "ko_KR", null, "ko")]
    [InlineData(null, null, "el_GR.UTF-8@euro", "el")]
    [InlineData(null, null, "C.UTF-8", null)]
    [InlineData(null, null, "POSIX", null)]
    [InlineData(null, null, null, null)]
    public void The_desktop_s_locale_names_the_language_asked_of_fontconfig(string? all, string? messages, string? lang, string? expected)
    {
        Assert.Equal(expected, SystemGlyphs.Language(all, messages, lang));
    }
}
