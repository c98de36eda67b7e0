/*
 * Fills the creative area of a full-screen ad in one of two ways, chosen by DrawFullScreen from
 * the ad's format. Both methods paint their shapes first, then collect lines of text with their
 * size, weight and colour, and pass them to DrawCentredBlock. Sizes are design pixels times the
 * layout's scale.
 */
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;
using RlColor = Raylib_cs.Color;

namespace Longhaul.Desktop.Ads;

// The middle of a full-screen creative: the striped test panel of interstitials and rewarded ads,
// and the app-open ad's app tile.
internal sealed partial class AdPainter
{
    const string Explanation = "A test creative of the Longhaul test network: nothing real is advertised and nothing is paid.";

    void DrawTestPanel(FullScreenAdView view, FullScreenLayout l, RlColor accent)
    {
        var p = l.Creative;
        float s = l.Scale;
        float radius = 18 * s;
        Rounded(p, radius, PanelFill);
        // Inset by the corner's bulge, so that no stripe shows outside the rounded corners.
        float inset = radius * 0.3f;
        Stripes(new UiRect(p.X + inset, p.Y + inset, p.Width - 2 * inset, p.Height - 2 * inset), 34 * s, 10 * s, PanelStripe);
        RoundedOutline(p, radius, 3 * s, accent);

        // Wrapping at 78% of the panel keeps these lines inside the 90% that DrawCentredBlock
        // allows a line.
        float inner = p.Width * 0.78f;
        var explanation = AdTexts.Wrap(Explanation, inner, t => Measure(t, 19 * s, false));
        var label = AdTexts.Wrap(view.Label, inner, t => Measure(t, 15 * s, false));
        // A long label would push the centred block past the panel, so anything after its third
        // line is dropped.
        if (label.Count > 3) label = label[..3];
        var lines = new List<(string Text, float Size, bool Bold, RlColor Color)>
        {
            (AdTexts.TestAd, 76 * s, true, accent),
            (AdTexts.FormatName(view.Format) + " ad", 34 * s, true, Ink),
            ("Ad unit  " + view.AdUnitId, 21 * s, false, Ink),
        };
        foreach (var e in explanation) lines.Add((e, 19 * s, false, SoftInk));
        foreach (var e in label) lines.Add((e, 15 * s, false, FaintInk));
        DrawCentredBlock(p, lines, 10 * s);
    }

    void DrawAppOpenCard(FullScreenAdView view, FullScreenLayout l, RlColor accent)
    {
        var p = l.Creative;
        float s = l.Scale;
        // The tile gives way on short panels: at scale 1 a height of 506 allows 202, so 150 is
        // used, but a height of 300 gives 120.
        float tile = MathF.Min(150 * s, p.Height * 0.4f);
        var block = new List<(string Text, float Size, bool Bold, RlColor Color)>
        {
            (AdTexts.AppOpenGreeting(view), 40 * s, true, Ink),
            ("App open ad · " + AdTexts.TestAd, 22 * s, true, accent),
            ("Ad unit  " + view.AdUnitId, 19 * s, false, SoftInk),
        };
        float textHeight = 0;
        // The 8 * s here must equal the gap passed to DrawCentredBlock below, or the tile and its
        // text are no longer centred as one.
        foreach (var b in block) textHeight += LineHeight(b.Size, b.Bold) + 8 * s;
        float top = p.Y + (p.Height - tile - 28 * s - textHeight) / 2;
        var icon = new UiRect(p.X + (p.Width - tile) / 2, top, tile, tile);
        Rounded(icon, tile * 0.22f, accent);
        // The same 0.3 of the corner radius as in the test panel; a square corner clears a round
        // one from about 0.293 of the radius.
        float inset = tile * 0.22f * 0.3f;
        Stripes(new UiRect(icon.X + inset, icon.Y + inset, icon.Width - 2 * inset, icon.Height - 2 * inset), 22 * s, 6 * s, Hex(0xFFFFFF, 40));
        TextIn(icon, "LH", tile * 0.42f, true, White);
        DrawCentredBlock(p with { Y = icon.YMax + 28 * s, Height = textHeight }, block, 8 * s);
    }

    /// <summary>Lines stacked and centred in <paramref name="box"/>, each cut to its width.</summary>
    void DrawCentredBlock(UiRect box, List<(string Text, float Size, bool Bold, RlColor Color)> lines, float gap)
    {
        float total = 0;
        foreach (var line in lines) total += LineHeight(line.Size, line.Bold) + gap;
        // The total counts a gap after the last line too, so one is added back: three lines of 20
        // with gaps of 10 total 90, and in a box of 100 they start 10 down, leaving 10 below.
        float y = box.Y + (box.Height - total + gap) / 2;
        var width = box.Width * 0.9f;
        foreach (var line in lines)
        {
            float h = LineHeight(line.Size, line.Bold);
            TextIn(new UiRect(box.X + (box.Width - width) / 2, y, width, h), line.Text, line.Size, line.Bold, line.Color);
            y += h + gap;
        }
    }
}
