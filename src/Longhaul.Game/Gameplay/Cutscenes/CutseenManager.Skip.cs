using Longhaul.Game.Ads;
using Longhaul.Platform;
using Longhaul.Platform.Tweening;

namespace Longhaul.Game.Gameplay.Cutscenes;

// Skipping the intro for a rewarded ad: the reward jumps the film to its end 3 s later, a
// failure shows the notice for 2 s, and an ad closed without either lets the film play on
// under the loading panel until its end hides it.
public sealed partial class CutseenManager
{
    Action? skipNow;

    public void Skip_Cutseen()
    {
        var ads = AdsController.Instance;
        ads?.ShowBannerAd_Admob(2);
        ads?.ShowRewardedAd_Loading_Admob(Add_DelayGP, FailAd);
        Adsplay = true;
        loadingPanel?.SetActive(true);
    }

    /// <summary>
    /// The skip's reward was earned. The ad may have played past the intro's end (a skip late in
    /// the film): the world is built and the truck handed over by then, so there is nothing to
    /// cover or jump, only the button to put away.
    /// </summary>
    public void Add_DelayGP()
    {
        if (IntroOver)
        {
            skipBtn?.SceneObject.SetActive(false);
            loadingPanel?.SetActive(false);
            return;
        }
        loadingPanel?.SetActive(true);
        Invoke(skipNow ??= skipCutseen_alllvl, SkipDelay);
    }

    /// <summary>
    /// Jumps the intro's tweens and its film to their ends; the film's end event then runs
    /// <see cref="Same_Fun"/> (or the crane's cue), which brings the driving music back. An intro
    /// that ended by itself in the 3 s before the jump is left as it ended.
    /// </summary>
    public void skipCutseen_alllvl()
    {
        foreach (var t in all_LvlDT) t.DOComplete();
        foreach (var t in all_LvlDTP) t.DOComplete();
        skipBtn?.SceneObject.SetActive(false);
        if (!IntroOver)
        {
            // Before the jump: the hand-over that the jump's end event runs raises it again.
            SetMusic(SkippedMusic);
            if (IntroPlayer is { } player)
            {
                player.Time = player.Time + player.Duration;
                player.Evaluate();
                TweenSystem.Of(Engine).Complete(player);
            }
        }
        // The end event took the cover down; an intro without one (and level 4's) has it taken here.
        if (getNo == 4 || IntroOver) loadingPanel?.SetActive(false);
    }

    /// <summary>The skip's rewarded ad could not be shown.</summary>
    public void FailAd()
    {
        AdsController.Instance?._admobManager?.Hide_BannerAd(2);
        loadingPanel?.SetActive(false);
        adsnotavail?.SetActive(true);
        if (hideRoutine != null) StopRoutine(hideRoutine);
        hideRoutine = StartRoutine(HideAdsNotAvailableTextAfterDelay());
    }

    IEnumerator<Wait> HideAdsNotAvailableTextAfterDelay()
    {
        yield return Wait.ForSeconds(Gameplay.GameManager.NoticeSeconds);
        adsnotavail?.SetActive(false);
        hideRoutine = null;
    }
}
