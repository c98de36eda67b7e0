/*
 * Builds one SVG string by appending elements to a shared StringBuilder, with no file access and
 * no state kept between calls. ToSvg writes the root, background and header, then has Levels and
 * Revenue each fill a fixed horizontal band, and closes the root. Both panels scale their bars to
 * their own largest value and draw through Axis, Bar and Text. SVG paints in document order, so
 * the background has to be appended before the rest.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace Longhaul.Game.Diagnostics.Report;

/// <summary>
/// Draws a <see cref="PlayReport"/> as a small SVG: levels (started, won, failed, paused) on the left,
/// revenue per ad format on the right. Plain SVG so any browser or image viewer opens it.
/// </summary>
public static class PlayReportChart
{
    /// <summary>
    /// Pixels, with y growing downwards: the baseline of both plots is at Top + PlotHeight = 330,
    /// and the 90 below it hold the names and the legend.
    /// </summary>
    const int Width = 880, Height = 420, Top = 70, PlotHeight = 260;

    /// <summary>
    /// The order must match the values array in Levels, which picks its colours from here by index.
    /// </summary>
    static readonly (string Name, string Colour)[] LevelSeries =
    [
        ("started", "#4f8fd6"), ("won", "#4caf50"), ("failed", "#e0533d"), ("paused", "#b0a36a"),
    ];

    public static string ToSvg(PlayReport report)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"DejaVu Sans, sans-serif\">\n");
        s.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#1d2430\"/>\n");
        Text(s, 24, 36, "Longhaul play report", 20, "#ffffff", "start", bold: true);
        Text(s, Width - 24, 36, $"{report.LinesRead} analytics lines", 13, "#aab4c3", "end");
        Levels(s, report, 24, 420);
        Revenue(s, report, 470, 386);
        s.Append("</svg>\n");
        return s.ToString();
    }

    static void Levels(StringBuilder s, PlayReport report, int x0, int width)
    {
        Text(s, x0, Top - 14, "Levels", 15, "#ffffff", "start", bold: true);
        Axis(s, x0, width);
        var levels = report.Levels.Count > 0 ? report.Levels.Keys.ToArray() : [];
        // The floor of 1 keeps the division below from being by zero when the counts are all zero;
        // DefaultIfEmpty is there because Max throws on an empty sequence.
        int max = Math.Max(1, report.Levels.Values.Select(c => Math.Max(Math.Max(c.Started, c.Won), Math.Max(c.Failed, c.Paused))).DefaultIfEmpty(0).Max());
        if (levels.Length == 0) { Text(s, x0 + width / 2, Top + PlotHeight / 2, "no level played", 13, "#aab4c3", "middle"); }
        float group = levels.Length == 0 ? width : (float)width / levels.Length;
        // Five levels give groups of 84 and bars of (84 - 12) / 4 = 18, the cap; ten give 42 and
        // 7.5, so more levels mean thinner bars.
        float bar = Math.Min(18f, (group - 12) / LevelSeries.Length);
        for (int i = 0; i < levels.Length; i++)
        {
            var c = report.Levels[levels[i]];
            int[] values = [c.Started, c.Won, c.Failed, c.Paused];
            float gx = x0 + i * group + (group - bar * LevelSeries.Length) / 2;
            for (int k = 0; k < values.Length; k++)
                Bar(s, gx + k * bar, bar - 2, values[k] / (float)max, LevelSeries[k].Colour, values[k].ToString(CultureInfo.InvariantCulture));
            Text(s, x0 + i * group + group / 2, Top + PlotHeight + 18, PlayReport.LevelName(levels[i]), 12, "#d8dee8", "middle");
        }
        // Drawn even when no level was played, since the empty case above does not return.
        for (int k = 0; k < LevelSeries.Length; k++)
        {
            int lx = x0 + k * 100;
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{lx}\" y=\"{Top + PlotHeight + 36}\" width=\"12\" height=\"12\" fill=\"{LevelSeries[k].Colour}\"/>\n");
            Text(s, lx + 18, Top + PlotHeight + 47, LevelSeries[k].Name, 12, "#d8dee8", "start");
        }
    }

    static void Revenue(StringBuilder s, PlayReport report, int x0, int width)
    {
        string currency = report.Currency.Length > 0 ? $" ({report.Currency})" : "";
        Text(s, x0, Top - 14, "Revenue per ad format" + currency, 15, "#ffffff", "start", bold: true);
        Axis(s, x0, width);
        // A format shown without earning stays in, with a flat bar labelled 0.0000.
        var formats = report.Ads.Where(a => a.Value.Revenue > 0 || a.Value.Shown > 0).Select(a => a.Key).ToArray();
        // The tiny floor avoids 0 / 0, which would put NaN into the bar's coordinates when nothing
        // earned.
        double max = Math.Max(1e-9, formats.Select(f => report.Ads[f].Revenue).DefaultIfEmpty(0).Max());
        if (formats.Length == 0) { Text(s, x0 + width / 2, Top + PlotHeight / 2, "no ad shown", 13, "#aab4c3", "middle"); return; }
        float group = (float)width / formats.Length;
        float bar = Math.Min(56f, group - 16);
        for (int i = 0; i < formats.Length; i++)
        {
            var c = report.Ads[formats[i]];
            Bar(s, x0 + i * group + (group - bar) / 2, bar, (float)(c.Revenue / max), "#e8a33c", c.Revenue.ToString("0.0000", CultureInfo.InvariantCulture));
            Text(s, x0 + i * group + group / 2, Top + PlotHeight + 18, formats[i], 12, "#d8dee8", "middle");
            Text(s, x0 + i * group + group / 2, Top + PlotHeight + 34, $"{c.Shown} shown", 11, "#aab4c3", "middle");
        }
    }

    static void Axis(StringBuilder s, int x0, int width) =>
        s.Append(CultureInfo.InvariantCulture, $"<line x1=\"{x0}\" y1=\"{Top + PlotHeight}\" x2=\"{x0 + width}\" y2=\"{Top + PlotHeight}\" stroke=\"#5b6677\" stroke-width=\"1\"/>\n");

    static void Bar(StringBuilder s, float x, float w, float fraction, string colour, string label)
    {
        // A full bar is 240 high, leaving 20 for its label; a fraction of 0.001 would give 0.24
        // and is raised to 1 so it stays visible, while zero stays flat.
        float h = Math.Max(fraction > 0 ? 1f : 0f, fraction * (PlotHeight - 20));
        float y = Top + PlotHeight - h;
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.#}\" y=\"{y:0.#}\" width=\"{w:0.#}\" height=\"{h:0.#}\" fill=\"{colour}\"/>\n");
        Text(s, x + w / 2, y - 4, label, 10, "#d8dee8", "middle");
    }

    /// <summary>
    /// Only the text is escaped, so colour and anchor must already be valid attribute values. The
    /// invariant culture keeps the decimal point, as a comma would break the coordinates.
    /// </summary>
    static void Text(StringBuilder s, float x, float y, string text, int size, string colour, string anchor, bool bold = false) =>
        s.Append(CultureInfo.InvariantCulture,
            $"<text x=\"{x:0.#}\" y=\"{y:0.#}\" font-size=\"{size}\" fill=\"{colour}\" text-anchor=\"{anchor}\"{(bold ? " font-weight=\"bold\"" : "")}>{SecurityElement.Escape(text)}</text>\n");
}
