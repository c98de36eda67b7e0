using Longhaul.Game.Ads;
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.Tweening;

namespace Longhaul.Game.Gameplay;

// The end of a level: the win sequence with its counters, and the fail panel.
public sealed partial class GameManager
{
    /// <summary>The time bonus drawn for the win panel's middle counter, inclusive.</summary>
    public const int TimeBonusMin = 300, TimeBonusMax = 600;

    /// <summary>The time counter's final value of the last win, 0 before one.</summary>
    public int TimeBonus { get; private set; }

    /// <summary>Source of the time bonus; a test may seed it.</summary>
    public Random random = new();

    /// <summary>The final cut-scene has ended: the reward, the unlock rule and the win panel.</summary>
    public void Win_game()
    {
        var ads = AdsController.Instance;
        ads?.ShowBannerAd_Admob(2);
        ads?.ShowInterstitialAd_Loading_Admob();
        SetMusic(QuietMusic);
        fireWork?.Stop();
        StartRoutine(Finish_delay());
    }

    IEnumerator<Wait> Finish_delay()
    {
        gameWin?.Play();
        yield return Wait.ForSeconds(1);
        finishPanel?.SetActive(true);
        yield return Wait.ForSeconds(1);

        int current = LevelProgress.RecordWin(Engine.Store, LevelReward);
        AnalyticsReports.LevelCompleted(Engine, current);
        yield return Wait.ForSeconds(0.7);

        CoinsCount?.Play();
        Tweens.Counter(SetCoinText, 0, 1000, 2f, Engine).OnComplete(CountTime);
    }

    void CountTime()
    {
        TimeBonus = random.Next(TimeBonusMin, TimeBonusMax + 1);
        Tweens.Counter(SetTimeText, 0, TimeBonus, 2f, Engine).OnComplete(CountTotal);
    }

    void CountTotal()
    {
        win_Btn?.SetActive(true);
        Tweens.Counter(SetTotalText, 0, TimeBonus + 1000, 3f, Engine);
    }

    void SetCoinText(string s) { if (coinTxt != null) coinTxt.Value = s; }
    void SetTimeText(string s) { if (timeTxt != null) timeTxt.Value = s; }
    void SetTotalText(string s) { if (totalTxt != null) totalTxt.Value = s; }

    /// <summary>The fuel ran out: the fail panel, and the truck held where it stands.</summary>
    public void levelFailed()
    {
        SetMusic(QuietMusic);
        failPanel?.SetActive(true);
        failSound?.Play();
        AnalyticsReports.LevelFailed(Engine, Engine.Store.GetInt(StoredKeys.CurrentLevel, 0));
        TruckSpawnery.instance?.OnlyCarandBtn();
    }
}
