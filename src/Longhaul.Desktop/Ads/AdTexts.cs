using System.Globalization;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Ads;

/// <summary>The words the test creatives show, kept apart from the drawing so that they can be checked.</summary>
internal static class AdTexts
{
    public const string TestAd = "TEST AD";
    public const string RewardEarned = "Reward earned";
    public const string Ellipsis = "…";

    /// <summary>"Reward in 3 s", counting whole seconds up (2.2 s left reads 3), then "Reward earned".</summary>
    /// <summary>The app-open creative's greeting: "back" only for a player who returns from the background.</summary>
    public static string AppOpenGreeting(FullScreenAdView view) =>
        view.ShownOnReturn ? "Welcome back to Longhaul" : "Welcome to Longhaul";

    public static string RewardCountdown(bool earned, double secondsLeft) =>
        earned ? RewardEarned : $"Reward in {WholeSecondsUp(secondsLeft)} s";

    /// <summary>The seconds a close button still waits, as its face shows them ("2").</summary>
    public static string CloseCountdown(double secondsLeft) => WholeSecondsUp(secondsLeft).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole seconds, rounded up and at least 1: a countdown never shows 0 while it still runs.
    /// The small slack keeps an exact 3.0 at 3 against the noise of summed frame times.
    /// </summary>
    public static int WholeSecondsUp(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return 1;
        return Math.Max(1, (int)Math.Ceiling(seconds - 1e-6));
    }

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        _ => "App open",
    };

    /// <summary>
    /// A banner's size as its unit asks for it, and in window pixels when those differ:
    /// "320×50" or "320×50 dp · 480×75 px".
    /// </summary>
    public static string SizeText(AdSize size, PixelRect pixels)
    {
        string dp = $"{size.Width}×{size.Height}";
        return pixels.Width == size.Width && pixels.Height == size.Height ? dp : $"{dp} dp · {pixels.Width}×{pixels.Height} px";
    }

    /// <summary>
    /// A banner's headlines, the fullest first: its slot, its size name and its size, with the pixel
    /// size while there is room ("Top · Banner 320×50 dp · 480×75 px", then "Top · Banner 320×50").
    /// The slot leads, as it is what tells two banners of one unit apart.
    /// </summary>
    public static string[] BannerHeadlines(AdSize size, PixelRect pixels, AdPosition position)
    {
        string full = $"{position} · {size.Name} {SizeText(size, pixels)}";
        string shortText = $"{position} · {size.Name} {size.Width}×{size.Height}";
        return full == shortText ? [full] : [full, shortText];
    }

    /// <summary>The first of <paramref name="candidates"/> that fits, else the last one cut to fit.</summary>
    public static string FirstThatFits(IReadOnlyList<string> candidates, float maxWidth, Func<string, float> measure)
    {
        foreach (var c in candidates)
            if (measure(c) <= maxWidth) return c;
        return Fit(candidates[^1], maxWidth, measure);
    }

    /// <summary>The longest start of <paramref name="text"/> that fits, with "…" where it was cut.</summary>
    public static string Fit(string text, float maxWidth, Func<string, float> measure)
    {
        if (measure(text) <= maxWidth) return text;
        int lo = 0, hi = text.Length;
        // The longest prefix whose cut form still fits; binary search, as measuring is the cost.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measure(text[..mid].TrimEnd() + Ellipsis) <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        return lo == 0 ? (measure(Ellipsis) <= maxWidth ? Ellipsis : "") : text[..lo].TrimEnd() + Ellipsis;
    }

    /// <summary>Breaks <paramref name="text"/> at spaces into lines no wider than <paramref name="maxWidth"/>; a word too long for a line is cut to fit.</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (measure(tried) <= maxWidth)
                {
                    line = tried;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = measure(word) <= maxWidth ? word : Fit(word, maxWidth, measure);
            }
            lines.Add(line);
        }
        return lines;
    }
}
