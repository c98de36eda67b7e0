/*
 * Checks the pure geometry of the ad layer: the scale, the full-screen ad, the consent dialog and
 * the banner. Each test passes a window or banner size to AdLayout and compares the returned
 * rectangles, with no engine or network running. Inside and Overlap carry the containment and
 * separation rules for the full-screen and dialog tests.
 */
using System.Numerics;
using Longhaul.Desktop.Ads;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;

namespace Longhaul.Desktop.Tests.Ads;

public class AdLayoutTests
{
    /// <summary>
    /// The far edges get a tolerance of 0.001 px because XMax and YMax may carry float rounding.
    /// </summary>
    static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax + 1e-3f && inner.YMax <= outer.YMax + 1e-3f;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The scale is the shorter side over 720: 1080 / 720 = 1.5, with 2560 x 1080 giving the same.
    /// For 640 x 360 that would be 0.5, but the scale stops at 0.6.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(640, 360, 0.6f)]
    public void The_scale_follows_the_shorter_side_of_the_window_and_keeps_small_windows_readable(int w, int h, float scale) =>
        Assert.Equal(scale, AdLayout.Scale(new Vector2(w, h)), 3);

    [Theory]
    [InlineData(1280, 720, 1208, 24, 48)]
    [InlineData(1920, 1080, 1812, 36, 72)]
    public void The_close_button_sits_in_the_top_right_corner_inside_the_margin(int w, int h, float x, float y, float size)
    {
        var l = AdLayout.FullScreen(new Vector2(w, h));

        Assert.Equal(new UiRect(x, y, size, size), l.Close);
        // The right margin equals the top one: 1280 - (1208 + 48) = 24.
        Assert.Equal(w - l.Close.XMax, l.Close.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1280)]
    public void The_parts_of_a_full_screen_creative_stay_in_the_window_and_apart(int w, int h)
    {
        var l = AdLayout.FullScreen(new Vector2(w, h));
        UiRect[] parts = [l.Badge, l.Close, l.RewardPill, l.Creative, l.CallToAction, l.Progress];

        Assert.All(parts, p => Assert.True(Inside(p, l.Window), $"{p} leaves {l.Window}"));
        // Starting j at i + 1 compares each pair once, 15 pairs for the six parts.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i], parts[j]), $"{parts[i]} overlaps {parts[j]}");
        Assert.True(l.Creative.Height > h / 2f);
    }

    /// <summary>
    /// The caller measures the title and body heights and passes them in. When the text fits, the
    /// body must get at least the height asked for.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 40, 120)]
    [InlineData(1920, 1080, 60, 180)]
    public void The_consent_dialog_is_centred_with_two_equal_buttons_below_its_text(int w, int h, float title, float body)
    {
        var l = AdLayout.Consent(new Vector2(w, h), title, body);

        Assert.Equal(w / 2f, l.Card.Center.X, 3);
        Assert.Equal(h / 2f, l.Card.Center.Y, 3);
        Assert.Equal(l.Consent.Size, l.DoNotConsent.Size);
        Assert.Equal(l.Consent.Y, l.DoNotConsent.Y);
        Assert.True(l.DoNotConsent.XMax < l.Consent.X);
        Assert.True(l.Body.Height >= body);
        Assert.True(l.Body.YMax <= l.Consent.Y && l.Title.YMax <= l.Body.Y);
        Assert.All(new[] { l.Header, l.Title, l.Body, l.DoNotConsent, l.Consent }, p => Assert.True(Inside(p, l.Card)));
    }

    [Fact]
    public void A_text_too_long_for_the_window_shortens_the_body_but_keeps_the_buttons_on_screen()
    {
        var window = new Vector2(1280, 720);
        // A body of 2000 px cannot fit a 720 px window, so the body gives way and the card and
        // consent button stay inside.
        var l = AdLayout.Consent(window, 40, 2000);

        Assert.True(Inside(l.Card, l.Window));
        Assert.True(Inside(l.Consent, l.Window));
        Assert.True(l.Body.Height < 2000);
    }

    /// <summary>
    /// The shape decides: 32 px of height is too low for two lines, and 300 x 250 is tall enough to
    /// stack.
    /// </summary>
    [Theory]
    [InlineData(320, 50, true, false)]
    [InlineData(320, 32, false, false)]
    [InlineData(300, 250, true, true)]
    [InlineData(1920, 135, true, false)]
    public void A_banner_is_laid_out_in_one_or_two_lines_or_stacked_by_its_shape(int w, int h, bool twoLines, bool stacked)
    {
        var l = AdLayout.Banner(new PixelRect(10, 20, w, h));

        Assert.Equal(new UiRect(10, 20, w, h), l.Frame);
        Assert.Equal(twoLines, l.TwoLines);
        Assert.Equal(stacked, l.Stacked);
        // Two lines need 1.25 times their type sizes, so in a 50 px banner the title and detail
        // sizes may add up to 40 at most. A stacked banner is checked for its title size only.
        float lines = l.TwoLines && !l.Stacked ? (l.TitleSize + l.DetailSize) * 1.25f : l.TitleSize;
        Assert.True(lines <= h, $"type of {lines} px does not fit a banner {h} px high");
    }

    [Theory]
    [InlineData(AdFormat.AppOpen, true)]
    [InlineData(AdFormat.Interstitial, false)]
    [InlineData(AdFormat.Rewarded, false)]
    public void Only_the_app_open_call_to_action_closes_the_ad(AdFormat format, bool closes) =>
        Assert.Equal(closes, AdLayout.CallToActionCloses(format));
}
