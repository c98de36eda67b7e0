namespace Longhaul.Game.Ads;

// Hooks for trying the ad layer by hand; no screen of the game calls them. Their rewards only log.
public sealed partial class AdsController
{
    public void Test_ShowReward_Admob() => ShowRewardedAd_Admob(0, Test_Reward, null);

    public void Test_ShowRewardLoading_Admob() => ShowRewarded_Loading_Admob(0, Test_Reward, null);

    public void Test_ShowRewardInter_Admob() => ShowRewardedInterstitialAd_Admob(0, Test_Reward, null);

    public void Test_ShowRewardInterLoading_Admob() => ShowRewardedInterstitial_Loading_Admob(0, Test_Reward, null);

    /// <summary>The index is accepted for the scenes' sake; the walk always uses slot 0.</summary>
    public void Test_ShowReward_All(int index) => ShowRewardedAd_All(Test_Reward_All);

    /// <summary>The index is accepted for the scenes' sake; the countdown always uses slot 0.</summary>
    public void Test_ShowRewardedAd_Loading_All(int index) => ShowRewardedAd_Loading_All(Test_Reward_All);

    void Test_Reward() => PrintStatus("Reward Given");

    void Test_Reward_All() => PrintStatus("Reward Given All");
}
