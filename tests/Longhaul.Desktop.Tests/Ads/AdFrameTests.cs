/*
 * Checks which part of an ad a screen point hits, without a window or GPU. Each test puts ads or a
 * dialog up through AdRig, steps the driver so that the rig's picture of the ad layer is captured,
 * and then asks Frame.Hit about points taken from the layout or from a banner's pixel rectangle.
 * The step has to come before the question, because Hit answers from the last captured picture.
 */
using System.Numerics;
using Longhaul.Desktop.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Tests.Ads;

public class AdFrameTests
{
    public enum Spot { Close, Creative, CallToAction, Badge, NearCloseOutside }

    /// <summary>
    /// The default arm serves NearCloseOutside. In the rig's 1280 x 720 window the close button
    /// starts at x = 1208 and is centred at y = 48, so that probe lands on (1206, 48), two pixels
    /// outside it.
    /// </summary>
    static Vector2 At(FullScreenLayout l, Spot spot) => spot switch
    {
        Spot.Close => l.Close.Center,
        Spot.Creative => l.Creative.Center,
        Spot.CallToAction => l.CallToAction.Center,
        Spot.Badge => l.Badge.Center,
        // Just left of the close button: the top bar, which answers nothing.
        _ => new Vector2(l.Close.X - 2, l.Close.Center.Y),
    };

    /// <summary>
    /// The call to action gives Creative on two formats but CloseNotReady on an app-open ad, where
    /// it closes the ad and so shares the close button's delay.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, Spot.Close, nameof(AdTargetKind.Close))]
    [InlineData(AdFormat.Rewarded, Spot.Creative, nameof(AdTargetKind.Creative))]
    [InlineData(AdFormat.Rewarded, Spot.CallToAction, nameof(AdTargetKind.Creative))]
    [InlineData(AdFormat.Rewarded, Spot.Badge, nameof(AdTargetKind.Backdrop))]
    [InlineData(AdFormat.Rewarded, Spot.NearCloseOutside, nameof(AdTargetKind.Backdrop))]
    [InlineData(AdFormat.Interstitial, Spot.Close, nameof(AdTargetKind.CloseNotReady))]
    [InlineData(AdFormat.Interstitial, Spot.CallToAction, nameof(AdTargetKind.Creative))]
    [InlineData(AdFormat.AppOpen, Spot.CallToAction, nameof(AdTargetKind.CloseNotReady))]
    [InlineData(AdFormat.AppOpen, Spot.Close, nameof(AdTargetKind.CloseNotReady))]
    public void A_point_on_a_full_screen_ad_hits_its_part(AdFormat format, Spot spot, string expected)
    {
        // Just opened: rewarded ads can be closed at once (losing the reward), the others wait.
        using var rig = new AdRig();
        ShowFresh(rig, format);

        var kind = rig.Frame.Hit(At(rig.FullScreen, spot)).Kind;

        Assert.Equal(expected, kind.ToString());
    }

    [Fact]
    public void The_close_hit_follows_the_close_delay_and_the_app_open_call_to_action_closes_once_it_may()
    {
        using var rig = new AdRig();
        ShowFresh(rig, AdFormat.AppOpen);

        // The rig sets a close delay of 2 s, so 2.1 s is just past it.
        rig.Driver.Advance(2.1);

        Assert.Equal(AdTargetKind.Close, rig.Frame.Hit(rig.FullScreen.Close.Center).Kind);
        Assert.Equal(AdTargetKind.Close, rig.Frame.Hit(rig.FullScreen.CallToAction.Center).Kind);
    }

    [Fact]
    public void Banners_are_hit_top_most_first_and_only_inside_their_rectangle()
    {
        using var rig = new AdRig();
        // Both banners are centred, and the 320 dp strip is wider than the 300 dp box but only 50
        // dp high. Probes along the box's top row therefore miss the strip, while the centre lies
        // on both.
        var under = new BannerView("unit-under", AdSize.MediumRectangle, AdPosition.Center);
        var over = new BannerView("unit-over", AdSize.Banner, AdPosition.Center);
        under.LoadAd(new AdRequest());
        over.LoadAd(new AdRequest());
        Assert.True(rig.Driver.StepUntil(() => under.IsVisible && over.IsVisible, 2));
        rig.Driver.Step();
        var big = under.GetPixelRect();
        var centre = new Vector2(big.X + big.Width / 2f, big.Y + big.Height / 2f);

        Assert.Same(over, rig.Frame.Hit(centre).Banner);
        Assert.Same(under, rig.Frame.Hit(new Vector2(big.X + 1, big.Y + 1)).Banner);
        Assert.Equal(AdTargetKind.None, rig.Frame.Hit(new Vector2(big.X - 1, big.Y + 1)).Kind);
        // X + Width is the first pixel past the box, so the right edge is exclusive.
        Assert.Equal(AdTargetKind.None, rig.Frame.Hit(new Vector2(big.X + big.Width, big.Y + 1)).Kind);
    }

    [Fact]
    public void The_consent_dialog_is_above_a_full_screen_ad()
    {
        using var rig = new AdRig();
        ShowFresh(rig, AdFormat.Rewarded);
        rig.OpenConsentDialog();

        Assert.Equal(AdTargetKind.Consent, rig.Frame.Hit(AdRig.Consent.Consent.Center).Kind);
        // Without the dialog this same point gives Close on a rewarded ad, so Backdrop shows that
        // the dialog covers the whole ad.
        Assert.Equal(AdTargetKind.Backdrop, rig.Frame.Hit(rig.FullScreen.Close.Center).Kind);
    }

    /// <summary>
    /// Loads and shows an ad, then steps one frame so that the picture contains it while its close
    /// delay has hardly begun. The final assert stops a test from probing the wrong format.
    /// </summary>
    static void ShowFresh(AdRig rig, AdFormat format)
    {
        const string unit = "ca-app-pub-3940256099942544/0000000000";
        switch (format)
        {
            case AdFormat.Rewarded: rig.Load<RewardedAd>(cb => RewardedAd.Load(unit, new AdRequest(), cb)).Show(null); break;
            case AdFormat.Interstitial: rig.Load<InterstitialAd>(cb => InterstitialAd.Load(unit, new AdRequest(), cb)).Show(); break;
            default: rig.Load<AppOpenAd>(cb => AppOpenAd.Load(unit, new AdRequest(), cb)).Show(); break;
        }
        rig.Driver.Step();
        Assert.Equal(format, rig.Network.ShowingAd!.Format);
    }
}
