using System.Numerics;
using Longhaul.Desktop.Host;
using Longhaul.Game.Ads;
using Longhaul.Game.Scenes.Menu;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Tests.Ads;

// Only the top layer takes the input: the consent form, then a full-screen ad, then the ad
// loading countdown, then the screen's own panels. Each case is run twice: with the layer up
// (nothing reaches the screen) and without it (the same keys do reach it, so the check can fail).
public class AdLayerInputTests
{
    const string RewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    const string InterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    const string BannerUnit = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>A screen under a layer, what the player does, and how the screen shows that it reached it.</summary>
    sealed record KeysCase(bool Returning, Action<AdRig> Screen, Action<AdRig> Cover, Action<AdRig> Act, Func<AdRig, bool> Reached)
    {
        public KeysCase(bool returning, Action<AdRig> Screen, Action<AdRig> Cover, Key[] keys, Func<AdRig, bool> Reached)
            : this(returning, Screen, Cover, rig => { foreach (var key in keys) rig.Driver.PressKey(key); }, Reached) { }
    }

    static readonly Dictionary<string, KeysCase> KeysCases = new()
    {
        // A first launch: the privacy panel, whose first control is READ POLICY, lies under the form.
        ["consent form over the privacy panel, Tab Enter"] = new(false,
            Screen: _ => { }, Cover: _ => { }, new[] { Key.Tab, Key.Enter },
            Reached: rig => rig.OpenedAddresses.Count > 0),
        ["rewarded ad over the main panel, Escape"] = new(true,
            Screen: rig => rig.AnswerConsent(), Cover: ShowRewarded, new[] { Key.Escape },
            Reached: rig => rig.Driver.IsShown("ExitPanel")),
        ["interstitial countdown over the mode panel, Tab Enter"] = new(true,
            Screen: rig => { rig.AnswerConsent(); OpenModePanel(rig); }, Cover: rig => AdsController.Instance!.ShowInterstitialAd_Loading_Admob(), new[] { Key.Tab, Key.Enter },
            Reached: rig => !rig.Driver.IsShown("ModePanel")),
        // Without its backgrounds the countdown's panel covers only the middle: the exit button beside it is in plain view.
        ["interstitial countdown without backgrounds over the main panel, a click on EXIT"] = new(true,
            Screen: rig => rig.AnswerConsent(),
            Cover: rig => AdsController.Instance!.ShowInterstitialAd_Loading_Admob_Custom(0, false, false, showbackground: false, true),
            Act: rig => rig.Driver.Click("ExitButton"),
            Reached: rig => rig.Driver.IsShown("ExitPanel")),
    };

    public static TheoryData<string, bool> KeysRows()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in KeysCases.Keys)
        {
            rows.Add(name, true);
            rows.Add(name, false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(KeysRows))]
    public void Input_reaches_the_screen_only_when_no_layer_lies_over_it(string name, bool layerUp)
    {
        var c = KeysCases[name];
        using var rig = AdRig.WithTheGame(c.Returning);
        c.Screen(rig);
        if (layerUp) c.Cover(rig);
        // The plain first-launch case has the consent form as its layer: without it, it is answered first.
        else if (rig.Network.ConsentDialog is { IsOpen: true }) rig.AnswerConsent();
        rig.Driver.Step();

        if (layerUp) Assert.True(rig.Driver.IsShown("Timer_Panel") || rig.Gate.Covered, "the layer is not up");
        c.Act(rig);

        Assert.Equal(!layerUp, c.Reached(rig));
    }

    static void ShowRewarded(AdRig rig)
    {
        var ad = rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb));
        ad.Show(null);
        rig.Driver.Step();
        Assert.NotNull(rig.Network.ShowingAd);
    }

    static void OpenModePanel(AdRig rig)
    {
        var menu = MenuScene.Current!.Menu;
        menu.PlayerPrfl?.SetActive(false);
        menu.privacy_Panl?.SetActive(false);
        menu.menuPanel!.SetActive(false);
        menu.modeSelectionPanel!.SetActive(true);
        rig.Driver.Step();
    }

    /// <summary>Escape held over a full-screen ad: how long the ad had been up, and whether it closes.</summary>
    [Theory]
    [InlineData("interstitial", 0.0, false)]
    [InlineData("interstitial", 2.1, true)]
    [InlineData("rewarded", 0.0, true)]
    [InlineData("interstitial", 2.1, true, true)]
    public void Escape_closes_a_full_screen_ad_only_while_its_close_button_shows_and_never_reaches_the_screen(string format, double after, bool closes, bool withThePad = false)
    {
        using var rig = new AdRig();
        bool closed = false, rewarded = false;
        if (format == "rewarded")
        {
            var ad = rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb));
            ad.OnAdFullScreenContentClosed += () => closed = true;
            ad.Show(_ => rewarded = true);
        }
        else
        {
            var ad = rig.Load<InterstitialAd>(cb => InterstitialAd.Load(InterstitialUnit, new AdRequest(), cb));
            ad.OnAdFullScreenContentClosed += () => closed = true;
            ad.Show();
        }
        rig.Driver.Step();
        rig.Driver.Advance(after);
        Assert.Equal(closes, rig.Network.ShowingAd!.CanClose);

        // Held past the close, as a person's key press is: the screen under must not see it go down then either.
        if (withThePad) rig.Driver.PressPad(PadControl.East);
        else rig.Driver.HoldKey(Key.Escape, seconds: 0.2).Step(2);

        Assert.Equal(closes, closed);
        Assert.Equal(closes, rig.Network.ShowingAd == null);
        Assert.False(rewarded);
        Assert.Equal(0, rig.GameEscapes);
    }

    /// <summary>A control of the ad layer, made ready, the point to tap it at, and what shows that it took the tap.</summary>
    sealed record TapCase(Func<AdRig, (Vector2 At, Func<bool> Took)> Ready);

    static readonly Dictionary<string, TapCase> TapCases = new()
    {
        ["Consent"] = new(rig =>
        {
            var dialog = rig.OpenConsentDialog();
            return (AdRig.Consent.Consent.Center, () => !dialog.IsOpen && rig.Network.UserConsented == true);
        }),
        ["Do not consent"] = new(rig =>
        {
            var dialog = rig.OpenConsentDialog();
            return (AdRig.Consent.DoNotConsent.Center, () => !dialog.IsOpen && rig.Network.UserConsented == false);
        }),
        ["rewarded close"] = new(rig =>
        {
            var ad = rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb));
            bool closed = false;
            ad.OnAdFullScreenContentClosed += () => closed = true;
            ad.Show(null);
            rig.Driver.Step();
            return (rig.FullScreen.Close.Center, () => closed && rig.Network.ShowingAd == null);
        }),
        ["interstitial close once it shows"] = new(rig =>
        {
            var ad = rig.Load<InterstitialAd>(cb => InterstitialAd.Load(InterstitialUnit, new AdRequest(), cb));
            bool closed = false;
            ad.OnAdFullScreenContentClosed += () => closed = true;
            ad.Show();
            rig.Driver.Advance(2.1);
            return (rig.FullScreen.Close.Center, () => closed && rig.Network.ShowingAd == null);
        }),
        ["full-screen creative"] = new(rig =>
        {
            var ad = rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb));
            int clicks = 0;
            ad.OnAdClicked += () => clicks++;
            ad.Show(null);
            rig.Driver.Step();
            return (rig.FullScreen.Creative.Center, () => clicks == 1 && rig.Network.ShowingAd != null);
        }),
        ["banner"] = new(rig =>
        {
            var banner = new BannerView(BannerUnit, AdSize.Banner, AdPosition.Bottom);
            int clicks = 0;
            banner.OnAdClicked += () => clicks++;
            banner.LoadAd(new AdRequest());
            Assert.True(rig.Driver.StepUntil(() => banner.IsVisible, 2));
            rig.Driver.Step();
            var r = banner.GetPixelRect();
            return (new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), () => clicks == 1);
        }),
    };

    public static TheoryData<string> TapRows() => new(TapCases.Keys);

    [Theory]
    [MemberData(nameof(TapRows))]
    public void A_tap_inside_one_frame_works_the_ad_layers_controls_as_a_click_does(string control)
    {
        using var rig = new AdRig();
        var (at, took) = TapCases[control].Ready(rig);
        Assert.False(took());

        rig.Tap(at);

        Assert.True(took(), $"the {control} did not take the tap");
        Assert.Equal(0, rig.GameClicks);
    }

    /// <summary>Polls the screenshot key after each frame's screens ran, as the window's loop does, and notes what the screens saw.</summary>
    sealed class ShotKeyAfterFrame(ScreenshotKey keys) : IFrameSystem
    {
        public bool ScreensSawF12;

        public void Tick(Engine engine)
        {
            ScreensSawF12 |= engine.Input.GetKeyDown(Key.F12);
            keys.Poll(engine.Input, savePending: false, new DateTime(2027, 1, 1), 0);
        }
    }

    [Theory]
    [InlineData("consent form")]
    [InlineData("rewarded ad")]
    public void The_screenshot_key_works_over_a_layer_that_keeps_every_other_key(string layer)
    {
        using var rig = new AdRig();
        if (layer == "consent form") rig.OpenConsentDialog();
        else
        {
            rig.Load<RewardedAd>(cb => RewardedAd.Load(RewardedUnit, new AdRequest(), cb)).Show(null);
            rig.Driver.Step();
        }
        Assert.True(rig.Gate.Covered);
        var requested = new List<string>();
        var poll = new ShotKeyAfterFrame(new ScreenshotKey(Path.Combine(Path.GetTempPath(), "longhaul-shots-unused"), requested.Add, () => true));
        rig.Engine.AddSystem(FramePhase.Ui, poll);

        rig.Driver.PressKey(Key.F12);

        Assert.Single(requested);
        Assert.False(poll.ScreensSawF12);
    }

    /// <summary>Keys pressed on the consent form (space separated), and its answer: yes, no, or open (none yet).</summary>
    [Theory]
    [InlineData("Enter", "open")]
    [InlineData("Space", "open")]
    [InlineData("Tab", "open")]
    [InlineData("Tab Enter", "no")]
    [InlineData("Tab Tab Enter", "yes")]
    [InlineData("Tab Tab Tab Space", "no")]
    [InlineData("ShiftTab Enter", "yes")]
    [InlineData("Right Right Left Enter", "no")]
    [InlineData("Down Enter", "no")]
    [InlineData("Escape Enter", "open")]
    [InlineData("Pad.South", "open")]
    [InlineData("Pad.DpadRight Pad.South", "no")]
    [InlineData("Pad.LeftStickDown Pad.DpadDown Pad.South", "yes")]
    public void The_consent_form_answers_from_the_keyboard_only_once_a_button_has_the_focus(string keys, string answer)
    {
        using var rig = AdRig.WithTheGame();
        var dialog = rig.Network.ConsentDialog!;

        foreach (var key in keys.Split(' '))
        {
            if (key == "ShiftTab") rig.Driver.PressKey(Key.LeftShift, Key.Tab);
            else if (key.StartsWith("Pad.", StringComparison.Ordinal)) rig.Driver.PressPad(Enum.Parse<PadControl>(key[4..]));
            else rig.Driver.PressKey(Enum.Parse<Key>(key));
        }
        rig.Driver.Step(2);

        Assert.Equal(answer, dialog.IsOpen ? "open" : rig.Network.UserConsented == true ? "yes" : "no");
        // The privacy panel under it kept its place and its first button was never pressed.
        Assert.True(rig.Driver.IsShown("PrivacyPanel"));
        Assert.Empty(rig.OpenedAddresses);
        Assert.Null(MenuScene.Current!.Navigation.Focused);
    }
}
