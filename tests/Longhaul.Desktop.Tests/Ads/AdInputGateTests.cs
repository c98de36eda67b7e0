/*
 * Checks who receives a mouse press, the ad layer or the game under it. AdRig makes the whole
 * screen one game button and installs the gate as the engine's input source, so GameClicks tells
 * whether a click got through. Scripted presses pass through the gate, which works with the ad
 * picture captured in the UI phase. Tests therefore step a frame after showing an ad or banner and
 * before clicking. The last two tests need no rig and check the settings that AdOverlay writes to
 * the network.
 */
using System.Numerics;
using Longhaul.Desktop.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Tests.Ads;

public class AdInputGateTests
{
    const string RewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    const string InterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    const string BannerUnit = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>
    /// Lies away from the top and bottom edges, where the banner tests place their banners.
    /// </summary>
    static readonly Vector2 GamePoint = new(640, 400);

    /// <summary>
    /// The control case: it proves that scripted clicks do reach the game button, which gives the
    /// zero counts in the other tests their meaning.
    /// </summary>
    [Fact]
    public void Without_ads_a_click_reaches_the_game()
    {
        using var rig = new AdRig();

        rig.Click(GamePoint);

        Assert.Equal(1, rig.GameClicks);
    }

    [Fact]
    public void The_close_button_of_a_rewarded_ad_closes_it_and_the_game_under_it_sees_no_click()
    {
        using var rig = new AdRig();
        var ad = rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb));
        bool closed = false, rewarded = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        // The reward callback must stay silent here: the rig sets a watch time of 5 s and the ad
        // is closed after a few frames.
        ad.Show(_ => rewarded = true);
        rig.Driver.Step();

        rig.Click(rig.FullScreen.Close.Center);

        Assert.Null(rig.Network.ShowingAd);
        Assert.True(closed);
        Assert.False(rewarded);
        Assert.Equal(0, rig.GameClicks);
    }

    [Fact]
    public void An_interstitial_close_button_does_nothing_until_its_delay_is_over()
    {
        using var rig = new AdRig();
        var ad = rig.Load<InterstitialAd>(cb => InterstitialAd.Load(InterstitialUnit, new AdRequest(), cb));
        ad.Show();
        rig.Driver.Step();
        var close = rig.FullScreen.Close.Center;

        // This click comes inside the 2 s delay. It must neither close the ad nor fall through to
        // the game, which the zero count at the end covers for both clicks.
        rig.Click(close);
        Assert.NotNull(rig.Network.ShowingAd);
        Assert.Equal(AdTargetKind.CloseNotReady, rig.Frame.Hit(close).Kind);

        rig.Driver.Advance(2.1);
        rig.Click(close);
        Assert.Null(rig.Network.ShowingAd);
        Assert.Equal(0, rig.GameClicks);
    }

    [Fact]
    public void A_click_on_the_creative_counts_as_an_ad_click_and_leaves_the_ad_on_screen()
    {
        using var rig = new AdRig();
        var ad = rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb));
        int clicks = 0;
        ad.OnAdClicked += () => clicks++;
        ad.Show(null);
        rig.Driver.Step();

        rig.Click(rig.FullScreen.Creative.Center);
        // The point (5, 360) is at the left edge, beside the creative. The ad layer swallows it
        // without counting an ad click, so the total stays at 1.
        rig.Click(new Vector2(5, AdRig.Window.Y / 2));

        Assert.Equal(1, clicks);
        Assert.NotNull(rig.Network.ShowingAd);
        Assert.Equal(0, rig.GameClicks);
    }

    [Fact]
    public void A_banner_takes_the_clicks_on_it_and_leaves_the_rest_of_the_screen_to_the_game()
    {
        using var rig = new AdRig();
        var banner = new BannerView(BannerUnit, AdSize.Banner, AdPosition.Bottom);
        int bannerClicks = 0;
        banner.OnAdClicked += () => bannerClicks++;
        banner.LoadAd(new AdRequest());
        Assert.True(rig.Driver.StepUntil(() => banner.IsVisible, 2));
        rig.Driver.Step();
        var r = banner.GetPixelRect();

        rig.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Assert.Equal(1, bannerClicks);
        Assert.Equal(0, rig.GameClicks);

        // Five pixels above the banner's top edge, since y grows downwards. The game count goes
        // from 0 to 1 while the banner count stays put.
        rig.Click(new Vector2(r.X + r.Width / 2f, r.Y - 5));
        Assert.Equal(1, bannerClicks);
        Assert.Equal(1, rig.GameClicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_consent_dialog_buttons_answer_it(bool consent)
    {
        using var rig = new AdRig();
        var dialog = rig.OpenConsentDialog();

        // The rig hands this same layout to the picture it captures, so the button centres used
        // here are the ones that the gate tests against.
        rig.Click((consent ? AdRig.Consent.Consent : AdRig.Consent.DoNotConsent).Center);

        Assert.False(dialog.IsOpen);
        Assert.Equal(consent, rig.Network.UserConsented);
        Assert.Equal(0, rig.GameClicks);
    }

    [Fact]
    public void A_click_beside_the_consent_buttons_answers_nothing_and_reaches_no_game_button()
    {
        using var rig = new AdRig();
        var dialog = rig.OpenConsentDialog();

        // The title is inside the card and (10, 10) is outside it; neither point may answer the
        // dialog or reach the game.
        rig.Click(AdRig.Consent.Title.Center);
        rig.Click(new Vector2(10, 10));

        Assert.True(dialog.IsOpen);
        Assert.Equal(0, rig.GameClicks);
    }

    [Fact]
    public void A_press_that_began_on_the_game_and_ends_under_a_full_screen_ad_clicks_nothing()
    {
        using var rig = new AdRig();
        var ad = rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb));

        // The order matters: the button goes down while the game is uncovered, the ad appears
        // during the hold, and the release then happens under the ad. The game must not take that
        // release as the end of a click.
        rig.Press(GamePoint);
        ad.Show(null);
        rig.Driver.Step();
        Assert.True(rig.Gate.Covered);
        rig.Release();

        Assert.Equal(0, rig.GameClicks);
        Assert.NotNull(rig.Network.ShowingAd);
    }

    [Fact]
    public void A_press_taken_by_a_banner_stays_away_from_the_game_until_it_is_released()
    {
        using var rig = new AdRig();
        var banner = new BannerView(BannerUnit, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        Assert.True(rig.Driver.StepUntil(() => banner.IsVisible, 2));
        rig.Driver.Step();
        var r = banner.GetPixelRect();

        // Down on the banner, dragged onto the game, released there.
        rig.Press(new Vector2(r.X + 10, r.Y + 10));
        rig.Driver.Input.SetMouse(GamePoint);
        rig.Driver.Step();
        // The scripted button is still down at this point, yet the engine reads it as up, because
        // the gate keeps the whole press from the game even after the pointer has left the banner.
        Assert.False(rig.Engine.Input.GetMouseButton(Longhaul.Platform.MouseButton.Left));
        rig.Release();

        Assert.Equal(0, rig.GameClicks);
    }

    [Theory]
    [InlineData(1280, 720, 1.0)]
    [InlineData(1920, 1080, 1.5)]
    public void The_network_follows_the_window_size(int w, int h, double perDp)
    {
        // Starts from 1 x 1 so that the asserts can only pass if ApplyWindow has written the size.
        // The density follows the height here: 1080 / 720 = 1.5.
        var settings = new AdNetworkSettings { ScreenWidth = 1, ScreenHeight = 1 };

        AdOverlay.ApplyWindow(settings, new Vector2(w, h));
        Assert.Equal((w, h, perDp), (settings.ScreenWidth, settings.ScreenHeight, settings.PixelsPerDp));

        // A minimised window (0 x 0) leaves the last size in place.
        AdOverlay.ApplyWindow(settings, Vector2.Zero);
        Assert.Equal((w, h), (settings.ScreenWidth, settings.ScreenHeight));
    }

    /// <summary>
    /// AdRig's constructor makes the same call, which is why ads and dialogs in the rig stay open
    /// until a test acts on them.
    /// </summary>
    [Fact]
    public void In_the_window_the_network_waits_for_the_person_to_close_and_to_answer()
    {
        var settings = new AdNetworkSettings();

        AdOverlay.WaitForThePerson(settings);

        Assert.Equal(ViewerBehaviour.NeverClose, settings.Viewer);
        Assert.Equal(ConsentAnswer.LeaveOpen, settings.ConsentAnswer);
    }
}
