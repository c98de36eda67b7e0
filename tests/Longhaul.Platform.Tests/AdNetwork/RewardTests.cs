/*
 * Tests when a rewarded ad pays and when it does not, reading the outcome from the rig's journal
 * of ad events. LoadJournaled loads an ad whose events go into that journal, Show opens it, and
 * Run moves real time towards the watch time. The reward hangs on reaching the watch time, not on
 * the ad being closed.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class RewardTests
{
    [Theory]
    [MemberData(nameof(AdRig.RewardedFormats), MemberType = typeof(AdRig))]
    public void Watching_to_the_end_pays_the_reward_once_before_the_close_even_with_game_time_stopped(AdFormat format)
    {
        using var rig = new AdRig(s => { s.WatchSeconds = 5; s.Viewer = ViewerBehaviour.WatchToEnd; s.RewardType = "Coins"; s.RewardAmount = 50; });
        var ad = rig.LoadJournaled(format);
        // Game time stops before the show, so the watch time can only be counted in real time.
        rig.Engine.Time.TimeScale = 0;
        rig.Show(ad);
        // At 2 of 5 seconds the ad may already be closed, but 3.0 seconds are still missing for
        // the reward.
        rig.Run(2);
        var view = rig.Network.ShowingAd!;
        Assert.True(view.IsRewarded);
        Assert.True(view.CanClose);
        Assert.Equal(3.0, view.RewardSecondsLeft!.Value, 9);
        Assert.DoesNotContain(rig.Journal, j => j.StartsWith("reward"));

        rig.Run(3);
        Assert.Equal(["reward 50 Coins", "closed"], rig.Journal.TakeLast(2));
        Assert.True(view.RewardEarned);
        Assert.Equal(0, view.RewardSecondsLeft);
        // Runs on after the close to catch a second reward arriving late.
        rig.Run(5);
        Assert.Single(rig.Journal, j => j.StartsWith("reward"));
    }

    public static IEnumerable<object[]> EarlyCloses() =>
    [
        [AdFormat.Rewarded, "viewer"],
        [AdFormat.Rewarded, "close button"],
        [AdFormat.RewardedInterstitial, "viewer"],
        [AdFormat.RewardedInterstitial, "close button"],
    ];

    [Theory]
    [MemberData(nameof(EarlyCloses))]
    public void Closing_before_the_watch_time_pays_nothing(AdFormat format, string how)
    {
        using var rig = new AdRig(s =>
        {
            s.WatchSeconds = 5;
            // For the close button case the viewer never closes, so the only close is the one the
            // test makes at 3 seconds.
            s.Viewer = how == "viewer" ? ViewerBehaviour.CloseEarly : ViewerBehaviour.NeverClose;
            s.CloseEarlyAfterSeconds = 3;
        });
        var ad = rig.LoadJournaled(format);
        rig.Show(ad);
        rig.Run(3);
        if (how == "close button") Assert.True(rig.Network.CloseShowingAd());
        // Carries time well past the 5 second mark, where a timer left running after the close
        // would still pay.
        rig.Run(10);

        Assert.Null(rig.Network.ShowingAd);
        Assert.Equal("closed", rig.Journal[^1]);
        Assert.DoesNotContain(rig.Journal, j => j.StartsWith("reward"));
    }

    [Fact]
    public void With_a_person_at_the_window_the_reward_comes_at_the_watch_time_and_the_ad_waits_for_the_close_button()
    {
        using var rig = new AdRig(s => { s.WatchSeconds = 5; s.Viewer = ViewerBehaviour.NeverClose; });
        var ad = rig.LoadJournaled(AdFormat.Rewarded);
        rig.Show(ad);
        rig.Run(5 - AdRig.Step);
        Assert.DoesNotContain(rig.Journal, j => j.StartsWith("reward"));
        rig.Frame();
        // The test names no reward, so these are the default amount and type.
        Assert.Equal("reward 1 Reward", rig.Journal[^1]);

        rig.Run(20);
        Assert.NotNull(rig.Network.ShowingAd);
        Assert.True(rig.Network.CloseShowingAd());
        rig.Frame();
        Assert.Equal(["reward 1 Reward", "closed"], rig.Journal.TakeLast(2));
        Assert.Single(rig.Journal, j => j.StartsWith("reward"));
    }

    [Fact]
    public void The_reward_item_is_the_one_the_settings_name()
    {
        using var rig = new AdRig(s => { s.RewardType = "Skin"; s.RewardAmount = 2; });
        var ad = (RewardedAd)rig.Load(AdFormat.Rewarded).Ad!;
        // Compares with a new Reward, so the check relies on Reward having value equality.
        Assert.Equal(new Reward("Skin", 2), ad.GetRewardItem());
    }
}
