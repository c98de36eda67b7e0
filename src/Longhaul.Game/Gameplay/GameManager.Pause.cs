using Longhaul.Game.Ads;
using Longhaul.Game.Services;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

// The pause panel: sound, control scheme, resume; and the ads-not-available notice.
public sealed partial class GameManager
{
    /// <summary>Seconds the control change waits behind its loading background (real time: it is chosen on the pause panel).</summary>
    public const float ControlChangeDelay = 3.5f;

    /// <summary>Seconds the ads-not-available notice stays (game time).</summary>
    public const float NoticeSeconds = 2f;

    public void Pause()
    {
        Play_click();
        var ads = AdsController.Instance;
        ads?.ShowBannerAd_Admob(2);
        ads?.ShowInterstitialAd_Loading_Admob();
        Engine.Audio.Volume = 0f;
        pausePanel?.SetActive(true);
        // A time-scale hold the ad overlay set just now is lifted; the level itself stands still behind the panel.
        Time.TimeScale = 1f;
        HoldWorld(true);
        AnalyticsReports.LevelPaused(Engine, Engine.Store.GetInt(StoredKeys.CurrentLevel, 0));
    }

    public void Resume()
    {
        AdsController.Instance?._admobManager?.Hide_BannerAd(2);
        Time.TimeScale = 1f;
        HoldWorld(false);
        Engine.Audio.Volume = 1f;
        pausePanel?.SetActive(false);
        SaveSettings();
    }

    /// <summary>
    /// A desktop player's pause: while the panel is up game time stands still, so the truck stays
    /// where it is, no pedal or wheel reaches it (the car reads them in the physics step), and the
    /// fuel drain, the holds, the films and the mission's other timers wait. Resuming gives the
    /// moment back as it was, the truck's speed included: a truck paused at 60 km/h rolls on at 60.
    /// </summary>
    void HoldWorld(bool on) => Time.Paused = on;

    /// <summary>The sound toggle: the first press of every scene turns the music on at half volume.</summary>
    public void OnOffVolume()
    {
        if (Sound)
        {
            SetShown(OnOffbtn, 0, true);
            SetShown(OnOffbtn, 1, false);
            SetMusic(0.5f);
            Engine.Store.SetFloat(StoredKeys.BgMusic, 0.5f);
            Log.Info("sound true");
            Sound = false;
        }
        else
        {
            SetShown(OnOffbtn, 0, false);
            SetShown(OnOffbtn, 1, true);
            SetMusic(0f);
            Engine.Store.SetFloat(StoredKeys.BgMusic, 0f);
            Log.Info("sound false");
            Sound = true;
        }
        Audio.SoundLevels.Apply(Engine);
        Play_click();
    }

    public void Touch() => Choose(ControlSchemes.Touch, 1);
    public void Steering() => Choose(ControlSchemes.Steering, 0);
    public void Tilt() => Choose(ControlSchemes.Tilt, 2);

    void Choose(int scheme, int highlight)
    {
        controller = scheme;
        for (int i = 0; i < yellowimg.Length; i++) yellowimg[i]?.SetActive(i == highlight);
        SaveSettings();
    }

    /// <summary>Applies and stores the scheme chosen on the pause panel (touch buttons unless one was chosen in this scene).</summary>
    public void SaveSettings()
    {
        ControlSchemes.Save(Engine, controller);
        Play_click();
        LoadingadBgy?.SetActive(false);
    }

    /// <summary>Shows the controls of <paramref name="scheme"/> alone and saves the scheme, quietly.</summary>
    public void SwitchControls(int scheme)
    {
        for (int i = 0; i < controlsBtns.Length; i++) controlsBtns[i]?.SetActive(false);
        if ((uint)scheme < (uint)controlsBtns.Length) controlsBtns[scheme]?.SetActive(true);
        ControlSchemes.Save(Engine, scheme);
    }

    public void ButtonAds() => DelayedChoice(Touch);
    public void SteeringAds() => DelayedChoice(Steering);
    public void ButtonCallAds() => DelayedChoice(Touch);
    public void sterringCallAds() => DelayedChoice(Steering);

    void DelayedChoice(Action choice)
    {
        LoadingadBgy?.SetActive(true);
        Play_click();
        // Chosen on the pause panel, where game time stands still: the wait is the player's, in real time.
        StartRoutine(AfterRealSeconds(choice, ControlChangeDelay));
    }

    static IEnumerator<Wait> AfterRealSeconds(Action then, float seconds)
    {
        yield return Wait.ForRealSeconds(seconds);
        then();
    }

    /// <summary>A rewarded offer failed: the notice shows for 2 s, a new failure restarting the 2 s.</summary>
    public void FailAds()
    {
        adsnotavail?.SetActive(true);
        AdsController.Instance?._admobManager?.Hide_BannerAd(2);
        if (hideRoutine != null) StopRoutine(hideRoutine);
        hideRoutine = StartRoutine(HideAdsNotAvailableTextAfterDelay());
    }

    IEnumerator<Wait> HideAdsNotAvailableTextAfterDelay()
    {
        yield return Wait.ForSeconds(NoticeSeconds);
        adsnotavail?.SetActive(false);
        hideRoutine = null;
    }

    void SetMusic(float volume)
    {
        if (bgSource != null) bgSource.Volume = volume;
    }

    static void SetShown(SceneObject?[] list, int index, bool on)
    {
        if ((uint)index < (uint)list.Length) list[index]?.SetActive(on);
    }
}
