/*
 * Paints one banner from its layout alone, keeping nothing between calls. DrawBanner fills,
 * stripes and frames the box, then takes one of three ways: stacked text for tall boxes, a single
 * headline beside the badge for low ones, or a headline with the ad unit under it. Text is
 * measured at the size and weight it is drawn in, so a change to one must be made to the other.
 */
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Longhaul.Desktop.Ads;

// A banner: a white, striped, framed box with the badge, its slot and size, and its unit.
internal sealed partial class AdPainter
{
    static readonly RlColor BannerFill = Hex(0xFFFFFF);
    static readonly RlColor BannerStripe = Hex(0xE8EDF5);
    static readonly RlColor BannerFrame = Hex(0x2F6FDE);
    static readonly RlColor BannerInk = Hex(0x202124);
    static readonly RlColor BannerDetail = Hex(0x5F6368);

    public void DrawBanner(VisibleBanner banner)
    {
        var view = banner.View;
        var l = AdLayout.Banner(banner.Rect);
        var r = l.Frame;
        var rl = new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height);
        Raylib.DrawRectangleRec(rl, BannerFill);
        float stripe = Math.Clamp(MathF.Min(r.Width, r.Height) * 0.35f, 10, 40);
        Stripes(r, stripe, stripe * 0.25f, BannerStripe);
        Raylib.DrawRectangleLinesEx(rl, l.Frame.Height >= 80 ? 3 : 2, BannerFrame);

        var headlines = AdTexts.BannerHeadlines(view.AdSize, banner.Rect, view.Position);
        // Stacking needs a height of at least 120 and a width under three times that: 300 x 250
        // stacks, while 728 x 120 stays in a row.
        if (l.Stacked)
        {
            DrawStacked(l, headlines, view.AdUnitId);
            return;
        }
        float centerY = r.Y + r.Height / 2;
        var badge = Badge(r.X + l.Padding + 2, centerY, l.TitleSize * 0.78f);
        // The text starts one padding after the badge and stops padding + 2 short of the right
        // edge, the 2 being room for the frame; a very narrow banner gives width 0, not a negative
        // one.
        var text = new UiRect(badge.XMax + l.Padding, r.Y, MathF.Max(0, r.XMax - 2 - l.Padding - badge.XMax - l.Padding), r.Height);
        if (!l.TwoLines)
        {
            TextIn(text, AdTexts.FirstThatFits(headlines, text.Width, t => Measure(t, l.TitleSize, true)), l.TitleSize, true, BannerInk, centred: false);
            return;
        }
        float titleLine = LineHeight(l.TitleSize, true), detailLine = LineHeight(l.DetailSize, false);
        float top = centerY - (titleLine + detailLine) / 2;
        TextIn(text with { Y = top, Height = titleLine }, AdTexts.FirstThatFits(headlines, text.Width, t => Measure(t, l.TitleSize, true)), l.TitleSize, true, BannerInk, centred: false);
        TextIn(text with { Y = top + titleLine, Height = detailLine }, view.AdUnitId, l.DetailSize, false, BannerDetail, centred: false);
    }

    /// <summary>A tall banner: badge, headline and unit under one another, each wrapped where it is too wide.</summary>
    void DrawStacked(BannerLayout l, string[] headlines, string adUnitId)
    {
        var r = l.Frame;
        float width = MathF.Max(0, r.Width - 2 * (2 + l.Padding));
        float badgeSize = l.TitleSize * 0.9f, badgeLine = badgeSize * 2.4f;
        // Takes the last headline and wraps it, where the row layouts pick whichever fits on one
        // line; the array must not be empty.
        var title = AdTexts.Wrap(headlines[^1], width, t => Measure(t, l.TitleSize, true));
        // A unit id has no spaces; its break goes after the publisher part.
        List<string> unit = Measure(adUnitId, l.DetailSize, false) <= width ? [adUnitId] : AdTexts.Wrap(adUnitId.Replace("/", "/ "), width, t => Measure(t, l.DetailSize, false));
        float titleLine = LineHeight(l.TitleSize, true), detailLine = LineHeight(l.DetailSize, false);
        // Centres the whole stack. Text taller than the banner makes the offset negative, so it
        // runs over equally at top and bottom.
        float y = r.Y + (r.Height - badgeLine - title.Count * titleLine - unit.Count * detailLine) / 2;
        // Badge is placed by its left edge, so its width has to be known beforehand to centre it.
        float badgeWidth = Measure(AdTexts.TestAd, badgeSize, true) + 1.1f * badgeSize;
        Badge(r.X + (r.Width - badgeWidth) / 2, y + badgeLine / 2, badgeSize);
        y += badgeLine;
        foreach (var line in title)
        {
            TextIn(new UiRect(r.X + 2 + l.Padding, y, width, titleLine), line, l.TitleSize, true, BannerInk);
            y += titleLine;
        }
        foreach (var line in unit)
        {
            // Removes the spaces put in after the slashes as places to break, so the id is shown
            // as it is.
            TextIn(new UiRect(r.X + 2 + l.Padding, y, width, detailLine), line.Replace("/ ", "/"), l.DetailSize, false, BannerDetail);
            y += detailLine;
        }
    }
}
