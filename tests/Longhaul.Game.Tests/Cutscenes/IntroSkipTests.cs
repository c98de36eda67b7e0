using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Cutscenes;

/// <summary>
/// The intro of a mission with the real ad layer on the test network: skipping by a rewarded ad
/// that pays, fails, or is closed early, and the one ad a level may show around its intro.
/// </summary>
public class IntroSkipTests
{
    /// <summary>
    /// The order matters: the common timings come first, the test's own changes go over them, and
    /// the ad layer is created last, on settings that are complete.
    /// </summary>
    static GameplayRig Rig(Action<AdNetworkSettings> network, int level = 1) => new(level: level, beforeBoot: e =>
    {
        var s = TestAdNetwork.Of(e).Settings;
        // Equal minimum and maximum leave just one possible delay, which keeps the runs
        // repeatable.
        s.MinLoadSeconds = s.MaxLoadSeconds = 0.5;
        s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.2;
        s.WatchSeconds = 2;
        // Closing after 1 s falls short of the 2 s of watching, so a viewer who closes early
        // leaves before the end.
        s.CloseEarlyAfterSeconds = 1;
        network(s);
        var ads = AdsBoot.Create(e, testMode: false, debugMode: true);
        // No app-open ad coming back after the skip's ad: only the game's own requests count here.
        ads._admobManager!._AppOpenAdUnit.ANDROID = "";
    });

    /// <summary>Full-screen ads of <paramref name="format"/> the network has opened so far.</summary>
    static int Opened(GameplayRig rig, AdFormat format)
    {
        // The format and the opening quote pick the ad type; the second text keeps only lines
        // about an ad that opened, so other log lines for the same format don't count.
        string prefix = $"ad network: {format} '";
        return rig.Engine.Log.Recent().Count(l => l.Message.StartsWith(prefix, StringComparison.Ordinal) && l.Message.Contains("' opened, paid", StringComparison.Ordinal));
    }

    /// <summary>
    /// Read anew at each use, so it follows the current level's manager; it needs a level that is
    /// already running.
    /// </summary>
    static CutseenManager Director => CutseenManager.Instance!;

    [Fact]
    public void A_paid_skip_jumps_the_intro_to_its_end_3_s_later_builds_the_world_and_shows_no_interstitial()
    {
        using var rig = Rig(_ => { });
        rig.Seconds(2);
        rig.Driver.PressButton("SkipButton");
        Assert.True(Director.Adsplay);
        Assert.True(rig.Shown("SkipLoading"));
        // The ad plays (its overlay may hold the game's time), pays, and the jump comes 3 s of game time later.
        Assert.True(rig.Driver.StepUntil(() => Opened(rig, AdFormat.Rewarded) == 1, 10), "the rewarded ad never opened");
        Assert.True(rig.Driver.StepUntil(() => TestAdNetwork.Of(rig.Engine).ShowingAd == null, 10));
        Assert.Null(rig.Gm.levelManager!.GetlvlObjy);
        var intro = Director.playerBehaviourDirector[1]!;
        Assert.True(intro.Time < intro.Duration - 3, $"the intro was at {intro.Time:0.0} s when the ad closed");
        rig.Seconds(2.8);
        Assert.Null(rig.Gm.levelManager.GetlvlObjy);
        rig.Seconds(0.4);
        Assert.NotNull(rig.Gm.levelManager.GetlvlObjy);
        Assert.False(rig.Shown("SkipButton"));
        Assert.False(rig.Shown("SkipLoading"));
        // The jump runs the hand-over, which brings the driving music back over the skip's.
        Assert.Equal(Director.drivingMusic, rig.Gm.bgSource!.Volume, 3);
        Assert.True(rig.Truck.GetComponent<CarController>()!.engineRunning);
        rig.Seconds(12);
        Assert.Single(rig.Engine.Objects.All, o => o.Name == "level_1");
        Assert.Equal(0, Opened(rig, AdFormat.Interstitial));
    }

    /// <summary>Every mission's intro, with a skip early, late and in its last second.</summary>
    public static TheoryData<int, double> SkipMoments()
    {
        var data = new TheoryData<int, double>();
        foreach (int level in new[] { 0, 1, 2, 3, 4 })
            foreach (double at in new[] { 3.5, 8.5, 9.5, 10.3, 10.7, 10.85 })
                data.Add(level, at);
        return data;
    }

    [Theory]
    [MemberData(nameof(SkipMoments))]
    public void A_paid_skip_at_any_moment_of_the_intro_ends_in_play_with_no_cover_the_controls_usable_and_the_music_up(int level, double at)
    {
        // The ad as a player meets it: a few seconds to watch, paid at its end.
        using var rig = Rig(s => s.WatchSeconds = 5, level);
        var intro = Director.playerBehaviourDirector[level]!;
        Assert.True(at < intro.Duration, $"the intro of level {level} is only {intro.Duration:0.0} s long");
        Assert.True(rig.Driver.StepUntil(() => intro.Time >= at, 15), "the intro never reached the moment");
        rig.Driver.PressButton("SkipButton");
        Assert.True(rig.Driver.StepUntil(() => Opened(rig, AdFormat.Rewarded) == 1, 10), "the rewarded ad never opened");
        Assert.True(rig.Driver.StepUntil(() => TestAdNetwork.Of(rig.Engine).ShowingAd == null, 15), "the rewarded ad never closed");
        // Past the skip's 3 s, and long enough for whatever was left of the intro.
        rig.Seconds(CutseenManager.SkipDelay + 2);
        Assert.NotNull(rig.Gm.levelManager!.GetlvlObjy);
        Assert.False(rig.Shown("SkipLoading"), "the loading cover is still up");
        Assert.False(rig.Shown("SkipButton"));
        Assert.True(rig.Gm.controlBtn!.ActiveInHierarchy, "the driving controls are not shown");
        Assert.Equal(Director.drivingMusic, rig.Gm.bgSource!.Volume, 3);
        rig.Seconds(10);
        Assert.False(rig.Shown("SkipLoading"), "the loading cover came back");
        Assert.Equal(Director.drivingMusic, rig.Gm.bgSource.Volume, 3);
        // The pause button takes a click where it is drawn: nothing covers it.
        rig.Driver.Click("PauseButton");
        Assert.True(rig.Gm.pausePanel!.ActiveSelf, "the pause button did not open the pause panel");
    }

    [Fact]
    public void A_failed_skip_shows_the_notice_for_2_s_and_the_intro_plays_on_to_its_end_without_an_interstitial()
    {
        using var rig = Rig(s => s.Mode = AdNetworkMode.NoFill);
        rig.Seconds(2);
        rig.Driver.PressButton("SkipButton");
        Assert.True(rig.Driver.StepUntil(() => rig.Shown("AdsNotAvailable"), 10), "no notice after the failed ad");
        Assert.False(rig.Shown("SkipLoading"));
        // 1.9 s and then 0.2 s more bracket the notice's 2 s, counted from the first frame it was
        // seen.
        rig.Seconds(1.9);
        Assert.True(rig.Shown("AdsNotAvailable"));
        rig.Seconds(0.2);
        Assert.False(rig.Shown("AdsNotAvailable"));
        Assert.Null(rig.Gm.levelManager!.GetlvlObjy);
        rig.PastIntro();
        Assert.NotNull(rig.Gm.levelManager.GetlvlObjy);
        rig.Seconds(3);
        Assert.Equal(0, Opened(rig, AdFormat.Interstitial));
    }

    [Fact]
    public void A_skip_ad_closed_without_its_reward_lets_the_intro_play_on_under_the_loading_panel_until_its_end()
    {
        using var rig = Rig(s => s.Viewer = ViewerBehaviour.CloseEarly);
        rig.Seconds(2);
        rig.Driver.PressButton("SkipButton");
        Assert.True(rig.Driver.StepUntil(() => Opened(rig, AdFormat.Rewarded) == 1, 10));
        Assert.True(rig.Driver.StepUntil(() => TestAdNetwork.Of(rig.Engine).ShowingAd == null, 10));
        // 4 s is longer than the 3 s delay of a paid skip, so a jump granted by mistake would have
        // built the world by now.
        rig.Seconds(4);
        Assert.True(rig.Shown("SkipLoading"));
        Assert.Null(rig.Gm.levelManager!.GetlvlObjy);
        rig.PastIntro();
        Assert.False(rig.Shown("SkipLoading"));
        Assert.False(rig.Shown("AdsNotAvailable"));
        rig.Seconds(3);
        Assert.Equal(0, Opened(rig, AdFormat.Interstitial));
    }

    [Fact]
    public void An_intro_watched_through_asks_for_one_interstitial_and_a_second_end_of_intro_builds_again_but_asks_for_none()
    {
        using var rig = Rig(_ => { });
        rig.PastIntro();
        Assert.True(rig.Driver.StepUntil(() => Opened(rig, AdFormat.Interstitial) == 1, 10), "no interstitial at the intro's end");
        Assert.True(rig.Driver.StepUntil(() => TestAdNetwork.Of(rig.Engine).ShowingAd == null, 15));
        // Calls the end of the intro a second time by hand, once the first interstitial has
        // closed.
        Director.Same_Fun();
        rig.Seconds(6);
        // Two live level objects are expected: the second call builds another and leaves the first
        // standing. Only the ad is limited to one.
        Assert.Equal(2, rig.Engine.Objects.All.Count(o => o.Name == "level_1" && !o.IsDestroyed));
        Assert.Equal(1, Opened(rig, AdFormat.Interstitial));
        Assert.Equal(0, Opened(rig, AdFormat.Rewarded));
    }
}
