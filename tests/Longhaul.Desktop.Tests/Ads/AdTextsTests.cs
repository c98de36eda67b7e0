/*
 * Checks the wording of the ad layer and how its text is cut to a width. Most tests call AdTexts
 * directly with a fake measure of 10 px a character, so a width of 140 holds exactly 14
 * characters. The last test needs AdRig, because the app-open greeting depends on how the ad came
 * to be shown.
 */
using Longhaul.Desktop.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Tests.Ads;

public class AdTextsTests
{
    // Ten pixels a character: widths are easy to reason about.
    static float Measure(string text) => text.Length * 10;

    /// <summary>
    /// Seconds round up, so 2.2 reads 3, and the count stays at 1 even with 0.0 left until the
    /// reward is earned. Once it is earned, the time left no longer matters, as the row with 4.0
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(false, 5.0, "Reward in 5 s")]
    [InlineData(false, 3.0, "Reward in 3 s")]
    [InlineData(false, 2.2, "Reward in 3 s")]
    [InlineData(false, 2.0, "Reward in 2 s")]
    [InlineData(false, 0.3, "Reward in 1 s")]
    [InlineData(false, 0.0, "Reward in 1 s")]
    [InlineData(true, 0.0, "Reward earned")]
    [InlineData(true, 4.0, "Reward earned")]
    public void The_reward_countdown_counts_whole_seconds_up_until_the_reward_is_earned(bool earned, double secondsLeft, string expected) =>
        Assert.Equal(expected, AdTexts.RewardCountdown(earned, secondsLeft));

    /// <summary>
    /// Rounds up with a floor of 1, and NaN falls back to that floor too.
    /// </summary>
    [Theory]
    [InlineData(2.0, "2")]
    [InlineData(1.01, "2")]
    [InlineData(0.99, "1")]
    [InlineData(double.NaN, "1")]
    public void The_close_countdown_never_shows_zero_while_it_runs(double secondsLeft, string expected) =>
        Assert.Equal(expected, AdTexts.CloseCountdown(secondsLeft));

    [Theory]
    [InlineData(320, 50, 320, 50, "320×50")]
    [InlineData(320, 50, 480, 75, "320×50 dp · 480×75 px")]
    public void The_size_text_gives_pixels_only_where_they_differ(int w, int h, int pw, int ph, string expected) =>
        Assert.Equal(expected, AdTexts.SizeText(new AdSize(w, h), new PixelRect(0, 0, pw, ph)));

    [Fact]
    public void Banner_headlines_lead_with_the_slot_and_fall_back_to_the_short_form()
    {
        var pixels = new PixelRect(0, 0, 480, 75);
        var headlines = AdTexts.BannerHeadlines(AdSize.Banner, pixels, AdPosition.TopLeft);
        Assert.Equal(["TopLeft · Banner 320×50 dp · 480×75 px", "TopLeft · Banner 320×50"], headlines);
        // At one pixel per dp the long and short forms would be the same text, so the list has a
        // single entry.
        Assert.Equal(["Top · Banner 320×50"], AdTexts.BannerHeadlines(AdSize.Banner, new PixelRect(0, 0, 320, 50), AdPosition.Top));

        // The long form has 38 characters (380 px) and the short one 23 (230 px). A width of 250
        // therefore takes the short form, and at 140 neither fits, so the text is cut to 13
        // characters and the ellipsis.
        Assert.Equal(headlines[0], AdTexts.FirstThatFits(headlines, 1000, Measure));
        Assert.Equal(headlines[1], AdTexts.FirstThatFits(headlines, 250, Measure));
        Assert.Equal("TopLeft · Ban…", AdTexts.FirstThatFits(headlines, 140, Measure));
    }

    /// <summary>
    /// The ellipsis counts towards the width: 130 px keeps 12 characters plus the mark. A space
    /// left before the cut is dropped, giving "ab…", and a width too small for the ellipsis itself
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-1/2", 200, "ca-app-pub-1/2")]
    [InlineData("ca-app-pub-1/2", 140, "ca-app-pub-1/2")]
    [InlineData("ca-app-pub-1/2", 130, "ca-app-pub-1…")]
    [InlineData("ab cd", 40, "ab…")]
    [InlineData("abc", 5, "")]
    public void Fit_cuts_with_an_ellipsis_to_the_width_and_never_past_it(string text, float width, string expected)
    {
        var fitted = AdTexts.Fit(text, width, Measure);
        Assert.Equal(expected, fitted);
        Assert.True(Measure(fitted) <= width);
    }

    [Fact]
    public void Wrap_breaks_at_spaces_within_the_width_and_cuts_a_word_too_long_for_a_line()
    {
        // A line holds 11 characters. "once then" would fit in 9, so the break between those words
        // comes from the newline. "unbelievably" has 12 and is cut to 10 plus the ellipsis.
        var lines = AdTexts.Wrap("the consent form asks once\nthen remembers unbelievably", 110, Measure);

        Assert.Equal(["the consent", "form asks", "once", "then", "remembers", "unbelievab…"], lines);
        Assert.All(lines, l => Assert.True(Measure(l) <= 110));
    }

    [Fact]
    public void The_app_open_creative_says_welcome_back_only_when_the_game_returns_from_the_background()
    {
        using var rig = new AdRig();
        var engine = rig.Engine;
        var atLaunch = rig.Load<AppOpenAd>(done => AppOpenAd.Load("unit/app-open", new AdRequest(), done));
        // Both ads are loaded before either is shown, so the greeting can't depend on when an ad
        // was loaded.
        var onReturn = rig.Load<AppOpenAd>(done => AppOpenAd.Load("unit/app-open", new AdRequest(), done));

        atLaunch.Show();
        rig.Driver.Step();
        Assert.Equal("Welcome to Longhaul", AdTexts.AppOpenGreeting(rig.Network.ShowingAd!));
        // Goes past the rig's 2 s close delay before the first ad is closed, which leaves the
        // screen free for the second.
        rig.Driver.Advance(2.5);
        Assert.True(rig.Network.CloseShowingAd());
        rig.Driver.Step();

        // As the game's adapter does: the return to the foreground asks for the ad.
        AppStateEventNotifier.AppStateChanged += state =>
        {
            if (state == AppState.Foreground) onReturn.Show();
        };
        engine.Application.ReportFocus(false);
        rig.Driver.Step();
        engine.Application.ReportFocus(true);
        rig.Driver.Step(2);
        Assert.Same(onReturn, rig.Network.ShowingAd?.Ad);
        Assert.Equal("Welcome back to Longhaul", AdTexts.AppOpenGreeting(rig.Network.ShowingAd!));
    }
}
