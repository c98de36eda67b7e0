using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

// Buying the truck on show with coins, or unlocking it with a rewarded ad.
public sealed partial class RCC_CarSelectionExample
{
    public void BuyCar()
    {
        if ((uint)selectedIndex >= (uint)carPrices.Length) return;
        int price = Price(carPrices[selectedIndex]);
        int coins = StoredCoins.Read(Store);
        if (coins < price)
        {
            hideNotEnough = ShowFor(notEnoughCoinsPanel, hideNotEnough);
            return;
        }
        hideCongratulations = ShowFor(congratulatiosPanel, hideCongratulations);
        // The price and the truck go together, so a kill between them cannot take one without the other.
        using (Store.BeginBatch())
        {
            StoredCoins.Add(Store, -price);
            Store.SetInt(StoredKeys.UnlockedVehicle(selectedIndex), 1);
        }
        ShowCoins();
        SetText(priceText, Purchased);
        EnableBtn();
    }

    public void Purchase_withAds()
    {
        var ads = AdsController.Instance;
        ads?.ShowBannerAd_Admob(2);
        Action failed = MainmenuScript.instance is { IsDestroyed: false } menu ? menu.FailAd : () => { };
        ads?.ShowRewardedAd_Loading_Admob(buy_AdsCardelay, failed);
    }

    public void buy_AdsCardelay()
    {
        loadingPanel?.SetActive(true);
        Invoke(buy_AdsCar, RewardCoverSeconds);
    }

    void buy_AdsCar()
    {
        Store.SetInt(StoredKeys.UnlockedVehicle(selectedIndex), 1);
        EnableBtn();
        loadingPanel?.SetActive(false);
    }

    /// <summary>Shows a notice for <see cref="NoticeSeconds"/>; a new show restarts the time.</summary>
    Routine? ShowFor(SceneObject? panel, Routine? pending)
    {
        if (panel == null) return null;
        panel.SetActive(true);
        // Without this the earlier timer would still run: shown at 0 s and again at 1.5 s, the
        // panel would vanish at 2 s, not 3.5 s.
        StopRoutine(pending);
        return StartRoutine(HideAfter(panel));
    }

    static IEnumerator<Wait> HideAfter(SceneObject panel)
    {
        yield return Wait.ForSeconds(NoticeSeconds);
        panel.SetActive(false);
    }
}
