using Longhaul.Game.Ads;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>
/// Asks the ad layer for one kind of ad a moment after boot, as a screen would: for screenshots
/// of the ad screens and for trying them by hand. Lives across the boot-to-menu load.
/// </summary>
public sealed class AdShowcase : Component
{
    public enum Show { Banners, Countdown, Rewarded }

    public Show show;

    /// <summary>Real seconds after boot before the request, so start-up, consent and the boot app-open ad are over.</summary>
    public float delay = 6.5f;

    protected override void Start()
    {
        Engine.DontDestroyOnLoad(SceneObject);
        StartRoutine(Request());
    }

    IEnumerator<Wait> Request()
    {
        yield return Wait.ForRealSeconds(delay);
        var ads = AdsController.Instance;
        if (ads == null) yield break;
        switch (show)
        {
            case Show.Banners:
                for (int slot = 0; slot < 3; slot++) ads.ShowBannerAd_Admob(slot);
                break;
            case Show.Countdown:
                ads.ShowInterstitialAd_Loading_Admob();
                break;
            case Show.Rewarded:
                ads.ShowRewardedAd_Admob(() => Log.Info("showcase: reward earned"), () => Log.Info("showcase: no rewarded ad"));
                break;
        }
    }
}
